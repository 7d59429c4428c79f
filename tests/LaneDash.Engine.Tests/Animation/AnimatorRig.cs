using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Tests.Animation;

/// <summary>A runtime stepped by hand in frames of exactly 1/8 s, with animators on live objects.</summary>
sealed class AnimatorRig : IDisposable
{
    public const float Frame = 0.125f;

    public GameRuntime Runtime { get; } = new();

    public Animator Add(AnimatorController controller, string name = "model")
    {
        var animator = Runtime.Create(name).AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(Frame);
    }

    /// <summary>
    /// A runner-like machine: Idle (default, loops) goes to Run on "RunAnim", to Slide on "SlideAnim";
    /// Slide (0.5 s, no loop) returns to Run at its end; any state goes to Crash on "Crash".
    /// </summary>
    public static AnimatorController RunnerController(Action<AnimatorController>? extra = null)
    {
        var c = new AnimatorController()
            .AddBool("RunAnim")
            .AddBool("SlideAnim")
            .AddBool("Crash")
            .AddBool("Grounded", defaultValue: true);
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Run", 1f, loop: true);
        c.AddState("Slide", 0.5f, loop: false);
        c.AddState("Crash", 1f, loop: false);
        c.AddTransition("Idle", "Run").When("RunAnim", true);
        c.AddTransition("Idle", "Slide").When("SlideAnim", true);
        c.AddTransition("Slide", "Run").AtExitTime(1f);
        c.AddAnyStateTransition("Crash").When("Crash", true);
        extra?.Invoke(c);
        return c;
    }

    public void Dispose() => Runtime.Dispose();
}
