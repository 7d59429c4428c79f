namespace LaneDash.Engine.Platform;

/// <summary>Opens an address in the browser or the mail program.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>; false (and a log line) when it is refused or cannot be opened.</summary>
    bool Open(string url);
}
