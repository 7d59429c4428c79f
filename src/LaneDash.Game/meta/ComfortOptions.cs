using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The comfort panel: four switches that save at once and say their state in words, and its way out. Each press
/// writes the store, so the race and boards read the new value the next time they look.
/// </summary>
public sealed class ComfortOptions : Component
{
    public Text? ShakeCaption;
    public Text? MotionCaption;
    public Text? PaletteCaption;
    public Text? TextSizeCaption;

    public static string ShakeWords(bool on) => on ? "CAMERA SHAKE ON" : "CAMERA SHAKE OFF";

    public static string MotionWords(bool reduced) => reduced ? "REDUCED MOTION ON" : "REDUCED MOTION OFF";

    public static string PaletteWords(bool safe) => safe ? "COLOUR-BLIND SAFE ON" : "COLOUR-BLIND SAFE OFF";

    public static string TextSizeWords(bool large) => large ? "TEXT SIZE LARGE" : "TEXT SIZE NORMAL";

    protected override void OnEnable() => Refresh();

    public void Open() => SceneObject.SetActive(true);

    public void Close()
    {
        if (!SceneObject.ActiveSelf) return;
        if (GetComponent<PanelControl>() is { } fader) fader.DeActive();
        else SceneObject.SetActive(false);
    }

    public void ToggleShake()
    {
        GameConstants.CameraShakeOn = !GameConstants.CameraShakeOn;
        Refresh();
    }

    public void ToggleMotion()
    {
        GameConstants.ReducedMotion = !GameConstants.ReducedMotion;
        Refresh();
    }

    public void TogglePalette()
    {
        GameConstants.ColourBlindPalette = !GameConstants.ColourBlindPalette;
        Refresh();
    }

    public void ToggleTextSize()
    {
        GameConstants.LargeText = !GameConstants.LargeText;
        Refresh();
    }

    public void Refresh()
    {
        if (ShakeCaption is not null) ShakeCaption.Content = ShakeWords(GameConstants.CameraShakeOn);
        if (MotionCaption is not null) MotionCaption.Content = MotionWords(GameConstants.ReducedMotion);
        if (PaletteCaption is not null) PaletteCaption.Content = PaletteWords(GameConstants.ColourBlindPalette);
        if (TextSizeCaption is not null) TextSizeCaption.Content = TextSizeWords(GameConstants.LargeText);
    }
}
