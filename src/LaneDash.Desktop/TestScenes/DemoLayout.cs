using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Desktop.TestScenes;

/// <summary>Placing things on the demo scenes' canvases: everything hangs from the top centre.</summary>
static class DemoLayout
{
    public static SceneObject Place(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = parent.SceneObject.Scene!.Runtime.Create(name, parent);
        var rect = RectTransform.Of(obj);
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return obj;
    }

    /// <summary>A bold white line of text <paramref name="width"/> wide.</summary>
    public static Text Label(Transform parent, string name, string content, float size, Vector2 position, float width)
    {
        var text = Place(parent, name, position, new Vector2(width, size * 1.6f)).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Bold = true;
        text.Color = Color.White;
        return text;
    }
}
