using System.Diagnostics;

namespace LaneDash.Engine.Tests.Support;

/// <summary>A tiny tmpfs mounted for one test, so a full disk is real; needs root and mount.</summary>
public sealed class SmallVolume : IDisposable
{
    public SmallVolume(int kilobytes)
    {
        Path = Directory.CreateTempSubdirectory("lanedash-volume-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Path) != 0)
            throw new InvalidOperationException("mount failed");
    }

    public string Path { get; }

    /// <summary>Why a volume cannot be mounted here, or null when it can.</summary>
    public static string? UnavailableReason { get; } = Probe();

    static string? Probe()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return "mounting a small tmpfs needs root on Linux";
        try
        {
            using var volume = new SmallVolume(16);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return "mount -t tmpfs is not allowed here";
        }
    }

    /// <summary>Fills the volume to the last block with one file, which <see cref="Free"/> removes.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // full
        }
    }

    public void Free() => File.Delete(System.IO.Path.Combine(Path, "filler"));

    static int Run(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false, RedirectStandardError = true })!;
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode;
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        Directory.Delete(Path);
    }
}

/// <summary>A test that needs a <see cref="SmallVolume"/>; skipped with the reason where none can be mounted.</summary>
public sealed class SmallVolumeFactAttribute : FactAttribute
{
    public SmallVolumeFactAttribute()
    {
        if (SmallVolume.UnavailableReason is { } reason) Skip = reason;
    }
}
