using LaneDash.Engine.Core;

namespace LaneDash.Engine.UI;

/// <summary>A row of an open drop-down list; clicking it chooses its option.</summary>
public sealed class DropdownItem : Component, IPointerClickHandler
{
    public Dropdown? Owner { get; internal set; }

    public int Index { get; internal set; }

    public void OnPointerClick(PointerEvent e) => Owner?.Choose(Index);
}
