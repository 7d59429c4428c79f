/*
 * Polls the toast queue each frame and mirrors its current message onto a single pill, built in
 * Awake and reused for each message. Update times the fade-in itself but takes the fade-out from
 * the queue's remaining time, so the queue alone decides how long a message lasts. Without a
 * ToastQueue the pill stays hidden.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// Shows the toast queue's current message as a dark pill near the bottom of the screen, over everything,
/// fading in and out. It never takes a press: what lies under it stays usable.
/// </summary>
public sealed class ToastView : Component
{
    public const int SortOrder = 950;
    public const string PillName = "Toast";
    const float FadeSeconds = 0.25f;

    ToastQueue? toasts;
    SceneObject pill = null!;
    CanvasGroup group = null!;
    Text label = null!;
    string? shown;
    float sinceShown;

    /// <summary>The message on screen, or null.</summary>
    public string? Showing => pill.ActiveSelf ? shown : null;

    protected override void Awake()
    {
        toasts = Runtime.Services.Find<IToast>() as ToastQueue;
        UiEventSystem.Of(Runtime);
        var root = UiKit.Fill(SceneObject, "Toasts");
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        pill = UiKit.Place(root, PillName, new Vector2(0.5f, 0f), new Vector2(0f, 360f), new Vector2(820f, 124f));
        group = pill.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var back = pill.AddComponent<Image>();
        back.Sprite = new Sprite(SpriteShape.Pill) { Fill = new Color(24, 20, 44, 230), Outline = new Color(255, 255, 255, 90), OutlineWidth = 3f };
        back.RaycastTarget = false;
        UiKit.Picture(pill, "Icon", Sprite.Icon(IconGlyphs.Info, new Color(255, 220, 60)), new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(64f));
        label = UiKit.Label(pill, "Message", "", 44f, new Vector2(0.5f, 0.5f), new Vector2(30f, 2f), new Vector2(680f, 110f));
        label.OutlineColor = null;
        pill.SetActive(false);
    }

    protected override void Update()
    {
        var current = toasts?.Current;
        // Compared by text, so the same message twice running with no gap does not fade in again.
        if (current != shown)
        {
            shown = current;
            sinceShown = 0f;
            if (current is not null) label.Content = current;
        }
        pill.SetActive(current is not null);
        if (current is null) return;
        // Unscaled time keeps the fade moving when game time is slowed or stopped.
        sinceShown += Time.UnscaledDeltaTime;
        float fadeIn = Math.Clamp(sinceShown / FadeSeconds, 0f, 1f);
        float fadeOut = Math.Clamp(toasts!.Remaining / FadeSeconds, 0f, 1f);
        // The lower value wins: 0.1 s after appearing, alpha is 0.4; with 0.05 s remaining, it is
        // 0.2.
        group.Alpha = MathF.Min(fadeIn, fadeOut);
    }
}
