/*
 * Slides the container of the results rows from its present anchored position to an offset worked
 * out from the player's place. SetContainerPos takes both end points and sets t to 0; before that
 * t is above 1 and Update does nothing. PositionController calls it after zeroing the container,
 * because the start point is read from there.
 */
using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>Scrolls the results board so that the player's row comes into view, at most five rows down.</summary>
public sealed class PositionAnim : Component
{
    const float Seconds = 3.5f;
    const int RowsAboveView = 3;
    const int MaxRows = 5;

    public AnimationCurve anim = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    Transform? ContentBox;
    PositionController? Controller;
    Vector2 initPos;
    Vector2 desirePos;
    RectTransform? rt;
    float t = 1.1f;

    public bool IsScrolling => t <= 1f;

    public void SetContainerPos()
    {
        Controller = GetComponent<PositionController>();
        ContentBox = Controller?.Parent;
        if (ContentBox is null) return;
        rt = RectTransform.Of(ContentBox.SceneObject);
        initPos = rt.AnchoredPosition;
        desirePos = new Vector2(initPos.X, calculateYvalue());
        t = 0f;
    }

    // the canvas's y grows upwards: moving the rows' container up scrolls the list down
    public float calculateYvalue()
    {
        var layout = ContentBox?.SceneObject.GetComponent<VerticalLayoutGroup>();
        float row = Controller?.SampleObj is { } sample ? RectTransform.Of(sample).SizeDelta.Y : 0f;
        // Place 7 gives 4 rows: with padding 10, row height 60 and spacing 5 the target is 10 + 65
        // * 4 = 270. Places 1 to 3 give 0 rows, leaving just the padding, and from place 8 on it
        // stays at 5.
        int rows = Math.Clamp(GameConstants.PlayerPosition - RowsAboveView, 0, MaxRows);
        return (layout?.PaddingTop ?? 0f) + (row + (layout?.Spacing ?? 0f)) * rows;
    }

    protected override void Update()
    {
        if (t > 1f || rt is null) return;
        t += Time.DeltaTime / Seconds;
        // The clamp lets the step that carries t past 1 still land on the curve's end; the next
        // Update returns early.
        rt.AnchoredPosition = Vector2.Lerp(initPos, desirePos, anim.Evaluate(Math.Clamp(t, 0f, 1f)));
    }
}
