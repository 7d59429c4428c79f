using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>The look of the start-up screens: the fade colour they stand on and the studio's badge.</summary>
static class StartupLook
{
    /// <summary>The colour of the splash and of every fade between scenes.</summary>
    public static readonly Color FadeColor = new(22, 16, 52);

    static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>A canvas filled with the fade colour.</summary>
    public static SceneObject Backdrop(GameRuntime runtime, string name)
    {
        UiEventSystem.Of(runtime);
        var canvas = runtime.Create(name);
        canvas.AddComponent<Canvas>();
        var back = UiKit.Fill(canvas, "Backdrop").AddComponent<Image>();
        back.Sprite = new Sprite(SpriteShape.Rectangle) { GradientTop = new Color(34, 26, 84), GradientBottom = FadeColor };
        back.RaycastTarget = false;
        return canvas;
    }

    /// <summary>The badge: a sunset disc with a star racing past three speed lines.</summary>
    public static SceneObject Badge(SceneObject parent, Vector2 position, float size)
    {
        var disc = UiKit.Picture(parent, "Badge", new Sprite(SpriteShape.Circle)
        {
            GradientTop = new Color(255, 196, 64),
            GradientBottom = new Color(255, 64, 128),
            Outline = Color.White,
            OutlineWidth = size / 36f,
        }, Center, position, new Vector2(size)).SceneObject;
        var ring = new Sprite(SpriteShape.Ring) { Fill = new Color(255, 255, 255, 70), InnerRatio = 0.86f };
        UiKit.Picture(disc, "Ring", ring, Center, Vector2.Zero, new Vector2(size * 0.84f));
        float[] lengths = [0.30f, 0.40f, 0.26f];
        for (int i = 0; i < lengths.Length; i++)
        {
            float w = size * lengths[i];
            var line = Sprite.Rounded(Color.White, size * 0.03f);
            UiKit.Picture(disc, $"Speed{i}", line, Center, new Vector2(-size * 0.16f - w / 2f, size * (0.10f - i * 0.10f)), new Vector2(w, size * 0.055f));
        }
        var star = new Sprite(SpriteShape.Star) { Fill = Color.White, Outline = UiKit.Ink, OutlineWidth = size / 60f, InnerRatio = 0.48f };
        UiKit.Picture(disc, "Star", star, Center, new Vector2(size * 0.12f, 0f), new Vector2(size * 0.46f));
        return disc;
    }
}
