using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// Scrolls the leaderboard so the player's row stands fourth from the top, while the player's panel waits where its
/// row stood before the grant, then slides it into its new row.
/// </summary>
public sealed class LaderBoardAnim : Component
{
    const float ScrollSeconds = 1.5f;
    const float SlideSeconds = 0.35f;
    const float SoundDelay = 0.3f;

    public AnimationCurve anim = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    Transform? ContentBox;
    LeaderBoardController? LBcontroller;
    RectTransform? rt;
    Transform? Pdata;
    Vector2 initPos;
    Vector2 desirePos;
    Vector2 initBPos;
    float t = 1.1f;
    float bt = 1.1f;
    int rememberedRank;
    // counted here rather than in a routine: the board lays out from its own enable, before this one is enabled
    float soundIn = -1f;

    public Vector2 Target => desirePos;

    public bool IsMoving => t <= 1f || bt <= 1f;

    /// <summary>The player's rank as laid out before the coming re-ranking; 0 or less for none.</summary>
    public void RememberRank(int rank) => rememberedRank = rank;

    public void SetContainerPos()
    {
        soundIn = SoundDelay;
        LBcontroller = GetComponent<LeaderBoardController>();
        ContentBox = LBcontroller?.ContentBox;
        if (LBcontroller is null || ContentBox is null) return;
        rt = RectTransform.Of(ContentBox.SceneObject);
        Pdata = LBcontroller.PlayerBar.bar is { ChildCount: > 0 } row ? row.GetChild(0) : null;
        initPos = rt.AnchoredPosition;
        int rank = LBcontroller.PlayerBar.Index;
        desirePos = new Vector2(initPos.X, LBcontroller.TopInset + LBcontroller.RowPitch * LeaderBoardRules.ScrollRows(rank));
        // the panel starts where the old row was (a lower row is further down the canvas)
        int climbed = rememberedRank > 0 ? rememberedRank - rank : 0;
        initBPos = new Vector2(0f, -climbed * LBcontroller.RowPitch);
        if (Pdata is not null) RectTransform.Of(Pdata.SceneObject).AnchoredPosition = initBPos;
        rememberedRank = 0;
        t = 0f;
        bt = 1.1f;
    }

    protected override void Update()
    {
        if (soundIn >= 0f && (soundIn -= Time.DeltaTime) < 0f) SoundManager.soundManager?.PlaySound(SoundType.scroll, 1f);
        if (t <= 1f && rt is not null)
        {
            t += Time.DeltaTime / ScrollSeconds;
            rt.AnchoredPosition = Vector2.Lerp(initPos, desirePos, anim.Evaluate(Math.Clamp(t, 0f, 1f)));
            if (t > 1f) bt = 0f;
            return;
        }
        if (bt > 1f || Pdata is null) return;
        bt += Time.DeltaTime / SlideSeconds;
        RectTransform.Of(Pdata.SceneObject).AnchoredPosition = Vector2.Lerp(initBPos, Vector2.Zero, anim.Evaluate(Math.Clamp(bt, 0f, 1f)));
    }
}
