/*
 * Lets a test run its own delegates inside engine callbacks, each receiving the hook itself; a
 * callback whose delegate is unset does nothing.
 */
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Tests.Core;

/// <summary>Runs test code from inside the engine's callbacks.</summary>
public sealed class Hook : Component
{
    public Action<Hook>? OnAwake;
    public Action<Hook>? OnStart;
    public Action<Hook>? OnFixed;
    public Action<Hook>? OnUpdate;
    public Action<Hook>? OnLate;
    public Action<Hook>? OnDestroyed;

    /// <summary>The next update runs this once and forgets it.</summary>
    public Action<Hook>? OnNextUpdate;

    protected override void Awake() => OnAwake?.Invoke(this);

    protected override void Start() => OnStart?.Invoke(this);

    protected override void FixedUpdate() => OnFixed?.Invoke(this);

    protected override void Update()
    {
        var once = OnNextUpdate;
        // Cleared before the call, so the delegate can set a successor without losing it, and one
        // that throws is not run again.
        OnNextUpdate = null;
        once?.Invoke(this);
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => OnLate?.Invoke(this);

    protected override void OnDestroy() => OnDestroyed?.Invoke(this);
}
