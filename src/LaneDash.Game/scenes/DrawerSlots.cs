using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>The settings drawer grows downwards, one round button at a time, keeping the buttons already in it where they are on screen.</summary>
static class DrawerSlots
{
    public const float Slot = 140f;
    public const float ButtonDiameter = 118f;

    /// <summary>Lengthens <paramref name="drawer"/> by one slot at its foot and gives the new slot's centre in the drawer.</summary>
    public static Vector2 Add(SceneObject drawer)
    {
        var rect = RectTransform.Of(drawer);
        foreach (var child in drawer.Transform.Children)
            RectTransform.Of(child.SceneObject).AnchoredPosition += new Vector2(0f, Slot / 2f);
        rect.SizeDelta += new Vector2(0f, Slot);
        rect.AnchoredPosition -= new Vector2(0f, Slot / 2f);
        return new Vector2(0f, -rect.SizeDelta.Y / 2f + Slot / 2f + 4f);
    }

    /// <summary>A round drawer button that shows a short word instead of an icon.</summary>
    public static Button WordButton(SceneObject drawer, string name, string word, float fontSize, Action onClick)
    {
        var button = UiKit.IconButton(drawer, name, IconGlyphs.Info, Centre, Add(drawer), ButtonDiameter, onClick);
        button.SceneObject.Transform.Find("Icon")!.SceneObject.SetActive(false);
        var mark = UiKit.Label(button.SceneObject, "Mark", word, fontSize, Centre, new Vector2(0f, 2f), new Vector2(110f, 80f), UiKit.Ink);
        mark.OutlineColor = null;
        mark.ShadowColor = null;
        return button;
    }

    static Vector2 Centre => new(0.5f, 0.5f);
}
