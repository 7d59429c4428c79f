namespace LaneDash.Engine.UI;

/// <summary>A control told when a press starts on it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
