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
    // the bot swipes shorter than a script does, from a little below the centre
    internal static readonly SwipeShape SwipeShape = new(4, new Vector2(0.5f, 0.42f), 0.25f, 0.15f, 0.3f);
    // first match wins: a panel or dialog over a screen is dealt with before the control beneath it
    static readonly (string Name, float Delay)[] Controls =
    [
        .. PostRaceControls,
        (RaceScreens.PlayButton, StartDelay), (RaceScreens.ResumeButton, StartDelay),
        (HomeScreens.PrivacyAccept, StartDelay), (DailyRewardPanel.ClaimName, StartDelay), (DailyRewardPanel.CloseName, StartDelay),
        (HomeScreens.SearchPlay, StartDelay), (HomeScreens.PlayButton, StartDelay),
    ];

    readonly PointerGesture gesture = new();
    readonly TrackAhead track = new();
    readonly RaceDriver driver;
    readonly Func<Collider, bool> notRunner = c => c.SceneObject.Layer != Runners.Layer;
    string? waitingFor;
    float waited;
    bool racing;
    bool pickedFlag;

    public AutoplayBot(float skill, int seed, BotInput input = BotInput.Pointer)
    {
        Skill = Math.Clamp(skill, 0f, 1f);
        Input = input;
        driver = new RaceDriver(Skill, new Rng(seed * 7919 + 1));
        menus = new Rng(seed * 104729 + 3);
    }

    public float Skill { get; }

    public BotInput Input { get; }

    public void BeginFrame(GameRuntime runtime)
    {
        var input = runtime.Input;
        if (ReleaseKey(input)) return;
        if (gesture.IsBusy)
        {
            gesture.Step(input, runtime.Time.UnscaledDeltaTime);
            return;
        }
        if (runtime.Services.Find<RunControl>() is { Finished: true })
        {
            ReportKeys(runtime);
            return;
        }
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
        if (EnterName(runtime, dt)) return;
        PressWhenShown(runtime, dt);
    }

    void PressWhenShown(GameRuntime runtime, float dt)
    {
        var ui = UiEventSystem.Of(runtime);
        if (CharacterControl(ui) is { } character && ui.PressPoint(character) is { } at)
        {
            PressAfterLooking(runtime, character, at, CharacterDelay, dt);
            return;
        }
        foreach (var (name, delay) in Controls)
            if (ui.PressPoint(name) is { } point)
            {
                PressAfterLooking(runtime, name, point, delay, dt);
                return;
            }
        waitingFor = null;
    }

    void PressAfterLooking(GameRuntime runtime, string name, Vector2 point, float delay, float dt)
    {
        if (waitingFor != name)
        {
            waitingFor = name;
            waited = 0f;
        }
        waited += dt;
        if (waited < delay) return;
        if (Input == BotInput.Keys)
        {
            // a step of the focus toward the control, or Enter once it is there; the look is not repeated between steps
            if (!PressByKeys(runtime, name)) return;
        }
        else
        {
            gesture.Press(point);
            gesture.Step(runtime.Input, runtime.Time.UnscaledDeltaTime);
        }
        waitingFor = null;
        if (name == rosterChoice) rosterChoice = null;
    }

    // The name screen, as a player fills it: tap the field, type a name, open the country list, pick a flag, confirm.
    bool EnterName(GameRuntime runtime, float dt)
    {
        var ui = UiEventSystem.Of(runtime);
        if (ui.FindControl(HomeScreens.NameField) is not InputField { IsActiveAndEnabled: true } field) return false;
        var countries = ui.FindControl(HomeScreens.CountryList) as Dropdown;
        if (field.Text.Length == 0)
        {
            if (!field.IsFocused)
            {
                if (ui.PressPoint(HomeScreens.NameField) is { } at) PressAfterLooking(runtime, HomeScreens.NameField, at, StartDelay, dt);
            }
            else runtime.Input.AddTypedText("Bot" + menus.Range(100, 1000).ToString(System.Globalization.CultureInfo.InvariantCulture));
            return true;
        }
        if (countries is { IsExpanded: true })
        {
            // the list opens on the current choice; the next row is in view
            int pick = (countries.Value + 1) % countries.Options.Count;
            string row = $"Item {pick}: {countries.Options[pick].Text}";
            if (Input == BotInput.Keys)
            {
                // the open list answers the arrows: down to the next country, then Enter
                if (countries.Highlighted != pick) TapKey(runtime.Input, Engine.Input.Key.Down);
                else TapKey(runtime.Input, Engine.Input.Key.Enter);
                pickedFlag = countries.Highlighted == pick;
                return true;
            }
            if (ui.PressPoint(row) is { } at) PressAfterLooking(runtime, row, at, StartDelay, dt);
            else countries.Hide();
            pickedFlag = true;
            return true;
        }
        string next = pickedFlag ? HomeScreens.NameOk : HomeScreens.CountryList;
        if (ui.PressPoint(next) is { } point)
        {
            PressAfterLooking(runtime, next, point, StartDelay, dt);
            if (next == HomeScreens.NameOk && waitingFor is null) pickedFlag = false;
        }
        return true;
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
            if (Input == BotInput.Keys)
            {
                // the player's own keys, so a rebound game is played the same way
                TapKey(runtime.Input, ControlBindings.Current.FirstKey(command switch
                {
                    Engine.Input.SwipeDirection.Left => RaceCommand.Left,
                    Engine.Input.SwipeDirection.Right => RaceCommand.Right,
                    Engine.Input.SwipeDirection.Up => RaceCommand.Jump,
                    _ => RaceCommand.Slide,
                }));
                return;
            }
            gesture.Swipe(command, SwipeShape, new Vector2(runtime.Screen.Width, runtime.Screen.Height));
            gesture.Step(runtime.Input, runtime.Time.UnscaledDeltaTime);
        }
    }
}
