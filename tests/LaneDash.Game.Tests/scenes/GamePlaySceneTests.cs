/*
 * Plays the real game scene through the input a person would use and checks the state that
 * results. The constructor runs the game from the splash until the scene is ready, and StartRace
 * then goes through the menus into a running race. Press and Swipe only load a gesture into the
 * shared pointer; Gesture plays it out frame by frame, so both return once the input is finished.
 * Game time moves only when the run is stepped, which is why the tests wait with Frames.
 */
using System.Numerics;
using LaneDash.Engine.Automation;
using LaneDash.Engine.Input;
using LaneDash.Engine.Scenes;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Autoplay;

namespace LaneDash.Game.Tests.Scenes;

/// <summary>The game scene as the program builds it, driven by pointer presses, swipes and keys, without the bot.</summary>
public sealed class GamePlaySceneTests : IDisposable
{
    readonly RaceRun run = new(seed: 4, races: null, autoplay: false, returning: true);
    // a quarter of the width, from the middle of the lower half
    static readonly SwipeShape Sideways = new(4, new Vector2(0.5f, 0.4f), 0.25f, 0.25f, 0f);

    readonly PointerGesture pointer = new();

    // from the splash through the scene-transition loader, until the start screen can be pressed
    public GamePlaySceneTests() =>
        run.RunUntil(() => MainScript.Instance is not null && !SceneLoader.Of(run.Runtime).IsTransitioning, 60 * 10);

    public void Dispose() => run.Dispose();

    void Press(string control)
    {
        // The control is found by name and pressed at its place on screen, so a missing or
        // unreachable control fails here with its name instead of later with a puzzling state.
        var point = UiEventSystem.Of(run.Runtime).PressPoint(control);
        Assert.True(point is not null, $"{control} cannot be pressed");
        pointer.Press(point!.Value);
        Gesture();
    }

    void Swipe(SwipeDirection direction)
    {
        pointer.Swipe(direction, Sideways, new Vector2(RaceRun.Width, RaceRun.Height));
        Gesture();
    }

    void Gesture()
    {
        while (pointer.IsBusy)
        {
            // The pointer moves before the game steps, so each frame sees its own part of the
            // gesture. Stepping the game once per move also lets it read a swipe as motion over
            // several frames.
            pointer.Step(run.Runtime.Input);
            run.Step();
        }
    }

    void Frames(int count)
    {
        for (int i = 0; i < count; i++) run.Step();
    }

    void StartRace()
    {
        // The order matters: the reward panel opens over the home screen and has to be closed
        // before the play button is pressed.
        Frames(5);
        // the day's reward greets the player first; the opponent search and its countdown then start the race
        Press(DailyRewardPanel.CloseName);
        Press(HomeScreens.PlayButton);
        run.RunUntil(() => GameConstants.IsGameStarted, 600);
    }

    [Fact]
    public void The_scene_holds_the_runners_the_levels_and_the_race_screens()
    {
        var main = run.Main;
        Assert.Equal(LevelCatalog.RequiredLevels, main.lavels.Length);
        Assert.All(main.lavels, level => Assert.NotNull(level.LevelEnemySpawnner));
        Assert.Equal("Player", main.Player!.Tag);
        Assert.Equal("Tarn-Hero", main.Player.Layer);
        var pool = main.Enemylist!;
        Assert.Equal(7, pool.EnemiesCount);
        Assert.Equal(18, pool.All_Enemies.Length);
        // A racer's index in the pool is also its character number, so reordering the pool breaks
        // the match.
        Assert.Equal(Enumerable.Range(0, 18), pool.All_Enemies.Select(r => r.GetComponent<RacerIdentity>()!.Character));
        Assert.All(pool.All_Enemies, r => Assert.True(r.CompareTag("Enemy") && r.Layer == "Tarn-Hero" && !r.ActiveSelf));
        // racers start on the outer lanes and the one right of the player's
        Assert.Equal([-2.5f, -1.25f, 1.25f], pool.XPoints);
        Assert.True(main.StartGameScreen!.ActiveSelf);
        Assert.False(main.GameplayScreen!.ActiveSelf);
        // The total in this label is not the number of layouts checked at the top of the test.
        Assert.Equal("Stage 1/100", main.BeforeStartLevelTxt!.Content);
    }

