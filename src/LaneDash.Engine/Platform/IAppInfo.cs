namespace LaneDash.Engine.Platform;

/// <summary>Facts about the running application.</summary>
public interface IAppInfo
{
    /// <summary>The application's store identifier (a reversed domain name).</summary>
    string ApplicationId { get; }

    string Version { get; }

    /// <summary>"Linux", "Windows", "macOS" or the runtime's description of the system.</summary>
    string PlatformName { get; }

    /// <summary>The folder for files that must survive restarts (caches, downloads).</summary>
    string PersistentDataPath { get; }
}
