using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>The comfort options: a button at the foot of the settings drawer and the dialog it opens.</summary>
static class ComfortPanel
{
    public const string OpenButton = "ComfortButton";
    public const string PanelName = "ComfortPanel";
    public const string ShakeButton = "ComfortShakeBtn";
    public const string MotionButton = "ComfortMotionBtn";
    public const string PaletteButton = "ComfortPaletteBtn";
    public const string TextSizeButton = "ComfortTextSizeBtn";
    public const string CloseButton = "ComfortCloseBtn";

    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// Lengthens the drawer by one slot at its foot for the comfort button (the buttons already in it keep their places
    /// on screen) and builds the dialog next to <paramref name="screen"/>.
    /// </summary>
    public static ComfortOptions Build(SceneObject screen, SceneObject drawer)
    {
        var options = Dialog(screen.Transform.Parent!.SceneObject);
        DrawerSlots.WordButton(drawer, OpenButton, "Aa", 50f, options.Open);
        return options;
    }

    static ComfortOptions Dialog(SceneObject root)
    {
        var (screen, card) = HomeScreens.Dialog(root, PanelName, "COMFORT", new Vector2(900f, 1120f));
        var options = screen.AddComponent<ComfortOptions>();
        options.ShakeCaption = Switch(card, ShakeButton, 270f, options.ToggleShake);
        options.MotionCaption = Switch(card, MotionButton, 110f, options.ToggleMotion);
        options.PaletteCaption = Switch(card, PaletteButton, -50f, options.TogglePalette);
        options.TextSizeCaption = Switch(card, TextSizeButton, -210f, options.ToggleTextSize);
        UiKit.Button(card, CloseButton, "CLOSE", Bottom, new Vector2(0f, 120f), new Vector2(480f, 150f),
            new Color(120, 240, 110), new Color(30, 180, 70), options.Close);
        UiKit.Back(screen, options.Close);
        screen.SetActive(false);
        return options;
    }

    // a wide switch whose caption says what it is set to; the caption keeps to one line at any text size
    static Text Switch(SceneObject card, string name, float y, Action press)
    {
        var button = UiKit.Button(card, name, "", Centre, new Vector2(0f, y), new Vector2(780f, 130f),
            Color.White, new Color(206, 220, 255), press);
        var caption = button.SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!;
        RectTransform.Of(caption.SceneObject).SizeDelta = new Vector2(720f, 120f);
        caption.Color = UiKit.Ink;
        caption.OutlineColor = null;
        caption.ShadowColor = null;
        caption.Wrap = false;
        caption.BestFit = true;
        caption.BestFitMinSize = 30f;
        caption.BestFitMaxSize = 52f;
        return caption;
    }
}