    [Fact]
    public void The_play_control_leads_through_the_search_into_a_race_with_every_racer_placed_and_ranked()
    {
        StartRace();
        var main = run.Main;
        Assert.True(GameConstants.IsGameStarted);
        Assert.True(main.GameplayScreen!.ActiveSelf && !main.PlayBtn!.ActiveSelf && main.PauseBtn!.ActiveSelf && main.AirEffect!.ActiveSelf);
        var racers = main.lavels[0].LevelEnemySpawnner!.EnemyList;
        Assert.Equal(7, racers.Count);
        Assert.All(racers, r => Assert.True(r.ActiveSelf && r.Transform.Position.Z >= 5f));
        // Seven racers and the player are ranked together.
        Assert.Equal(8, main.PositionManager!.AllObjects.Count);

        Frames(120);
        // the runners carry their place above them, the leader its crown, and the side bars read place and name
        var places = main.PositionManager.AllObjects.Select(r => r.GetComponent<PositionManager>()!).ToList();
        // Sorted, the places must read 1 to 8 exactly, which rules out shared and skipped places.
        Assert.Equal(Enumerable.Range(1, 8), places.Select(p => p.Position).Order());
        Assert.All(places, p => Assert.True(p.CurrentPositionText!.Enabled && p.CurrentPositionText.Text == PlaceOrdinal.Format(p.Position)));
        var leader = places.Single(p => p.Position == 1).SceneObject;
        var crowns = main.PositionManager.AllObjects.SelectMany(r => r.GetComponentsInChildren<PlayerPositionManager>())
            .Where(m => m.Crown is { ActiveInHierarchy: true }).ToList();
        // Only one crown may be showing, and the next line ties it to the runner in first place.
        var crowned = Assert.Single(crowns);
        Assert.True(crowned.Transform.IsChildOf(leader.Transform));
        Assert.Contains(": ", main.PositionManager.PBC!.BarsText[0].Content);
        Assert.EndsWith(GameConstants.PlayerName, main.PositionManager.PBC.BarsText[0].Content);
        // Two seconds or so into the race the bar must have started to fill but still be near its
        // beginning.
        Assert.InRange(main.PercentBar!.FillAmount, 0.01f, 0.2f);
    }

    [Theory]
    [InlineData(SwipeDirection.Left, -1)]
    [InlineData(SwipeDirection.Right, 1)]
    public void A_swipe_through_the_pointer_changes_lane(SwipeDirection direction, int lane)
    {
        StartRace();
        Frames(20);
        Swipe(direction);
        // Leaves time for the sideways move to finish, since the position is compared to three
        // decimals: lane -1 must end at x -1.25.
        Frames(30);
        var hero = run.Main.Player!.GetComponent<PlayerController>()!;
        Assert.Equal(lane, hero.LaneNoOld);
        Assert.Equal(1.25f * lane, hero.Transform.Position.X, 3);
    }

    [Fact]
    public void Escape_pauses_the_race_and_resume_carries_on()
    {
        StartRace();
        Frames(30);
        // The key is held for two frames and then released, so the game sees a full press.
        run.Runtime.Input.SetKey(Key.Escape, true);
        Frames(2);
        run.Runtime.Input.SetKey(Key.Escape, false);
        var main = run.Main;
        Assert.True(main.PauseScreen!.ActiveSelf);
        Assert.Equal(0f, run.Runtime.Time.TimeScale);
        float z = main.Player!.Transform.Position.Z;
        Frames(30);
        // Frames still run while the time scale is 0, so the exact comparison shows that the
        // player doesn't creep forward during the pause.
        Assert.Equal(z, main.Player.Transform.Position.Z);

        Press(RaceScreens.ResumeButton);
        Frames(30);
        Assert.False(main.PauseScreen.ActiveSelf);
        // Requires real progress after resuming, more than 3 units in 30 frames, not just a closed
        // pause screen.
        Assert.True(main.Player.Transform.Position.Z > z + 3f);

        // Pauses again through the on-screen button, the second way in, which also shows that a
        // resumed race can be paused once more.
        Press("PauseBtn");
        Assert.True(main.PauseScreen.ActiveSelf);
    }
}
