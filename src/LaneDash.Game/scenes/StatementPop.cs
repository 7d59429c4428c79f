using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The short cheer of the race display: each time it is switched on it shows the next word of its list, pops up, stays
/// a moment, fades and switches itself off again.
/// </summary>
public sealed class StatementPop : Component
{
    const float PopTime = 0.25f;
    const float FadeTime = 0.35f;

    /// <summary>How long the words stay at full size before they fade.</summary>
    public float HoldTime = 0.8f;

    public string[] Words = ["AWESOME!", "SUPER!", "GREAT!", "WOW!", "AMAZING!"];
    public Text? Label;
    public CanvasGroup? Group;

    int next;
    float age;

    protected override void OnEnable()
    {
        age = 0f;
        if (Label is not null && Words.Length > 0) Label.Content = Words[next++ % Words.Length];
        Apply();
    }

    protected override void Update()
    {
        age += Time.UnscaledDeltaTime;
        Apply();
        if (age >= PopTime + HoldTime + FadeTime) SceneObject.SetActive(false);
    }

    void Apply()
    {
        // overshoots a little on the way up, like a sticker slapped on
        float t = Math.Clamp(age / PopTime, 0f, 1f);
        // with reduced motion the words keep their size and fade in instead
        bool calm = GameConstants.ReducedMotion;
        float scale = calm || t >= 1f ? 1f : 0.3f + 1.0f * t + 0.25f * MathF.Sin(t * MathF.PI);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        float fadeOut = 1f - Math.Clamp((age - PopTime - HoldTime) / FadeTime, 0f, 1f);
        if (Group is not null) Group.Alpha = calm ? MathF.Min(t, fadeOut) : fadeOut;
    }
}
