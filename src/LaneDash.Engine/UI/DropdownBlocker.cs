using LaneDash.Engine.Core;

namespace LaneDash.Engine.UI;

/// <summary>Covers the canvas behind an open drop-down list: a click anywhere else closes the list.</summary>
public sealed class DropdownBlocker : Component, IPointerClickHandler
{
    public Dropdown? Owner { get; internal set; }

    public void OnPointerClick(PointerEvent e) => Owner?.Hide();
}
