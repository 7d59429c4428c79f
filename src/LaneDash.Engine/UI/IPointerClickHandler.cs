namespace LaneDash.Engine.UI;

/// <summary>A control told of a press and release on it, with no drag taken by another control in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
