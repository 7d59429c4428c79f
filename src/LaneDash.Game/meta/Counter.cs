/*
 * Each activation restarts a coroutine that steps through 3, 2, 1 and GO, switching the label off
 * and on between waits, and invokes OnCounterComplete at the end. Showing the label sets the
 * shared pop scale to its peak, and Update shrinks it back to 1 frame by frame. The waits use
 * scaled game time.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>The 3-2-1-GO countdown before a race: each number pops in with a pulse (and, after the first, a tick), then GO, then <see cref="OnCounterComplete"/>.</summary>
public sealed class Counter : Component
{
    const float PopScale = 1.8f;
    const float PopSeconds = 0.25f;

    public Text? CountText;
    public SceneObject? Prefex;
    public SceneObject? GoText;
    public int count = 3;
    public UiEvent OnCounterComplete = new();

    Routine? routine;
    float pop = 1f;

    protected override void OnEnable()
    {
        if (CountText is not null)
        {
            CountText.Content = "3";
            CountText.SceneObject.SetActive(false);
        }
        GoText?.SetActive(false);
        Prefex?.SetActive(true);
        // A run still pending is stopped first, otherwise two would interleave and complete twice.
        StopCoroutine(routine);
        routine = StartCoroutine(Count());
    }

    /// <summary>The first stage counts at an easy pace; later stages twice as fast, the closing GO held as long.</summary>
    public static float Pace => GameConstants.ActualLevelId <= 0 ? 1f : 2f;

    IEnumerator Count()
    {
        float p = Pace;
        for (count = 3; count >= 1; count--)
        {
            SetLabel(count.ToString(CultureInfo.InvariantCulture), shown: false);
            // Hidden 0.2 s plus shown 0.8 s makes 1 s a number at pace 1, so the whole count lasts
            // 3 + 0.2 + 1 = 4.2 s; at pace 2 it lasts 2.6 s.
            yield return new WaitForSeconds(0.2f / p);
            SetLabel(null, shown: true);
            Haptics.Pulse(this, HapticPulse.CountdownStep);
            if (count < 3) Tick();
            yield return new WaitForSeconds(0.8f / p);
        }
        count = 0;
        SetLabel("GO", shown: false);
        yield return new WaitForSeconds(0.2f / p);
        if (GoText is not null)
        {
            GoText.SetActive(true);
            Prefex?.SetActive(false);
        }
        else SetLabel(null, shown: true);
        Haptics.Pulse(this, HapticPulse.CountdownStep);
        Tick();
        yield return new WaitForSeconds(1f);
        Haptics.Pulse(this, HapticPulse.CountdownDone);
        // Cleared before the event, so a handler that restarts the countdown keeps its new
        // routine.
        routine = null;
        OnCounterComplete.Invoke();
    }

    /// <summary>
    /// A null text keeps the current content.
    /// </summary>
    void SetLabel(string? text, bool shown)
    {
        if (CountText is null) return;
        if (text is not null) CountText.Content = text;
        CountText.SceneObject.SetActive(shown);
        if (shown) pop = PopScale;
    }

    static void Tick() => SoundManager.soundManager?.PlaySound(SoundType.TapToPlay, 1f);

    protected override void Update()
    {
        if (CountText is null || pop <= 1f) return;
        // Falls from 1.8 to 1 in 0.25 s at pace 1, 0.125 s at pace 2; the clamp ends on exactly 1,
        // which stops further writes.
        pop = MathF.Max(1f, pop - (PopScale - 1f) * Time.DeltaTime * Pace / PopSeconds);
        CountText.Transform.LocalScale = new Vector3(pop, pop, 1f);
    }
}
