/*
 * Fills an empty runtime with self-check scenes, each built by the method that Definitions pairs
 * with its name. Build makes the track, then the interface, then the runner and gate, since those
 * two write to the status text the interface returns. From there physics drives the scene: landing
 * on a floor slab starts the Runner, entering the trigger fires the Gate, and passing the end of
 * the run restarts the Runner. BuildGallery places its cells through one running counter, whose
 * final value tells FlagsAndBadges how far down to begin.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.Scenes;
using LaneDash.Engine.UI;
using LaneDash.Game;

namespace LaneDash.Desktop.TestScenes;

/// <summary>
/// Scenes the host adds after the game's own, to check itself rather than to play: "Demo", where a runner
/// capsule drops onto the floor, runs through a gate (a trigger) and starts over beside a red box at x = +2 and a
/// blue one at x = -2 in front of a camera looking along +z, so the desktop tests can check from the picture that
/// +x is drawn on the right; "Demo Gallery", every interface widget on one screen; and "Demo Ads", the house ads,
/// toasts and daily reward panel on request.
/// </summary>
static class DemoScene
{
    public const string Name = "Demo";
    public const string ButtonName = "DemoButton";
    public const string GalleryName = "Demo Gallery";
    public const int GalleryColumns = 7;
    /// <summary>
    /// Seven cells of 150 span 1050 units, inside the 1080 that the flag and badge rows are spread
    /// over.
    /// </summary>
    public const float GalleryCell = 150f;
    const int FlagColumns = 14;
    /// <summary>
    /// A flag is drawn 8 shorter than this, so 48 high with a gap of 8 to the next row.
    /// </summary>
    const float FlagRowPitch = 56f;
    /// <summary>
    /// Shared by the visible ring and the invisible trigger, so that the sparks go off where the
    /// ring stands.
    /// </summary>
    const float GateZ = 14f;

    /// <summary>The scenes, in the order the host registers them.</summary>
    public static readonly SceneDefinition[] Definitions =
    [
        new(Name, Build),
        new(GalleryName, BuildGallery),
        new(AdsDemoScene.Name, AdsDemoScene.Build),
        new(VideoDemoScene.Name, VideoDemoScene.Build),
    ];

    public static void Build(GameRuntime runtime)
    {
        var camera = runtime.Create("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 3f, -7f);
        camera.Transform.EulerAngles = new Vector3(12f, 0f, 0f);
        camera.FieldOfView = 60f;
        var sun = runtime.Create("Sun").AddComponent<DirectionalLight>();
        sun.Transform.Forward = new Vector3(-0.4f, -1f, 0.5f);
        sun.Intensity = 0.9f;
        runtime.Create("Render Settings").AddComponent<RenderSettings>();

        // Slab centres lie 8 apart and each slab is 7.8 long, leaving a 0.2 seam. Centred at y =
        // -0.5 and 1 thick, their tops are at y = 0, the level the other shapes are placed
        // against. The last slab ends at z = 43.9, well beyond Runner.EndZ.
        for (int i = 0; i < 6; i++)
        {
            var floor = Shape(runtime, $"Floor {i}", ShapeKind.Box, new Vector3(0f, -0.5f, i * 8f), new Vector3(8f, 1f, 7.8f),
                i % 2 == 0 ? new Color(112, 196, 140) : new Color(98, 180, 128));
            floor.CastsBlobShadow = false;
            // Runner.OnCollisionEnter starts the run only on this tag; without it the runner would
            // land and stand still.
            floor.SceneObject.Tag = "Ground";
            // Taken from the drawn size, so the surface the runner lands on matches the one in the
            // picture.
            floor.SceneObject.AddComponent<BoxCollider>().Size = floor.Size;
        }
        Shape(runtime, "Red Box", ShapeKind.Box, new Vector3(2f, 0.5f, 0f), Vector3.One, new Color(220, 40, 40));
        Shape(runtime, "Blue Box", ShapeKind.Box, new Vector3(-2f, 0.5f, 0f), Vector3.One, new Color(40, 80, 220));
        Shape(runtime, "Pillar", ShapeKind.Cylinder, new Vector3(-3f, 1f, 9f), new Vector3(0.8f, 2f, 0.8f), new Color(250, 196, 40));
        Shape(runtime, "Cone", ShapeKind.Cone, new Vector3(3f, 0.75f, 9f), new Vector3(1f, 1.5f, 1f), new Color(240, 120, 40));
        Shape(runtime, "Ball", ShapeKind.Sphere, new Vector3(1.5f, 0.6f, 14f), new Vector3(1.2f), new Color(160, 90, 220));
        var ring = Shape(runtime, "Gate Ring", ShapeKind.Torus, new Vector3(0f, 1.9f, GateZ), new Vector3(3.6f, 0.4f, 3.6f), new Color(255, 120, 180));
        // The ring's size makes it flat in x and z; a quarter turn about x stands it up across the
        // track, with its hole facing the runner.
        ring.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        ring.CastsBlobShadow = false;

        var status = BuildInterface(runtime);
        BuildRunnerAndGate(runtime, status);
    }

    /// <summary>
    /// Builds the moving half of the demo. Runner and Gate share one status line, so the text shows
    /// whichever event came last: falling, landed, through the gate, then falling again.
    /// </summary>
    static void BuildRunnerAndGate(GameRuntime runtime, Text status)
    {
        var runnerObject = runtime.Create("Runner");
        // Gate.OnTriggerEnter reacts only to this tag.
        runnerObject.Tag = "Player";
        var body = runnerObject.AddComponent<RigidBody>();
        // The runner is steered by velocity alone, so contacts with the floor must not tip the
        // capsule over.
        body.FreezeRotation = true;
        var capsule = runnerObject.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 2f;
        var look = runnerObject.AddComponent<ShapeRenderer>();
        look.Shape = ShapeKind.Capsule;
        // Matches the collider above: a radius of 0.4 gives the width of 0.8, and both are 2 high.
        look.Size = new Vector3(0.8f, 2f, 0.8f);
        look.Color = new Color(250, 246, 236);
        look.CastsBlobShadow = true;
        // The trail sits on a child object so that it can be lowered on its own; Runner therefore
        // looks for it among its children.
        var trail = runtime.Create("Runner Trail", runnerObject.Transform).AddComponent<TrailRenderer>();
        trail.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        trail.Color = new Color(120, 220, 255, 220);
        trail.Width = 0.5f;
        trail.Lifetime = 0.9f;
        var name = runnerObject.AddComponent<WorldLabel>();
        name.Text = "RUNNER";
        name.Offset = new Vector3(0f, 1.5f, 0f);
        var runner = runnerObject.AddComponent<Runner>();
        runner.Status = status;
        // Called last because it needs the rigid body added above and writes its first text to
        // Status.
        runner.Restart();

        var gate = runtime.Create("Gate");
        gate.Transform.Position = new Vector3(0f, 1.5f, GateZ);
        var zone = gate.AddComponent<BoxCollider>();
        // Reaches 1.5 to each side of the track's middle while the runner weaves 1.2, so a normal
        // run cannot miss it; in depth it covers z from 13.5 to 14.5.
        zone.Size = new Vector3(3f, 3f, 1f);
        // A trigger reports the overlap without blocking, so the runner keeps its speed through
        // the gate.
        zone.IsTrigger = true;
        var sparks = gate.AddComponent<ParticleSystem>();
        sparks.Color = new Color(255, 210, 90);
        sparks.Burst = 40;
        sparks.SpreadAngle = 70f;
        sparks.StartSpeed = 5f;
        sparks.Lifetime = 0.8f;
        sparks.Duration = 0.1f;
        sparks.StartSize = 0.18f;
        gate.AddComponent<Gate>().Status = status;
    }

    /// <summary>
    /// Position is the centre of the shape. Blob shadows are switched on here, and callers such as
    /// the floor and the ring turn them off again on the returned renderer.
    /// </summary>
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

    /// <summary>Builds the title, the button and its press counter; returns the runner's status line.</summary>
    static Text BuildInterface(GameRuntime runtime)
    {
        UiEventSystem.Of(runtime);
        var canvasObject = runtime.Create("Canvas");
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.Transform;

        // The anchor picks the edge an offset counts from: (0.5, 1) is the top centre, where
        // negative y goes down, and (0.5, 0) the bottom centre, where positive y goes up.
        var title = Label(canvas, "Title", "LaneDash", 110f, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1000f, 160f));
        title.Bold = true;
        title.OutlineColor = new Color(30, 60, 120);
        title.OutlineWidth = 5f;
        title.ShadowColor = new Color(0, 0, 0, 90);
        Label(canvas, "Subtitle", "engine demo", 52f, new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(1000f, 80f));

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
        var caption = Label(buttonObject.Transform, "Caption", "PRESS ME", 64f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540f, 150f));
        caption.Bold = true;
        caption.ShadowColor = new Color(120, 50, 0, 160);
        // Captured by the handler below, so the count lives as long as the button and starts from
        // 0 with each build of the scene.
        int presses = 0;
        button.OnClick.AddListener(() =>
        {
            presses++;
            count.Content = presses == 1 ? "pressed once" : $"pressed {presses} times";
            Log.Info($"demo: button pressed {presses}");
        });
        // Left empty here; Runner.Restart writes the first text when the runner is built.
        var status = Label(canvas, "Runner Status", "", 52f, new Vector2(0.5f, 1f), new Vector2(0f, -350f), new Vector2(1000f, 80f));
        status.Bold = true;
        status.Color = new Color(255, 240, 120);
        status.OutlineColor = new Color(90, 60, 0);
        status.OutlineWidth = 3f;
        return status;
    }

    /// <summary>Drops in from above, weaves down the track once it lands, and starts over past the gate.</summary>
    sealed class Runner : Component, IPhysicsListener
    {
        const float Speed = 5f;
        /// <summary>
        /// From the start at z = 4 the run covers 18 units at speed 5, about 3.6 s, and reaches the
        /// gate's centre after about 2 s.
        /// </summary>
        const float EndZ = 22f;
        const float WeaveWidth = 1.2f;
        /// <summary>
        /// In radians per second: one full weave takes 2π / 2.5, about 2.5 s, and the sideways
        /// speed peaks at 1.2 * 2.5 = 3.
        /// </summary>
        const float WeaveRate = 2.5f;
        /// <summary>
        /// False while falling, true from the first touch of the ground until Restart.
        /// </summary>
        bool running;
        /// <summary>
        /// Seconds since landing. It restarts from 0 with each run, so the weave begins at the
        /// middle of the track.
        /// </summary>
        float runTime;

        public Text? Status;

        /// <summary>
        /// Serves both the first start and each lap. The velocity is cleared because the body would
        /// otherwise carry its running speed into the new fall and land further along.
        /// </summary>
        public void Restart()
        {
            Transform.Position = new Vector3(0f, 5f, 4f);
            if (GetComponent<RigidBody>() is { } body) body.Velocity = Vector3.Zero;
            running = false;
            runTime = 0f;
            if (Status is not null) Status.Content = "falling...";
        }

        protected override void FixedUpdate()
        {
            var body = GetComponent<RigidBody>()!;
            if (running)
            {
                // x = WeaveWidth sin(rate t): the sideways speed is its derivative
                runTime += Time.DeltaTime;
                // The vertical speed is passed through unchanged, so gravity and the floor keep
                // acting on the body while x and z are set on each step.
                body.Velocity = new Vector3(WeaveWidth * WeaveRate * MathF.Cos(WeaveRate * runTime), body.Velocity.Y, Speed);
            }
            // The second test catches a runner that has left the floor, which would otherwise fall
            // without end.
            if (Transform.Position.Z > EndZ || Transform.Position.Y < -10f)
            {
                Restart();
                // Cleared after the move, or the trail could draw a streak from the end of the
                // track back to the start.
                GetComponentInChildren<TrailRenderer>()?.Clear();
            }
        }

        public void OnCollisionEnter(Collision collision)
        {
            // Crossing from slab to slab can raise further contacts; once running, these are
            // ignored so that the landing is reported once per lap.
            if (running || !collision.SceneObject.CompareTag("Ground")) return;
            running = true;
            if (Status is not null) Status.Content = "landed - run!";
            Log.Info("demo: runner landed");
        }
    }

    /// <summary>A trigger across the track: the runner passing through it sets off sparks.</summary>
    sealed class Gate : Component, IPhysicsListener
    {
        public Text? Status;

        public void OnTriggerEnter(Collider other)
        {
            // Anything else that enters the trigger is ignored; sparks and text are for the runner
            // alone.
            if (!other.CompareTag("Player")) return;
            GetComponent<ParticleSystem>()?.Play();
            if (Status is not null) Status.Content = "through the gate!";
            Log.Info("demo: runner entered the gate");
        }
    }

    /// <summary>
    /// Every sprite recipe, icon, fill and text effect the interface offers, one per cell of a grid (top-left
    /// first), to look at and for the tests to check that each draws something.
    /// </summary>
    public static void BuildGallery(GameRuntime runtime)
    {
        UiEventSystem.Of(runtime);
        var settings = runtime.Create("Render Settings").AddComponent<RenderSettings>();
        settings.SkyTop = new Color(40, 44, 60);
        settings.SkyBottom = new Color(70, 76, 100);
        var canvasObject = runtime.Create("Canvas");
        canvasObject.AddComponent<Canvas>().MatchWidthOrHeight = 0f;
        var canvas = canvasObject.Transform;
        // Index of the next free cell. The local function below advances it on each call, so the
        // order of the calls is the order on the screen.
        int cell = 0;
        Image Cell(string name, Sprite? sprite)
        {
            // The remainder gives the column and the whole division the row, measured from the
            // canvas's top left with a margin of 20 above. Cell 0 is centred on (75, -95); cell 8
            // falls in column 1 of row 1, at (225, -245).
            var position = new Vector2((cell % GalleryColumns + 0.5f) * GalleryCell, -(cell / GalleryColumns + 0.5f) * GalleryCell - 20f);
            cell++;
            var image = Place(canvas, name, new Vector2(0f, 1f), position, new Vector2(GalleryCell * 0.8f)).AddComponent<Image>();
            image.Sprite = sprite;
            return image;
        }
        var gold = new Color(255, 200, 40);
        foreach (var shape in Enum.GetValues<SpriteShape>())
        {
            // These three need more than a shape and a fill: icons and flags come from their own
            // factories below, and badges from the arenas in FlagsAndBadges.
            if (shape is SpriteShape.Icon or SpriteShape.Flag or SpriteShape.Badge) continue;
            Cell($"Sprite {shape}", new Sprite(shape)
            {
                Fill = gold,
                GradientTop = shape == SpriteShape.RoundedRectangle ? new Color(120, 200, 255) : null,
                GradientBottom = shape == SpriteShape.RoundedRectangle ? new Color(30, 90, 200) : null,
                CornerRadius = 30f,
                Outline = new Color(120, 70, 0),
                OutlineWidth = shape is SpriteShape.Star or SpriteShape.Circle ? 5f : 0f,
            });
        }
        Cell("Sprite Flag", Sprite.Flag("tricolour", StripeDirection.Vertical, [new Color(0, 85, 164), Color.White, new Color(239, 65, 53)]))
            .PreserveAspect = true;
        Cell("Sprite Flag Emblem", Sprite.Flag("disc", StripeDirection.Horizontal, [Color.White], new Color(188, 0, 45))).PreserveAspect = true;
        // Sorted by ordinal so that each icon keeps its cell whatever order the set yields.
        foreach (var glyph in IconGlyphs.All.Order(StringComparer.Ordinal)) Cell($"Icon {glyph}", Sprite.Icon(glyph, Color.White));

        var bar = Cell("Fill Horizontal", Sprite.Rounded(new Color(90, 220, 120), 20f));
        bar.FillAmount = 0.6f;
        var column = Cell("Fill Vertical", Sprite.Solid(SpriteShape.Rectangle, new Color(90, 160, 255)));
        column.FillMethod = ImageFillMethod.Vertical;
        column.FillAmount = 0.4f;
        var timer = Cell("Fill Radial Ring", new Sprite(SpriteShape.Ring) { Fill = new Color(255, 120, 80), InnerRatio = 0.7f });
        timer.FillMethod = ImageFillMethod.Radial360;
        timer.FillAmount = 0.7f;
        var pie = Cell("Fill Radial Box", Sprite.Solid(SpriteShape.Rectangle, new Color(200, 120, 255)));
        pie.FillMethod = ImageFillMethod.Radial360;
        pie.FillAmount = 0.3f;
        var turned = Cell("Turned", Sprite.Rounded(new Color(255, 90, 150), 16f));
        turned.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);

        // Rounds the used cells up to whole rows before scaling: 29 cells give 35 / 7 = 5 rows, so
        // the flags begin at 20 + 750 + 10 = 780. A new cell must therefore be added above this
        // call.
        FlagsAndBadges(runtime, canvas, 20f + (cell + GalleryColumns - 1) / GalleryColumns * GalleryCell + 10f);

        var sample = Label(canvas, "Text Effects", "Outline, shadow and a long line that wraps inside its box", 44f,
            new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(900f, 160f));
        sample.OutlineColor = new Color(20, 20, 40);
        sample.ShadowColor = new Color(0, 0, 0, 140);
        sample.Bold = true;
        // The size of 200 is too tall for a box 110 high, so the text depends on best fit to show
        // whole.
        var fit = Label(canvas, "Text Best Fit", "BEST FIT", 200f, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(700f, 110f));
        fit.BestFit = true;
        fit.BestFitMaxSize = 300f;
        fit.Color = gold;
    }

    /// <summary>Every country's flag in rows, then every arena's badge, from the shipped content.</summary>
    static void FlagsAndBadges(GameRuntime runtime, Transform canvas, float top)
    {
        // the content is read on a worker from the start; this scene may come before the game scene installs it
        GameAssets.InstallInto(runtime);
        // Without content the gallery simply keeps the cells drawn so far.
        if (runtime.Services.Find<GameContent>() is not { } content) return;
        float pitch = 1080f / FlagColumns;
        var countries = content.Countries.Countries;
        for (int i = 0; i < countries.Count; i++)
        {
            // Same row and column arithmetic as the cells, with a pitch of 1080 / 14, about 77:
            // flag 15 is in column 1 of row 1, at x of about 116 and 84 below top.
            var position = new Vector2((i % FlagColumns + 0.5f) * pitch, -top - (i / FlagColumns + 0.5f) * FlagRowPitch);
            var flag = Place(canvas, $"Flag {countries[i].Code}", new Vector2(0f, 1f), position, new Vector2(pitch - 8f, FlagRowPitch - 8f)).AddComponent<Image>();
            flag.Sprite = countries[i].Flag;
            flag.PreserveAspect = true;
        }
        // Moves top below the last flag row, counting a part-filled row as whole: 30 flags take 43
        // / 14 = 3 rows, so 168 + 8.
        top += (countries.Count + FlagColumns - 1) / FlagColumns * FlagRowPitch + 8f;
        var arenas = content.Arenas.Arenas;
        // The lower bound of 1 avoids dividing by zero when there are no arenas; the loop then
        // draws nothing.
        float badgePitch = 1080f / Math.Max(arenas.Count, 1);
        const float BadgeSize = 130f;
        for (int i = 0; i < arenas.Count; i++)
        {
            var position = new Vector2((i + 0.5f) * badgePitch, -top - BadgeSize * 0.5f);
            // Badges shrink in width once they are crowded: 5 arenas leave a pitch of 216 and the
            // full 130, while 10 leave 108 and so 98.
            var badge = Place(canvas, $"Badge {arenas[i].Name}", new Vector2(0f, 1f), position, new Vector2(Math.Min(badgePitch - 10f, BadgeSize), BadgeSize)).AddComponent<Image>();
            badge.Sprite = arenas[i].ArenaSprite;
            badge.PreserveAspect = true;
        }
    }

    /// <summary>
    /// Differs from DemoLayout.Place in letting the caller choose the anchor. The parent must
    /// already belong to a scene, since the new object is created through that scene's runtime.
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
    /// Plain white text; weight, outline and shadow are left to the caller.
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
