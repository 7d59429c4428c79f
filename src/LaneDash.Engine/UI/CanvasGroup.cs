namespace LaneDash.Engine.UI;

/// <summary>
/// Settings for a whole subtree: opacity multiplies down the tree, a non-interactable group disables its
/// controls (pointers still stop at them), and a group that does not block lets pointers through to what lies below.
/// </summary>
public sealed class CanvasGroup : Core.Component
{
    float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Starts afresh instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }
}
