using System.Diagnostics;
using LaneDash.Engine.Diagnostics;
using Raylib_cs;

namespace LaneDash.Desktop.Rendering.Ui;

/// <summary>
/// The two faces the interface uses, regular and bold, loaded once from the system's fonts at a large size with
/// mipmaps and trilinear filtering so they stay sharp when drawn small. A face that cannot be found falls back
/// to raylib's built-in font.
/// </summary>
sealed class FontSet : IDisposable
{
    /// <summary>Glyph size in the atlas: the largest text is drawn from it and smaller text is filtered down.</summary>
    public const int AtlasSize = 72;

    const string RegularPattern = "DejaVu Sans", BoldPattern = "DejaVu Sans:bold";

    // the font files, looked up by fontconfig on a worker while the window opens
    static Task<string?[]>? located;

    public FontSet()
    {
        var paths = (located ?? Task.FromResult(LocateBoth())).GetAwaiter().GetResult();
        located = null;
        Regular = Load(RegularPattern, paths[0]);
        Bold = Load(BoldPattern, paths[1]);
    }

    /// <summary>Starts looking up the font files on a worker; the next font set takes what it found.</summary>
    public static void StartLocating() => located ??= Task.Run(LocateBoth);

    static string?[] LocateBoth() => [Locate(RegularPattern), Locate(BoldPattern)];

    public Font Regular { get; }

    public Font Bold { get; }

    static Font Load(string pattern, string? path)
    {
        if (path is not null)
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font))
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return font;
            }
        }
        Log.Warn($"font '{pattern}' not found; using the built-in font");
        return Raylib.GetFontDefault();
    }

    /// <summary>Asks fontconfig which file serves the pattern.</summary>
    static string? Locate(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null) return null;
            string file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return process.ExitCode == 0 && File.Exists(file) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    /// <summary>ASCII, Latin-1 and Latin Extended-A (names of players and countries), and a few typographic marks.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713]);
        return [.. list];
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault();
        if (Regular.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(Regular);
        if (Bold.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(Bold);
    }
}
