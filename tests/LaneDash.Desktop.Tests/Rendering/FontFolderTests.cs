/*
 * Checks how FontSet.FindInFontFolders picks a font file from an ordered list of folders, first in
 * a made-up tree and then against the answer of fc-match on the running machine. xUnit builds a
 * new instance for each test case, so each one gets its own temp root, which Put fills and Dispose
 * deletes. The comparison with fontconfig ends early, as a pass, when fc-match gives no file or a
 * file of another name.
 */
using System.Diagnostics;
using LaneDash.Desktop.Rendering.Ui;

namespace LaneDash.Desktop.Tests.Rendering;

public sealed class FontFolderTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("lanedash-fonts").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    string Put(string relative)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [1, 2, 3]);
        return path;
    }

    [Fact]
    public void A_face_is_found_by_its_exact_file_name_at_any_depth_in_the_first_folder_that_has_it()
    {
        // These two differ from the wanted name only by an added extension and by letter case, so
        // a prefix or case-blind match could return the wrong path.
        Put("user/DejaVuSans.ttf.bak");
        Put("user/dejavusans.ttf");
        string deep = Put("user/truetype/dejavu/DejaVuSans.ttf");
        Put("system/DejaVuSans.ttf");

        // The missing folder comes first, so the search has to get past it; user precedes system,
        // so its deeply nested copy must win over the one at the top of system.
        string[] folders = [Path.Combine(root, "missing"), Path.Combine(root, "user"), Path.Combine(root, "system")];

        Assert.Equal(deep, FontSet.FindInFontFolders("DejaVuSans.ttf", folders));
        Assert.Null(FontSet.FindInFontFolders("DejaVuSans-Bold.ttf", folders));
    }

    [Theory]
    [InlineData("DejaVu Sans", "DejaVuSans.ttf")]
    [InlineData("DejaVu Sans:bold", "DejaVuSans-Bold.ttf")]
    public void On_this_machine_the_folders_give_the_file_fontconfig_gives(string pattern, string fileName)
    {
        string? fromFontconfig = FontconfigFile(pattern);
        if (fromFontconfig is null || Path.GetFileName(fromFontconfig) != fileName) return; // no fontconfig or no such face here
        Assert.Equal(Path.GetFullPath(fromFontconfig), FontSet.FindInFontFolders(fileName, FontSet.FontFolders()));
    }

    static string? FontconfigFile(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (string a in (string[])["-f", "%{file}", pattern]) info.ArgumentList.Add(a);
            using var process = Process.Start(info)!;
            // Reading to the end before waiting keeps the child from blocking on a full pipe.
            string file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return process.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when fc-match cannot be started, for instance because it
            // is not installed.
            return null;
        }
    }
}
