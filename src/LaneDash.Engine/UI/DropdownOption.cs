namespace LaneDash.Engine.UI;

/// <summary>One entry of a drop-down: its text and an optional picture (a flag).</summary>
public sealed record DropdownOption(string Text, Sprite? Image = null);
