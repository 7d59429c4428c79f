using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>Builders for the race screens' widgets in one look: bold outlined type, rounded gradient buttons.</summary>
static class UiKit
{
    public static readonly Color Ink = new(36, 28, 72);
    static readonly Color TextShadow = new(0, 0, 0, 110);

    /// <summary>A rectangle anchored at one point of its parent.</summary>
    public static SceneObject Place(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = Props.Child(parent, name, Vector3.Zero);
        var rect = RectTransform.Of(obj);
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return obj;
    }

    /// <summary>
    /// Makes <paramref name="obj"/> a column of the given width that runs from <paramref name="top"/> below its
    /// parent's top edge to <paramref name="bottom"/> above its bottom edge, so a shorter screen gets a shorter list.
    /// </summary>
    public static void Between(SceneObject obj, float width, float top, float bottom)
    {
        var rect = RectTransform.Of(obj);
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(width, -(top + bottom));
        rect.AnchoredPosition = new Vector2(0f, (bottom - top) / 2f);
    }

    /// <summary>Lets a panel fade in and out: the group its alpha rides on and the control that drives it.</summary>
    public static void Fader(SceneObject panel)
    {
        panel.AddComponent<CanvasGroup>();
        panel.AddComponent<PanelControl>();
    }

    /// <summary>What Escape or the gamepad's back button does while focus is on this screen or panel.</summary>
    public static void Back(SceneObject screen, Action back) => screen.AddComponent<BackAction>().OnBack.AddListener(back);

    /// <summary>A rectangle filling its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var obj = Props.Child(parent, name, Vector3.Zero);
        RectTransform.Of(obj).Stretch();
        return obj;
    }

    public static Text Label(SceneObject parent, string name, string content, float size, Vector2 anchor, Vector2 position, Vector2 box, Color? color = null)
    {
        var text = Place(parent, name, anchor, position, box).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Bold = true;
        text.Color = color ?? Color.White;
        text.OutlineColor = Ink;
        text.OutlineWidth = MathF.Max(2f, size / 16f);
        text.ShadowColor = TextShadow;
        return text;
    }

    public static Image Picture(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size, bool hits = false)
    {
        var image = Place(parent, name, anchor, position, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = hits;
        return image;
    }

    public static Sprite Panel(Color top, Color bottom, float radius = 40f) => new(SpriteShape.RoundedRectangle)
    {
        GradientTop = top,
        GradientBottom = bottom,
        CornerRadius = radius,
        Outline = Ink,
        OutlineWidth = 6f,
    };

    /// <summary>A rounded button with a caption; the object carries the name a script or the bot presses it by.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color top, Color bottom, Action onClick)
    {
        var obj = Place(parent, name, anchor, position, size);
        obj.AddComponent<Image>().Sprite = Panel(top, bottom, size.Y * 0.3f);
        var button = obj.AddComponent<Button>();
        button.Transition = SelectionTransition.Scale;
        button.OnClick.AddListener(onClick);
        Label(obj, "Caption", caption, size.Y * 0.42f, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), size);
        return button;
    }

    /// <summary>A round button showing an icon.</summary>
    public static Button IconButton(SceneObject parent, string name, string glyph, Vector2 anchor, Vector2 position, float diameter, Action onClick)
    {
        var obj = Place(parent, name, anchor, position, new Vector2(diameter));
        obj.AddComponent<Image>().Sprite = new Sprite(SpriteShape.Circle)
        {
            GradientTop = new Color(255, 255, 255),
            GradientBottom = new Color(206, 220, 255),
            Outline = Ink,
            OutlineWidth = 6f,
        };
        var button = obj.AddComponent<Button>();
        button.Transition = SelectionTransition.Scale;
        button.OnClick.AddListener(onClick);
        Picture(obj, "Icon", Sprite.Icon(glyph, Ink), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(diameter * 0.55f));
        return button;
    }
}
