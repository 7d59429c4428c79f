using System.Collections;

namespace LaneDash.Engine.Platform;

/// <summary>
/// A handle on work that finishes off the main thread. Game code polls <see cref="IsDone"/> or yields the
/// handle from a routine (<c>yield return request;</c> waits frame by frame until it is done); nothing blocks.
/// </summary>
public abstract class PlatformOperation<T> : IEnumerator
{
    protected PlatformOperation(Task<T> task) => Task = task ?? throw new ArgumentNullException(nameof(task));

    public Task<T> Task { get; }

    public bool IsDone => Task.IsCompleted;

    /// <summary>The outcome once done; the default value while running.</summary>
    protected T? Outcome => Task.IsCompletedSuccessfully ? Task.Result : default;

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => !IsDone;

    void IEnumerator.Reset() => throw new NotSupportedException();
}
