namespace LaneDash.Engine.UI;

/// <summary>A control that calls its listeners when clicked (pressed and released on it).</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEvent e) => OnClick.Invoke();

    // a copy gets its own listener list; listeners wired to the template stay with the template
    protected override void ResetCopiedState()
    {
        base.ResetCopiedState();
        OnClick = new UiEvent();
    }
}
