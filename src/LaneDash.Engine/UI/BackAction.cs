namespace LaneDash.Engine.UI;

/// <summary>
/// What Escape (or the gamepad's back button) does for the screen or panel this sits on: close it, leave it, decline.
/// The focused control's nearest one is used, so a dialog over a screen answers before the screen.
/// </summary>
public sealed class BackAction : Core.Component
{
    public UiEvent OnBack { get; private set; } = new();

    protected override void ResetCopiedState() => OnBack = new UiEvent();
}
