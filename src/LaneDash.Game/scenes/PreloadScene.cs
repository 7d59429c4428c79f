/*
 * Builds the preload screen in one pass: backdrop, badge and title first, then a bar with its
 * percentage, and two captions of which one starts hidden. Build moves nothing itself; it hands
 * the fill, the percentage text and both captions to a LoadingHandeler, together with the scene to
 * go to. A clear full-screen button, added last, calls that handler's LoadNextScene.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// A preloading screen for the game scene: a filling bar with its percentage, then a tap-to-continue prompt. Not on the
/// normal way in; started with <c>--scene Preload</c>.
/// </summary>
public static class PreloadScene
{
    public const string Name = "Preload";
    public const string ContinueButton = "LoadingHandeler";

    static readonly Vector2 Center = new(0.5f, 0.5f);

    public static void Build(GameRuntime runtime)
    {
        var canvas = StartupLook.Backdrop(runtime, "PreloadCanvas");
        StartupLook.Badge(canvas, new Vector2(0f, 360f), 300f);
        var title = UiKit.Label(canvas, "Title", "LANE DASH", 120f, Center, new Vector2(0f, 110f), new Vector2(1000f, 160f), Palette.Banner);
        title.OutlineWidth = 10f;

        var track = UiKit.Picture(canvas, "Bar", UiKit.Panel(new Color(14, 10, 36), new Color(30, 24, 70), 34f), Center, new Vector2(0f, -80f), new Vector2(760f, 72f));
        // The fill is a child of the track and centred in it: 736 by 50 inside 760 by 72 leaves a
        // rim of 12 at each end and 11 above and below.
        var fill = UiKit.Picture(track.SceneObject, "Fill", Sprite.Rounded(new Color(255, 200, 60), 26f), Center, Vector2.Zero, new Vector2(736f, 50f));
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;
        var percent = UiKit.Label(canvas, "Percent", "0%", 56f, Center, new Vector2(0f, -170f), new Vector2(600f, 80f));
        var loading = UiKit.Label(canvas, "LoadingLabel", "LOADING", 64f, Center, new Vector2(0f, -300f), new Vector2(800f, 100f)).SceneObject;
        var prompt = UiKit.Label(canvas, "TapToContinue", "TAP TO CONTINUE", 72f, Center, new Vector2(0f, -300f), new Vector2(900f, 110f), Palette.Banner).SceneObject;
        prompt.AddComponent<PulseScale>().Amount = 0.05f;
        // Both captions sit at the same spot, 300 below the centre, so one must be inactive or
        // they would draw over each other.
        prompt.SetActive(false);

        // the whole screen is the continue button, on the handler's own object
        var handlerObject = UiKit.Fill(canvas, ContinueButton);
        handlerObject.AddComponent<Image>().Color = Color.Clear;
        var handler = handlerObject.AddComponent<LoadingHandeler>();
        handler.sceneUnloking = SceneUnlocking.FromSceneIndex;
        handler.sceneIndex = GamePlayScene.BuildIndex;
        handler.sceneName = GamePlayScene.Name;
        handler.slider = fill;
        handler.sliderText = percent;
        handler.loadingGameObject = loading;
        handler.TapToContinueGameObject = prompt;
        handlerObject.AddComponent<Button>().OnClick.AddListener(handler.LoadNextScene);
    }
}
