using System.Runtime.InteropServices;
using System.Text.Json;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Files;

namespace LaneDash.Desktop.Rendering;

/// <summary>
/// Remembers, per GL renderer, whether asking the window for multisampling smoothed its edges. Some drivers (the
/// software renderer under Xvfb among them) hand out a multisampled window that does not smooth and costs over 10 ms a
/// frame to present at 540 × 960; on those the window is opened without it, from the second start on, and the edge
/// filter does the smoothing. Kept in the user's cache folder, next to nothing else the game needs.
/// </summary>
static class MultisampleMemory
{
    const long MaxFileBytes = 4096;
    const uint GlRenderer = 0x1F01;

    sealed record Entry(string Renderer, bool Smooths);

    /// <summary>False only when multisampling was tried with this machine's renderer and did not smooth.</summary>
    public static bool ShouldRequest(string? folder = null) => Load(folder) is not { Smooths: false };

    /// <summary>
    /// After the window is up: with multisampling asked for, stores whether it smoothed; without, forgets a verdict that
    /// was about another renderer, so the next start tries again.
    /// </summary>
    public static void Record(bool requested, bool smooths, string? folder = null)
    {
        string? renderer = CurrentRenderer();
        if (renderer is null) return;
        if (requested) Save(new Entry(renderer, smooths), folder);
        else if (Load(folder) is { } stored && stored.Renderer != renderer) Forget(folder);
    }

    /// <summary>The GL renderer's name, read from the current context; null where it cannot be read.</summary>
    static string? CurrentRenderer()
    {
        try { return Marshal.PtrToStringUTF8(GlGetString(GlRenderer)); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    static extern IntPtr GlGetString(uint name);

    static string? FileIn(string? folder)
    {
        folder ??= DefaultFolder();
        return folder is null ? null : Path.Combine(folder, "multisample.json");
    }

    static string? DefaultFolder()
    {
        string? cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(cache))
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home)) return null;
            cache = Path.Combine(home, ".cache");
        }
        return Path.Combine(cache, "LaneDash");
    }

    static Entry? Load(string? folder)
    {
        if (FileIn(folder) is not { } file) return null;
        try
        {
            // only a small regular file of our own: a link, FIFO or device is refused, never waited on
            return SafeFile.ReadText(file, MaxFileBytes, followLinks: false) is { } text
                && JsonSerializer.Deserialize<Entry>(text) is { Renderer: not null } e ? e : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    static void Save(Entry entry, string? folder)
    {
        if (FileIn(folder) is not { } file) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            SafeFile.WriteAtomicText(file, JsonSerializer.Serialize(entry));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"render: cannot keep the multisampling verdict: {e.Message}");
        }
    }

    static void Forget(string? folder)
    {
        try
        {
            if (FileIn(folder) is { } file) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
