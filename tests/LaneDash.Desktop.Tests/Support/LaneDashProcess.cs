using System.Diagnostics;

namespace LaneDash.Desktop.Tests.Support;

/// <summary>Runs the built game program as a child process, as a player or CI would, in a private temp home.</summary>
sealed class LaneDashProcess : IDisposable
{
    public LaneDashProcess()
    {
        Root = Directory.CreateTempSubdirectory("lanedash-test-").FullName;
        DataDir = Path.Combine(Root, "data");
    }

    public string Root { get; }

    public string DataDir { get; }

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "LaneDash.dll");

    public string WriteFile(string name, string text)
    {
        string path = Path.Combine(Root, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Runs the program with the arguments; a window run gets the test display.</summary>
    public Result Run(bool window, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Root,
        };
        info.ArgumentList.Add(ProgramPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["XDG_STATE_HOME"] = Path.Combine(Root, "state");
        info.Environment["XDG_DATA_HOME"] = Path.Combine(Root, "xdg-data");
        // a right click in a window writes a capture: never into the real pictures folder
        info.Environment["XDG_PICTURES_DIR"] = Path.Combine(Root, "pictures");
        if (window)
            info.Environment["DISPLAY"] = Display.Value ?? throw new InvalidOperationException("no display for a window test");
        else
            info.Environment.Remove("DISPLAY");
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"LaneDash {string.Join(' ', args)} did not end within 2 minutes");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // a child still closing its files must not fail the test
        }
    }

    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        public string[] StderrLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        public override string ToString() => $"exit {ExitCode}\nstdout:\n{Stdout}\nstderr:\n{Stderr}";
    }
}
