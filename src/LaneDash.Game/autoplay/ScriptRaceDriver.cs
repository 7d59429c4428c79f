using LaneDash.Engine.Automation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.Maths;

namespace LaneDash.Game;

/// <summary>
/// A script's <c>drive</c> step: the bot's driver at full skill steers the current race through the steering keys
/// only, one tap a frame and each let go the next, until the race is over. It has a random sequence of its own,
/// seeded from the run's seed, so a seeded script plays the same race every time.
/// </summary>
public sealed class ScriptRaceDriver(int seed) : IScriptDriver
{
    readonly RaceDriver driver = new(AutoplayBot.FullSkill, new Rng(seed * 7919 + 5));
    readonly TrackAhead track = new();
    Key? keyDown;
    bool racing;
    int raceKeys;

    /// <summary>Steering keys pressed over every drive so far.</summary>
    public int KeysPressed { get; private set; }

    public DriveState Drive(GameRuntime runtime, bool first)
    {
        if (first)
        {
            racing = false;
            track.Forget();
        }
        var now = racing ? DriveState.Driving : DriveState.Waiting;
        if (keyDown is { } held)
        {
            runtime.Input.SetKey(held, false);
            keyDown = null;
            return now;
        }
        if (racing && GameConstants.IsLevelComplete)
        {
            racing = false;
            Engine.Diagnostics.Log.Info($"drive: race over, {raceKeys} steering keys pressed");
            return DriveState.Ended;
        }
        var hero = RaceSight.SteerableHero();
        if (!racing)
        {
            // the finish screen of the race before still says complete until the next one is set up
            if (hero is null || GameConstants.IsLevelComplete) return DriveState.Waiting;
            racing = true;
            raceKeys = 0;
            driver.Reset();
        }
        // held up for a moment (a crash, the pause): nothing to steer, the race goes on
        if (hero is null) return DriveState.Driving;
        var (view, groundY) = RaceSight.Look(runtime, hero, track);
        if (driver.Decide(view, track, runtime.Time.UnscaledDeltaTime, groundY) is { } command)
        {
            var key = RaceSight.KeyFor(command);
            runtime.Input.SetKey(key, true);
            keyDown = key;
            KeysPressed++;
            raceKeys++;
        }
        return DriveState.Driving;
    }
}
