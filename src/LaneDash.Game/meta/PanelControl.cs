/*
 * Active and DeActive both restart the fade through Begin, and LateUpdate then waits out any delay
 * and moves the alpha until t reaches 1.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>Fades its panel in when the panel is enabled and out (then off) on <see cref="DeActive"/>, through the panel's canvas group.</summary>
public sealed class PanelControl : Component
{
    public float Delay;
    public CanvasGroup? CG;
    public int from;
    public int to;
    public float t;
    public float d;
    public bool flag;
    public float speed = 2f;

    protected override void OnEnable() => Active();

    public void Active()
    {
        Begin(fadeIn: true);
        d = 0f;
    }

    public void DeActive()
    {
        Begin(fadeIn: false);
        // Starting at Delay skips the wait that Active gets by starting at 0.
        d = Delay;
    }

    void Begin(bool fadeIn)
    {
        CG ??= GetComponent<CanvasGroup>();
        flag = fadeIn;
        (from, to) = fadeIn ? (0, 1) : (1, 0);
        t = 0f;
        if (CG is null) return;
        CG.Interactable = fadeIn;
        CG.Alpha = from;
    }

    protected override void LateUpdate()
    {
        if (d < Delay)
        {
            d += Time.DeltaTime;
            return;
        }
        if (t > 1f) return;
        // At 2 per second a fade lasts half a second; a fade-out at t = 0.25 has alpha 1 - 0.25 =
        // 0.75.
        t += 2f * Time.DeltaTime;
        if (CG is not null) CG.Alpha = from + (to - from) * Math.Min(t, 1f);
        if (!flag && t >= 1f) SceneObject.SetActive(false);
    }
}
