/*
 * Mirrors the simulated ad service onto UI that Awake builds once and later frames only toggle,
 * scale and refill. Update polls the service each frame: it handles Escape, then Sync picks which
 * card or banner is active and hands over to SyncInterstitial or SyncRewarded for the running
 * numbers. Button presses go the other way, through CloseIfAllowed to the service, and the cards
 * change only when Sync next reads the result. The two cards share one canvas and one remembered
 * seconds value, while the banner has a canvas of its own.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// Draws the simulated ad service's ads as our own house ads on a canvas above every screen: the interstitial
/// card (its close control appears once the service allows it), the rewarded card with its countdown ring, and
/// the bottom banner. The full-screen backdrop swallows every press, so a click beside the card does nothing;
/// Escape closes a card only where closing loses nothing (an interstitial that may close, an earned video).
/// </summary>
public sealed class HouseAdCards : Component
{
    /// <summary>
    /// Lower than ToastView's 950, so a toast still appears over an ad.
    /// </summary>
    public const int SortOrder = 900;
    /// <summary>
    /// Both cards give their close control this name, so a lookup by name alone can find either;
    /// the active card tells them apart.
    /// </summary>
    public const string CloseName = "AdClose";
    public const string ActionName = "AdAction";
    public const string CollectName = "AdCollect";
    public const string BannerName = "AdBanner";

    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Bottom = new(0.5f, 0f);
    static readonly Vector2 CardSize = new(900f, 1500f);
    static readonly Color Dim = new(10, 8, 30, 200);

    SimulatedAds? ads;
    Canvas canvas = null!;
    SceneObject backdrop = null!;
    SceneObject interstitial = null!;
    SceneObject rewarded = null!;
    SceneObject banner = null!;
    Image interstitialPanel = null!;
    Text title = null!;
    Text line = null!;
    Text action = null!;
    SceneObject[] arts = [];
    SceneObject closeButton = null!;
    SceneObject closeTimer = null!;
    Image closeTimerFill = null!;
    Text closeTimerText = null!;
    Image countdownFill = null!;
    Text countdownText = null!;
    Text rewardStatus = null!;
    Text rewardHint = null!;
    SceneObject collectButton = null!;
    SceneObject countdown = null!;
    SceneObject earnedMark = null!;
    Text bannerText = null!;
    /// <summary>
    /// The ad kind at the last Sync, null for none; Sync compares against it to notice that an ad
    /// has started or ended.
    /// </summary>
    AdKind? shown;
    /// <summary>
    /// Index of the creative last put on the card. It starts at -1 so that the first NextCreative
    /// lands on 0; CreativeIndex reports 0 until then.
    /// </summary>
    int creative = -1;
    /// <summary>
    /// Whole seconds last written to a countdown label, shared by both cards because only one shows
    /// at a time. -1 matches no real countdown value, so it forces the next write.
    /// </summary>
    int shownSeconds = -1;

    /// <summary>Which interstitial creative shows next; they take turns.</summary>
    public int CreativeIndex => Math.Max(0, creative);

    /// <summary>
    /// All building comes before the closing Sync, which hides what is not showing and may already
    /// call NextCreative, which needs the texts and arts in place.
    /// </summary>
    protected override void Awake()
    {
        // With any other IAds implementation, or none, the cast leaves null: the Sync in Awake
        // hides everything and Update then returns at once.
        ads = Runtime.Services.Find<IAds>() as SimulatedAds;
        UiEventSystem.Of(Runtime);
        var root = UiKit.Fill(SceneObject, "House Ads");
        canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        backdrop = UiKit.Fill(root, "AdBackdrop");
        var dim = backdrop.AddComponent<Image>();
        dim.Sprite = Sprite.Solid(SpriteShape.Rectangle, Color.White);
        dim.Color = Dim;
        BuildInterstitial(root);
        BuildRewarded(root);
        BuildBanner(BannerCanvas());
        Sync();
    }

    /// <summary>
    /// Escape is handled before Sync, so whatever Close changes at once is drawn in this frame and
    /// not the next.
    /// </summary>
    protected override void Update()
    {
        if (ads is null) return;
        if (Runtime.Input.GetKeyDown(Key.Escape) && ClosingLosesNothing()) ads.Close();
        Sync();
    }

    /// <summary>Escape may close only an interstitial past its delay or a video already earned.</summary>
    bool ClosingLosesNothing() => ads is { Showing: AdKind.Interstitial, CanClose: true } or { Showing: AdKind.Rewarded, RewardEarned: true };

    void Sync()
    {
        var now = ads?.Showing;
        if (now != shown)
        {
            // The creative advances only on the change into an interstitial, so it stays put while
            // that ad is up, and rewarded videos do not use up a turn.
            if (now == AdKind.Interstitial) NextCreative();
            shown = now;
            // Without this reset, an ad starting on the same number the last one ended on would
            // keep its old label text.
            shownSeconds = -1;
        }
        backdrop.SetActive(now is not null);
        interstitial.SetActive(now == AdKind.Interstitial);
        rewarded.SetActive(now == AdKind.Rewarded);
        // The banner gives way to a full-screen ad and returns by itself afterwards if the service
        // still wants it visible.
        banner.SetActive(now is null && ads is { IsBannerVisible: true });
        FitCards();
        if (now == AdKind.Interstitial) SyncInterstitial();
        else if (now == AdKind.Rewarded) SyncRewarded();
    }

    // a portrait card must stay whole in a landscape window too
    void FitCards()
    {
        // Runs on each Sync, so a resized window is followed. The 40 units leave a margin of 20 on
        // each side of the centred card. A 1920 by 1080 canvas gives min(1880/900, 1040/1500),
        // about 0.69; a 1080 by 1920 one gives 1.16, which is capped at 1.
        var size = canvas.Size;
        float scale = MathF.Min(1f, MathF.Min((size.X - 40f) / CardSize.X, (size.Y - 40f) / CardSize.Y));
        // The floor keeps the scale from reaching zero or going negative on a canvas 40 units or
        // less across; below 220 wide or 340 high the card no longer keeps its margin.
        scale = MathF.Max(0.2f, scale);
        interstitial.Transform.LocalScale = new Vector3(scale, scale, 1f);
        rewarded.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>
    /// Moves to the next creative, wrapping to 0 after the last, and rewrites everything on the
    /// card that depends on it. The arts were all built beforehand in the same order, so only the
    /// matching one is switched on.
    /// </summary>
    void NextCreative()
    {
        creative = (creative + 1) % HouseAdArt.Interstitials.Length;
        var c = HouseAdArt.Interstitials[creative];
        interstitialPanel.Sprite = UiKit.Panel(c.Top, c.Bottom, 64f);
        title.Content = c.Title;
        line.Content = c.Line;
        action.Content = c.Action;
        for (int i = 0; i < arts.Length; i++) arts[i].SetActive(i == creative);
        if (bannerText is not null) bannerText.Content = HouseAdArt.BannerLines[creative % HouseAdArt.BannerLines.Length];
    }

    /// <summary>
    /// Called only while an interstitial is showing, which is why ads cannot be null here. The
    /// close button and the timer occupy the same corner, and exactly one of them is active.
    /// </summary>
    void SyncInterstitial()
    {
        bool canClose = ads!.CanClose;
        closeButton.SetActive(canClose);
        closeTimer.SetActive(!canClose);
        if (canClose) return;
        // With a delay of 3 s and 1.2 s shown, 1.8 s are left: the ring is 0.6 full and the label
        // reads 2. The clamp stops both from going below zero if the delay has run out before
        // CanClose turns true.
        float left = MathF.Max(0f, ads.CloseDelaySeconds - ads.ShownSeconds);
        closeTimerFill.FillAmount = ads.CloseDelaySeconds > 0f ? left / ads.CloseDelaySeconds : 0f;
        SetSeconds(closeTimerText, left);
    }

    /// <summary>
    /// Swaps the card between its counting and earned states; as in SyncInterstitial, ads is known
    /// to be set. The countdown and the check mark share one spot, so they must never be active
    /// together.
    /// </summary>
    void SyncRewarded()
    {
        bool earned = ads!.RewardEarned;
        countdown.SetActive(!earned);
        earnedMark.SetActive(earned);
        collectButton.SetActive(earned);
        rewardHint.SceneObject.SetActive(!earned);
        if (earned)
        {
            rewardStatus.Content = "REWARD EARNED!";
            return;
        }
        float left = ads.RewardedSecondsLeft;
        countdownFill.FillAmount = ads.ShowSeconds > 0f ? left / ads.ShowSeconds : 0f;
        // SetSeconds writes the label before it returns true, so the status line can reuse that
        // text and is rebuilt only when the number changes.
        if (SetSeconds(countdownText, left)) rewardStatus.Content = $"Reward in {countdownText.Content} s";
    }

    // texts change once a second, not every frame
    bool SetSeconds(Text label, float left)
    {
        // Rounds up, so 1.8 s reads 2 and 0 appears only at the very end. The small subtraction
        // absorbs float error: 2.00005 would otherwise read 3.
        int seconds = (int)MathF.Ceiling(left - 1e-4f);
        if (seconds == shownSeconds) return false;
        shownSeconds = seconds;
        label.Content = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>
    /// Shared by both close controls, the interstitial's action button and the collect button. The
    /// action button is visible during the close delay too, and a press then does nothing because
    /// CanClose is still false.
    /// </summary>
    void CloseIfAllowed()
    {
        if (ads is { CanClose: true }) ads.Close();
    }

    /// <summary>
    /// Builds the frame common to both cards. Everything hangs under the returned object, so
    /// FitCards can scale a card through that one transform; the panel is handed out for callers
    /// that repaint it later.
    /// </summary>
    SceneObject Card(SceneObject root, string name, out Image panel, Color top, Color bottom)
    {
        var card = UiKit.Place(root, name, Centre, Vector2.Zero, CardSize);
        panel = UiKit.Fill(card, "Card").AddComponent<Image>();
        panel.Sprite = UiKit.Panel(top, bottom, 64f);
        var shine = UiKit.Picture(card, "Shine", Sprite.Rounded(new Color(255, 255, 255, 40), 50f), Top, new Vector2(0f, -190f), new Vector2(840f, 330f));
        // The shine is decoration only and must not catch presses.
        shine.RaycastTarget = false;
        var tag = UiKit.Picture(card, "Ad Tag", Sprite.Solid(SpriteShape.Pill, new Color(255, 220, 60)) with { Outline = UiKit.Ink, OutlineWidth = 4f },
            new Vector2(0f, 1f), new Vector2(100f, -70f), new Vector2(120f, 64f));
        UiKit.Label(tag.SceneObject, "Caption", "AD", 38f, Centre, new Vector2(0f, 2f), new Vector2(120f, 64f), UiKit.Ink).OutlineColor = null;
        return card;
    }

    void BuildInterstitial(SceneObject root)
    {
        // The first creative only fills the card until NextCreative overwrites it; the list must
        // hold at least one entry or this index throws.
        var first = HouseAdArt.Interstitials[0];
        interstitial = Card(root, "AdInterstitial", out interstitialPanel, first.Top, first.Bottom);
        title = UiKit.Label(interstitial, "Title", first.Title, 86f, Top, new Vector2(0f, -200f), new Vector2(720f, 130f));
        // one line whatever the creative's title
        title.Wrap = false;
        title.BestFit = true;
        title.BestFitMaxSize = 86f;
        var artRoot = UiKit.Place(interstitial, "Art", Centre, new Vector2(0f, 140f), new Vector2(700f, 600f));
        // One art per creative, index for index, since NextCreative uses the creative's index to
        // choose which stays active.
        arts = new SceneObject[HouseAdArt.Interstitials.Length];
        for (int i = 0; i < arts.Length; i++)
        {
            arts[i] = UiKit.Fill(artRoot, $"Art {i}");
            HouseAdArt.Interstitials[i].Art(arts[i]);
        }
        line = UiKit.Label(interstitial, "Line", first.Line, 48f, Bottom, new Vector2(0f, 450f), new Vector2(780f, 170f));
        var button = UiKit.Button(interstitial, ActionName, first.Action, Bottom, new Vector2(0f, 230f), new Vector2(580f, 170f),
            new Color(120, 240, 110), new Color(40, 170, 60), CloseIfAllowed);
        // The caption is kept because its text changes with the creative. It is found by child
        // name, so if UiKit.Button named that child differently, this would fail in Awake.
        action = button.SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!;
        closeButton = UiKit.IconButton(interstitial, CloseName, IconGlyphs.Close, new Vector2(1f, 1f), new Vector2(-80f, -80f), 112f, CloseIfAllowed).SceneObject;
        // Same anchor, offset and size as the close button, so the button appears exactly where
        // the countdown was.
        closeTimer = UiKit.Place(interstitial, "AdCloseTimer", new Vector2(1f, 1f), new Vector2(-80f, -80f), new Vector2(112f));
        UiKit.Picture(closeTimer, "Ring Back", new Sprite(SpriteShape.Ring) { Fill = new Color(0, 0, 0, 90), InnerRatio = 0.72f }, Centre, Vector2.Zero, new Vector2(112f));
        closeTimerFill = UiKit.Picture(closeTimer, "Ring", new Sprite(SpriteShape.Ring) { Fill = Color.White, InnerRatio = 0.72f }, Centre, Vector2.Zero, new Vector2(112f));
        closeTimerFill.FillMethod = ImageFillMethod.Radial360;
        closeTimerText = UiKit.Label(closeTimer, "Seconds", "3", 50f, Centre, new Vector2(0f, 2f), new Vector2(112f));
    }

    void BuildRewarded(SceneObject root)
    {
        var c = HouseAdArt.Rewarded;
        // There is a single rewarded creative, so its panel is never repainted and the reference
        // is dropped.
        rewarded = Card(root, "AdRewarded", out _, c.Top, c.Bottom);
        UiKit.Label(rewarded, "Title", c.Title, 86f, Top, new Vector2(0f, -200f), new Vector2(820f, 130f));
        var art = UiKit.Place(rewarded, "Art", Centre, new Vector2(0f, 330f), new Vector2(600f, 300f));
        c.Art(art);
        countdown = UiKit.Place(rewarded, "AdCountdown", Centre, new Vector2(0f, -40f), new Vector2(330f));
        UiKit.Picture(countdown, "Disc", new Sprite(SpriteShape.Circle) { Fill = new Color(40, 10, 60, 120) }, Centre, Vector2.Zero, new Vector2(300f));
        UiKit.Picture(countdown, "Ring Back", new Sprite(SpriteShape.Ring) { Fill = new Color(255, 255, 255, 70), InnerRatio = 0.8f }, Centre, Vector2.Zero, new Vector2(330f));
        countdownFill = UiKit.Picture(countdown, "Ring", new Sprite(SpriteShape.Ring) { Fill = new Color(255, 220, 60), InnerRatio = 0.8f }, Centre, Vector2.Zero, new Vector2(330f));
        countdownFill.FillMethod = ImageFillMethod.Radial360;
        countdownText = UiKit.Label(countdown, "Seconds", "5", 150f, Centre, new Vector2(0f, 6f), new Vector2(300f));
        earnedMark = UiKit.Place(rewarded, "AdEarned", Centre, new Vector2(0f, -40f), new Vector2(300f));
        UiKit.Picture(earnedMark, "Disc", new Sprite(SpriteShape.Circle) { GradientTop = new Color(130, 245, 120), GradientBottom = new Color(40, 170, 60), Outline = UiKit.Ink, OutlineWidth = 8f },
            Centre, Vector2.Zero, new Vector2(280f));
        UiKit.Picture(earnedMark, "Check", Sprite.Icon(IconGlyphs.Check, Color.White), Centre, Vector2.Zero, new Vector2(170f));
        // Empty until the first SyncRewarded, whose reset seconds value guarantees a write.
        rewardStatus = UiKit.Label(rewarded, "Status", "", 64f, Bottom, new Vector2(0f, 450f), new Vector2(800f, 100f), new Color(255, 240, 130));
        rewardHint = UiKit.Label(rewarded, "Hint", "Closing early gives no reward", 38f, Bottom, new Vector2(0f, 370f), new Vector2(800f, 60f), new Color(255, 255, 255, 210));
        collectButton = UiKit.Button(rewarded, CollectName, c.Action, Bottom, new Vector2(0f, 220f), new Vector2(580f, 170f),
            new Color(120, 240, 110), new Color(40, 170, 60), CloseIfAllowed).SceneObject;
        // Not kept in a field because nothing toggles it: it stays on the card before and after
        // the reward is earned, and CloseIfAllowed decides whether a press counts.
        UiKit.IconButton(rewarded, CloseName, IconGlyphs.Close, new Vector2(1f, 1f), new Vector2(-80f, -80f), 112f, CloseIfAllowed);
    }

    // The banner keeps the scale of the portrait screens it sits under, so in a wide window it stays below their
    // bottom controls rather than growing over them.
    SceneObject BannerCanvas()
    {
        var root = UiKit.Fill(SceneObject, "House Banner");
        var bannerCanvas = root.AddComponent<Canvas>();
        bannerCanvas.ScaleMode = CanvasScaleMode.Shrink;
        // Sharing the cards' sort order is harmless, as Sync never shows the banner together with
        // a card.
        bannerCanvas.SortOrder = SortOrder;
        return root;
    }

    void BuildBanner(SceneObject root)
    {
        banner = UiKit.Place(root, BannerName, Bottom, Vector2.Zero, new Vector2(0f, 170f));
        var rect = RectTransform.Of(banner);
        // Replaces the point anchor from Place with one spanning the bottom edge. The zero width
        // in SizeDelta then means the full canvas width, and the bottom pivot makes the 170 units
        // of height grow upwards.
        rect.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        rect.Pivot = Bottom;
        rect.SizeDelta = new Vector2(0f, 170f);
        rect.AnchoredPosition = Vector2.Zero;
        var black = banner.AddComponent<Image>();
        black.Sprite = Sprite.Solid(SpriteShape.Rectangle, Color.Black);
        // Only the black bar stretches; the strip keeps a fixed width in its middle.
        var strip = UiKit.Picture(banner, "Strip", UiKit.Panel(new Color(120, 92, 255), new Color(62, 36, 190), 30f), Centre, Vector2.Zero, new Vector2(1000f, 140f));
        HouseAdArt.Coin(strip.SceneObject, "Coin", new Vector2(-370f, 0f), 96f);
        bannerText = UiKit.Label(strip.SceneObject, "Line", HouseAdArt.BannerLines[0], 40f, Centre, new Vector2(-20f, 0f), new Vector2(660f, 110f));
        var get = UiKit.Picture(strip.SceneObject, "Get", UiKit.Panel(new Color(120, 240, 110), new Color(40, 170, 60), 30f), Centre, new Vector2(400f, 0f), new Vector2(150f, 84f));
        UiKit.Label(get.SceneObject, "Caption", "GET", 40f, Centre, new Vector2(0f, 2f), new Vector2(150f, 84f));
        var tag = UiKit.Picture(strip.SceneObject, "Ad Tag", Sprite.Solid(SpriteShape.Pill, new Color(255, 220, 60)), new Vector2(0f, 1f), new Vector2(44f, -22f), new Vector2(70f, 36f));
        UiKit.Label(tag.SceneObject, "Caption", "AD", 24f, Centre, Vector2.Zero, new Vector2(70f, 36f), UiKit.Ink).OutlineColor = null;
    }
}
