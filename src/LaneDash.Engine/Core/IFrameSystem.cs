namespace LaneDash.Engine.Core;

/// <summary>
/// A registered service told about the phases of each frame. It is stepped because it sits in the runtime's
/// <see cref="Services"/>; it overrides only the phases it needs.
/// </summary>
public interface IFrameSystem
{
    void BeginFrame(GameRuntime runtime) { }

    /// <summary>Once per fixed step, after the components' fixed updates of that step.</summary>
    void FixedStep(GameRuntime runtime, float step) { }

    void BeforeUpdate(GameRuntime runtime) { }

    void AfterLateUpdate(GameRuntime runtime) { }

    /// <summary>After the frame's destroys are applied, before the input of the frame is cleared.</summary>
    void EndFrame(GameRuntime runtime) { }
}
