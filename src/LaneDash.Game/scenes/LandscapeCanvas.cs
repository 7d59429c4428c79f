using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// On a screen wider than tall, lays a portrait canvas out on a shorter reference height, so that its screens,
/// which keep their items near the top and bottom edges, come out larger rather than as a thin strip in the middle.
/// Screens that need the whole portrait height sit in a <see cref="WideColumn"/>, which shrinks them back to fit.
/// </summary>
public sealed class LandscapeCanvas : Component
{
    public static readonly Vector2 Portrait = new(1080f, 1920f);

    /// <summary>The reference height used while the screen is wider than tall.</summary>
    public float WideHeight = 1400f;

    Canvas canvas = null!;

    protected override void Awake()
    {
        canvas = GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
        Apply();
    }

    protected override void Update() => Apply();

    /// <summary>The reference resolution for a screen of this size.</summary>
    public Vector2 ReferenceFor(float screenWidth, float screenHeight) =>
        screenWidth > screenHeight ? new Vector2(Portrait.X, WideHeight) : Portrait;

    void Apply()
    {
        var reference = ReferenceFor(Runtime.Screen.Width, Runtime.Screen.Height);
        if (canvas.ReferenceResolution != reference) canvas.ReferenceResolution = reference;
    }
}
