namespace LaneDash.Engine.Core;

/// <summary>An engine-side service told about the phases of each frame.</summary>
public interface IFrameSystem
{
    void BeginFrame(GameRuntime runtime) { }

    void BeforeUpdate(GameRuntime runtime) { }

    void AfterLateUpdate(GameRuntime runtime) { }
}
