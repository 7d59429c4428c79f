using System.Numerics;
using LaneDash.Engine.Automation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Maths;
using LaneDash.Engine.Physics;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// Plays the game through the pointer, before each frame's updates, exactly as a mouse would: it presses the race's
/// controls by name (start, tap to play, continue) and, while racing, steers with swipes chosen by its
/// <see cref="RaceDriver"/> from the track ahead. Its own random sequence, seeded from the run's seed, decides its
/// slips, so the game's draws are the same whatever the bot does.
/// </summary>
public sealed partial class AutoplayBot : IFrameSystem
{
    public const float FullSkill = 1f;

    // how long a screen is looked at before its control is pressed
    const float StartDelay = 0.4f;
    const float ResultDelay = 1.2f;
    // the bot swipes shorter than a script does, from a little below the centre
    internal static readonly SwipeShape SwipeShape = new(4, new Vector2(0.5f, 0.42f), 0.25f, 0.15f, 0.3f);
    static readonly string[] Controls = [RaceScreens.RestartButton, RaceScreens.StartButton, RaceScreens.PlayButton, RaceScreens.ResumeButton];

    readonly PointerGesture gesture = new();
    readonly TrackAhead track = new();
    readonly RaceDriver driver;
    readonly Func<Collider, bool> notRunner = c => c.SceneObject.Layer != Runners.Layer;
    string? waitingFor;
    float waited;
    bool racing;

    public AutoplayBot(float skill, int seed)
    {
        Skill = Math.Clamp(skill, 0f, 1f);
        driver = new RaceDriver(Skill, new Rng(seed * 7919 + 1));
        menus = new Rng(seed * 104729 + 3);
    }

    public float Skill { get; }

    public void BeginFrame(GameRuntime runtime)
    {
        var input = runtime.Input;
        if (gesture.IsBusy)
        {
            gesture.Step(input, runtime.Time.UnscaledDeltaTime);
            return;
        }
        if (runtime.Services.Find<RunControl>() is { Finished: true }) return;
        float dt = runtime.Time.UnscaledDeltaTime;
        var hero = MainScript.Instance?.Player?.GetComponent<PlayerController>();
        if (hero is { allowMove: true } && GameConstants.IsGameStarted)
        {
            // skill 0 is an idle player: through the menus, then hands off
            if (Skill > 0f) Race(runtime, hero, dt);
            return;
        }
        if (racing)
        {
            racing = false;
            track.Forget();
        }
        PressWhenShown(runtime, dt);
    }

    void PressWhenShown(GameRuntime runtime, float dt)
    {
        var ui = UiEventSystem.Of(runtime);
        if (CharacterControl(ui) is { } character)
        {
            PressAfter(runtime, ui, character, CharacterDelay, dt);
            return;
        }
        foreach (string name in Controls)
        {
            if (ui.PressPoint(name) is not { } point) continue;
            if (waitingFor != name)
            {
                waitingFor = name;
                waited = 0f;
            }
            waited += dt;
            if (waited < (name == RaceScreens.RestartButton ? ResultDelay : StartDelay)) return;
            waitingFor = null;
            gesture.Press(point);
            gesture.Step(runtime.Input, runtime.Time.UnscaledDeltaTime);
            return;
        }
        waitingFor = null;
    }

    void PressAfter(GameRuntime runtime, UiEventSystem ui, string name, float delay, float dt)
    {
        if (waitingFor != name)
        {
            waitingFor = name;
            waited = 0f;
        }
        waited += dt;
        if (waited < delay || ui.PressPoint(name) is not { } point) return;
        waitingFor = null;
        if (name == rosterChoice) rosterChoice = null;
        gesture.Press(point);
        gesture.Step(runtime.Input, runtime.Time.UnscaledDeltaTime);
    }

    void Race(GameRuntime runtime, PlayerController hero, float dt)
    {
        if (!racing)
        {
            racing = true;
            driver.Reset();
        }
        var main = MainScript.Instance!;
        int level = GameConstants.LevelId;
        track.Follow(level >= 0 && level < main.lavels.Length ? main.lavels[level].levelObj : null);
        var body = hero.Transform.Position;
        var view = new RunnerView(body.Z, body.Y, hero.LaneNoNew, hero.GetComponent<PlayerMovement>()?.m_Speed ?? 0f, hero.isSpecialJump,
            hero.GetComponent<CapsuleCollider>() is { } capsule && capsule.Height < hero.ColliderDefaultHieght - 0.01f);
        float groundY = runtime.Physics.Raycast(body + new Vector3(0f, 0.1f, 0f), -Vector3.UnitY, out var hit, 50f, notRunner)
            ? hit.Point.Y
            : TrackShape.RoadTop;
        if (driver.Decide(view, track, dt, groundY) is { } command)
        {
            gesture.Swipe(command, SwipeShape, new Vector2(runtime.Screen.Width, runtime.Screen.Height));
            gesture.Step(runtime.Input, runtime.Time.UnscaledDeltaTime);
        }
    }
}
