/*
 * Fills a runtime with a fixed set of primitive shapes, a camera, a sun and a small canvas whose
 * button counts its presses. Build lays out the 3D part through Shape and then calls
 * BuildInterface, which places its elements through Place and Label. The only state is the press
 * count, held by the button's listener, so it starts from zero on each build.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.Scenes;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// A small scene that shows the engine working until the game's own scenes exist. It keeps a red box at
/// x = +2 and a blue one at x = -2 in front of a camera looking along +z: the desktop tests read the
/// picture to check that +x is drawn on the right.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const string ButtonName = "DemoButton";

    public static void Build(GameRuntime runtime, Scene scene)
    {
        var camera = runtime.Create("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 3f, -7f);
        camera.Transform.EulerAngles = new Vector3(12f, 0f, 0f);
        camera.FieldOfView = 60f;
        var sun = runtime.Create("Sun").AddComponent<DirectionalLight>();
        sun.Transform.Forward = new Vector3(-0.4f, -1f, 0.5f);
        sun.Intensity = 0.9f;
        runtime.Create("Render Settings").AddComponent<RenderSettings>();

        // Tiles are 7.8 long and set 8 apart, so a gap of 0.2 shows between them, and the colours
        // alternate. Their centre is at -0.5 with a height of 1, which puts the walking surface at
        // y = 0.
        for (int i = 0; i < 6; i++)
        {
            var floor = Shape(runtime, $"Floor {i}", ShapeKind.Box, new Vector3(0f, -0.5f, i * 8f), new Vector3(8f, 1f, 7.8f),
                i % 2 == 0 ? new Color(112, 196, 140) : new Color(98, 180, 128));
            // Shape turns the blob shadow on for everything it makes, so the floor has to switch
            // it off again.
            floor.CastsBlobShadow = false;
        }
        // Shapes are positioned by their centre, so y is half the height for anything standing on
        // the floor: 0.5 for this box, 1 for the runner of height 2.
        Shape(runtime, "Red Box", ShapeKind.Box, new Vector3(2f, 0.5f, 0f), Vector3.One, new Color(220, 40, 40));
        Shape(runtime, "Blue Box", ShapeKind.Box, new Vector3(-2f, 0.5f, 0f), Vector3.One, new Color(40, 80, 220));
        Shape(runtime, "Runner", ShapeKind.Capsule, new Vector3(0f, 1f, 3f), new Vector3(0.8f, 2f, 0.8f), new Color(250, 246, 236));
        Shape(runtime, "Pillar", ShapeKind.Cylinder, new Vector3(-3f, 1f, 9f), new Vector3(0.8f, 2f, 0.8f), new Color(250, 196, 40));
        Shape(runtime, "Cone", ShapeKind.Cone, new Vector3(3f, 0.75f, 9f), new Vector3(1f, 1.5f, 1f), new Color(240, 120, 40));
        Shape(runtime, "Ball", ShapeKind.Sphere, new Vector3(1.5f, 0.6f, 14f), new Vector3(1.2f), new Color(160, 90, 220));
        var gate = Shape(runtime, "Gate", ShapeKind.Torus, new Vector3(0f, 2f, 18f), new Vector3(3.6f, 0.4f, 3.6f), new Color(255, 120, 180));
        // The torus is thin along its y axis (0.4 against 3.6), so a quarter turn about x stands
        // it up to face the camera. With its centre at y = 2 and a radius of 1.8, it clears the
        // floor by 0.2.
        gate.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        gate.CastsBlobShadow = false;

        BuildInterface(runtime);
    }

    static ShapeRenderer Shape(GameRuntime runtime, string name, ShapeKind kind, Vector3 position, Vector3 size, Color color)
    {
        var shape = runtime.Create(name).AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Transform.Position = position;
        shape.Size = size;
        shape.Color = color;
        shape.CastsBlobShadow = true;
        return shape;
    }

    static void BuildInterface(GameRuntime runtime)
    {
        // The returned value is not needed; the call is made for its effect on the runtime.
        UiEventSystem.Of(runtime);
        var canvasObject = runtime.Create("Canvas");
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.Transform;

        var title = Label(canvas, "Title", "LaneDash", 110f, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1000f, 160f));
        title.Bold = true;
        title.OutlineColor = new Color(30, 60, 120);
        title.OutlineWidth = 5f;
        title.ShadowColor = new Color(0, 0, 0, 90);
        Label(canvas, "Subtitle", "engine demo", 52f, new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(1000f, 80f));

        // Created before the button because the click listener below writes to this label.
        var count = Label(canvas, "Press Count", "not pressed yet", 48f, new Vector2(0.5f, 0f), new Vector2(0f, 390f), new Vector2(1000f, 80f));
        count.ShadowColor = new Color(0, 0, 0, 110);

        var buttonObject = Place(canvas, ButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(560f, 170f));
        var background = buttonObject.AddComponent<Image>();
        background.Sprite = new Sprite(SpriteShape.RoundedRectangle)
        {
            CornerRadius = 48f,
            GradientTop = new Color(255, 196, 60),
            GradientBottom = new Color(240, 128, 20),
            Outline = new Color(150, 70, 0),
            OutlineWidth = 6f,
        };
        var button = buttonObject.AddComponent<Button>();
        // A child of the button object, so it moves with it; its box is 20 smaller than the button
        // each way, leaving a margin of 10 per side.
        var caption = Label(buttonObject.Transform, "Caption", "PRESS ME", 64f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540f, 150f));
        caption.Bold = true;
        caption.ShadowColor = new Color(120, 50, 0, 160);
        // Captured by the listener, so the count lives on after this method returns.
        int presses = 0;
        button.OnClick.AddListener(() =>
        {
            presses++;
            count.Content = presses == 1 ? "pressed once" : $"pressed {presses} times";
            Log.Info($"demo: button pressed {presses}");
        });
    }

    /// <summary>
    /// The runtime is reached through the parent's scene, so the parent must already be in one.
    /// Both anchors are the same point, so the element keeps the given size however large its
    /// parent is, and position is an offset from that point: negative y goes down from the top
    /// edge, positive y up from the bottom.
    /// </summary>
    static SceneObject Place(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.SceneObject.Scene!.Runtime.Create(name, parent);
        var rect = RectTransform.Of(obj);
        rect.SetAnchors(anchor, anchor);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return obj;
    }

    /// <summary>
    /// Sets only content, size and a white colour; callers add bold, outline or shadow to the
    /// returned text.
    /// </summary>
    static Text Label(Transform parent, string name, string content, float size, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var text = Place(parent, name, anchor, position, box).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = Color.White;
        return text;
    }
}
