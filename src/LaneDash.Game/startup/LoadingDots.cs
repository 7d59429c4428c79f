using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>The loading label: "Loading" and one to three dots, one more every 0.3 s of real time.</summary>
public sealed class LoadingDots : Component
{
    public const float Interval = 0.3f;
    static readonly string[] Texts = ["Loading.", "Loading..", "Loading..."];

    public Text? Label;
    double shownAt;

    protected override void OnEnable()
    {
        shownAt = Time.UnscaledTime;
        Refresh();
    }

    protected override void Update() => Refresh();

    void Refresh()
    {
        if (Label is null) return;
        int step = (int)Math.Floor((Time.UnscaledTime - shownAt) / Interval + 1e-6);
        Label.Content = Texts[step % Texts.Length];
    }
}
