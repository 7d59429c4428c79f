/*
 * Builds a hand-operated screen for the ad and daily reward flows. Build sets up the sky, the
 * event system, the ads manager and a canvas, then stacks five buttons whose handlers call the
 * manager or open the reward panel. Both video buttons pass the same RewardCounter, which is how a
 * grant gets back to the label. The handlers capture the manager, the counter and the panel, so
 * these have to be made before the buttons.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game;

namespace LaneDash.Desktop.TestScenes;

/// <summary>
/// "Demo Ads": buttons that ask the ads integration for each house ad and the toasts, and a count of the rewards
/// granted, so the cards can be looked at and pressed under a window.
/// </summary>
static class AdsDemoScene
{
    public const string Name = "Demo Ads";
    public const string InterstitialButton = "DemoInterstitial";
    public const string RewardedButton = "DemoRewarded";
    public const string BannerButton = "DemoBanner";
    public const string OfflineButton = "DemoOffline";
    public const string DailyButton = "DemoDaily";
    public const string RewardCountName = "DemoRewardCount";

    public static void Build(GameRuntime runtime)
    {
        var settings = runtime.Create("Render Settings").AddComponent<RenderSettings>();
        settings.SkyTop = new Color(58, 136, 236);
        settings.SkyBottom = new Color(196, 228, 255);
        UiEventSystem.Of(runtime);
        // An existing manager is reused, so building this scene after something else has made one
        // does not create a second.
        var manager = AdsManager.Instance ?? AdsManager.Create(runtime, "https://example.org/privacy");
        var canvasObject = runtime.Create("Canvas");
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.Transform;

        var title = DemoLayout.Label(canvas, "Title", "HOUSE ADS", 100f, new Vector2(0f, -160f), 1000f);
        title.OutlineColor = new Color(30, 40, 110);
        title.OutlineWidth = 6f;
        var count = DemoLayout.Label(canvas, RewardCountName, "rewards granted: 0", 50f, new Vector2(0f, -280f), 1000f);
        var button = new RewardCounter(count);

        var rewards = runtime.Create("Rewards");
        rewards.AddComponent<DailyRewardsPackage>();
        var panel = rewards.AddComponent<DailyRewardPanel>();
        var daily = rewards.GetComponent<DailyRewardsPackage>()!;
        // The claimed day counts from 1 and GetReward from 0, so day 1 invokes the reward at index
        // 0; a null reward is skipped.
        daily.OnClaimPrize += day => daily.GetReward(day - 1)?.OnReward.Invoke();

        Button(canvas, InterstitialButton, "INTERSTITIAL", -480f, () => manager.ShowInterstitial());
        Button(canvas, RewardedButton, "REWARDED VIDEO", -700f, () => manager.RequestRewarded(button));
        Button(canvas, BannerButton, "BANNER", -920f, () =>
        {
            if (manager.IsBannerVisible) manager.HideBanner();
            else manager.ShowBanner();
        });
        Button(canvas, OfflineButton, "VIDEO OFFLINE", -1140f, () =>
        {
            // Null when no service is found or it is of another type; the request then runs with
            // reachability left as it is.
            var network = runtime.Services.Find<INetworkReachability>() as DesktopReachability;
            bool? before = network?.Override;
            // The override covers only the request below; the earlier value, null included, is
            // then put back so that the other buttons do not stay offline.
            if (network is not null) network.Override = false;
            manager.RequestRewarded(button);
            if (network is not null) network.Override = before;
        });
        Button(canvas, DailyButton, "DAILY REWARD", -1360f, panel.Open);
    }

    sealed class RewardCounter(Text label) : IRewardedCallback
    {
        int rewards;

        public void RewardCallBack()
        {
            // Incremented before it is formatted, so the first grant reads 1 here and in the log
            // line.
            label.Content = $"rewards granted: {++rewards}";
            Log.Info($"demo: reward granted {rewards}");
        }

        /// <summary>
        /// A failed video leaves the count and the label as they were.
        /// </summary>
        public void RewardFail() { }
    }

    /// <summary>
    /// The offset y is negative going down from the canvas top. Callers step by 220 and a button is
    /// 170 high, which leaves 50 between neighbours.
    /// </summary>
    static void Button(Transform parent, string name, string caption, float y, Action onClick)
    {
        var obj = DemoLayout.Place(parent, name, new Vector2(0f, y), new Vector2(700f, 170f));
        obj.AddComponent<Image>().Sprite = new Sprite(SpriteShape.RoundedRectangle)
        {
            CornerRadius = 50f,
            GradientTop = new Color(255, 196, 60),
            GradientBottom = new Color(240, 128, 20),
            Outline = new Color(150, 70, 0),
            OutlineWidth = 6f,
        };
        var button = obj.AddComponent<Button>();
        button.Transition = SelectionTransition.Scale;
        button.OnClick.AddListener(onClick);
        var text = DemoLayout.Place(obj.Transform, "Caption", Vector2.Zero, new Vector2(680f, 150f)).AddComponent<Text>();
        // Place anchors to the parent's top centre; the caption has to sit in the button's middle
        // instead.
        RectTransform.Of(text.SceneObject).SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        text.Content = caption;
        text.FontSize = 60f;
        text.Bold = true;
        text.Color = Color.White;
        text.OutlineColor = new Color(120, 50, 0);
    }
}
