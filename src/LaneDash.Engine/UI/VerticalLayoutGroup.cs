using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.UI;

/// <summary>
/// Stacks the active children from the top down, PaddingTop below the top edge and Spacing apart, each
/// keeping its own height. Horizontally they follow <see cref="ChildAlignment"/> inside the left and right
/// padding, or are stretched to that width when <see cref="ChildControlWidth"/> is set. Runs when enabled
/// and after every frame's updates; <see cref="Apply"/> runs it at once.
/// </summary>
public sealed class VerticalLayoutGroup : Component
{
    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }

    public float Spacing { get; set; }

    /// <summary>The horizontal part places the children; the vertical part places the stack when it is shorter than the box.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public bool ChildControlWidth { get; set; }

    /// <summary>Height of the stacked children with the paddings and spacing, from the last layout.</summary>
    public float ContentHeight { get; private set; }

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        var box = RectTransform.Of(SceneObject).Size;
        float innerWidth = box.X - PaddingLeft - PaddingRight;
        float stack = StackHeight();
        ContentHeight = PaddingTop + stack + PaddingBottom;
        float free = box.Y - ContentHeight;
        float y = PaddingTop + (free > 0f ? free * (1f - ChildAlignment.Vertical()) : 0f);
        float across = ChildAlignment.Horizontal();

        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (LaidOut(children[i]) is not { } child) continue;
            var size = child.Size;
            if (ChildControlWidth) size.X = innerWidth;
            child.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
            child.SizeDelta = size;
            float left = PaddingLeft + (innerWidth - size.X) * across;
            child.AnchoredPosition = new Vector2(left + child.Pivot.X * size.X, -y - (1f - child.Pivot.Y) * size.Y);
            y += size.Y + Spacing;
        }
    }

    float StackHeight()
    {
        float total = 0f;
        int count = 0;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (LaidOut(children[i]) is not { } child) continue;
            total += child.Size.Y;
            count++;
        }
        return count == 0 ? 0f : total + Spacing * (count - 1);
    }

    static RectTransform? LaidOut(Transform child) =>
        child.SceneObject.ActiveSelf ? child.SceneObject.GetComponent<RectTransform>() : null;
}
