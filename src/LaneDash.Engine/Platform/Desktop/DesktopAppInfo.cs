/*
 * Fixes every value once, at construction, so later reads do no further lookup; only a null
 * version falls back to the assembly's metadata.
 */
using System.Reflection;
using System.Runtime.InteropServices;

namespace LaneDash.Engine.Platform.Desktop;

/// <summary>App facts on a desktop: the version of the program that started, the operating system, a data folder.</summary>
public sealed class DesktopAppInfo(string persistentDataPath, string applicationId = DesktopAppInfo.DefaultApplicationId, string? version = null) : IAppInfo
{
    public const string DefaultApplicationId = "dev.lanedash.game";

    public string ApplicationId { get; } = applicationId;

    public string Version { get; } = version ?? EntryVersion();

    public string PlatformName { get; } = OperatingSystem.IsLinux() ? "Linux"
        : OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "macOS"
        : RuntimeInformation.OSDescription;

    /// <summary>
    /// A relative path is resolved against the working directory at construction, so a later
    /// directory change does not move it.
    /// </summary>
    public string PersistentDataPath { get; } = Path.GetFullPath(persistentDataPath);

    static string EntryVersion()
    {
        // The entry assembly is null when unmanaged code hosts the runtime.
        var assembly = Assembly.GetEntryAssembly() ?? typeof(DesktopAppInfo).Assembly;
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // Drops build metadata: "1.4.0-beta+5f2c" gives "1.4.0-beta"; a leading '+' is kept,
            // so the result is never empty.
            int plus = informational.IndexOf('+');
            return plus > 0 ? informational[..plus] : informational;
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
