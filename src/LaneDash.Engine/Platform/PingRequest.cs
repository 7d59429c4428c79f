namespace LaneDash.Engine.Platform;

/// <summary>A polling handle on a ping. <see cref="Time"/> is -1 until a reply came, and stays -1 when none did.</summary>
public sealed class PingRequest(string address, Task<int> task) : PlatformOperation<int>(task)
{
    public string Address { get; } = address;

    /// <summary>Round trip in milliseconds once done; -1 while running or when the ping failed.</summary>
    public int Time => IsDone && Task.IsCompletedSuccessfully ? Task.Result : -1;
}
