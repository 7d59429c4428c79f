/*
 * Gives UI tests a real GameRuntime with a sized screen, builders for canvases, rects, panels and
 * buttons, and pointer gestures. The gesture helpers write the pointer position and button into
 * the runtime's InputState and then run a frame, so controls react through the normal event path.
 * Press, move and release each take a frame of their own. Positions are in screen coordinates,
 * which CenterOf supplies for a control.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

/// <summary>A runtime with the UI event system, a portrait screen and helpers that drive the real input state.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1080, int height = 1920)
    {
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        Events = UiEventSystem.Of(Runtime);
    }

    public GameRuntime Runtime { get; } = new();

    public UiEventSystem Events { get; }

    public InputState Input => Runtime.Input;

    public Canvas Canvas(string name = "Canvas", int sortOrder = 0, float match = 0.5f)
    {
        var obj = Runtime.Create(name);
        var canvas = (Canvas)obj.AddComponent(new Canvas { SortOrder = sortOrder, MatchWidthOrHeight = match });
        // Called for its effect on the object; Rect uses the same call to get the RectTransform of
        // an object it has just created.
        RectTransform.Of(obj);
        return canvas;
    }

    /// <summary>An object under <paramref name="parent"/>, anchored at the parent's centre unless told otherwise.</summary>
    public RectTransform Rect(string name, Component parent, Vector2 size, Vector2 position = default, Vector2? anchorMin = null, Vector2? anchorMax = null)
    {
        var obj = Runtime.Create(name, parent.Transform);
        var rect = RectTransform.Of(obj);
        // With only anchorMin given, both corners take it and the anchor is a point: (0, 1) gives
        // (0, 1) to (0, 1). With only anchorMax given, the minimum stays at the centre.
        rect.SetAnchors(anchorMin ?? new Vector2(0.5f), anchorMax ?? anchorMin ?? new Vector2(0.5f));
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public Image Panel(string name, Component parent, Vector2 size, Vector2 position = default)
    {
        var rect = Rect(name, parent, size, position);
        return (Image)rect.SceneObject.AddComponent(new Image());
    }

    /// <summary>A button with an image, counting its clicks in <paramref name="clicks"/>.</summary>
    public Button Button(string name, Component parent, Vector2 size, Vector2 position, List<string>? clicks = null)
    {
        var image = Panel(name, parent, size, position);
        var button = image.SceneObject.AddComponent<Button>();
        // The name is added on each click, so one list shared by several buttons also shows the
        // order of their clicks.
        if (clicks is not null) button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(1f / 60f);
    }

    public Vector2 CenterOf(Component c) => Events.ScreenCenterOf(c);

    public void Press(Vector2 at)
    {
        // The position is set before the frame runs, so the button goes down at this point and not
        // where the pointer was last.
        Input.SetPointer(at);
        Input.SetButton(0, true);
        Tick();
    }

    public void MoveTo(Vector2 at)
    {
        Input.SetPointer(at);
        Tick();
    }

    public void Release(Vector2 at)
    {
        Input.SetPointer(at);
        Input.SetButton(0, false);
        Tick();
    }

    public void Click(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    public void Click(Component control) => Click(CenterOf(control));

    /// <summary>Presses, moves in even steps and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Press(from);
        // i starts at 1 because Press already stands at the start. With 6 steps the first move
        // goes a sixth of the way and the last lands on the target, so Release adds no movement;
        // the whole drag takes 8 frames.
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release(to);
    }

    public void Dispose() => Runtime.Dispose();
}
