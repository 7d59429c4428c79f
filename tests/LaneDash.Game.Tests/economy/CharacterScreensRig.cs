using LaneDash.Engine.Core;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Economy;

/// <summary>
/// The game scene built by its own builder with the whole shipped roster and the shipped economy, on a real store in
/// a temp folder: the roster, the loot screen and the unlock bar as the game has them.
/// </summary>
sealed class CharacterScreensRig
{
    public static readonly GameContent Content = SmallContent.Game(1, GameContent.LoadShipped().Roster.Count);

    readonly GameFixture game;

    public CharacterScreensRig(GameFixture game)
    {
        this.game = game;
        var race = GamePlayScene.BuildRace(game.Runtime, Content);
        game.Runtime.Place(race);
        game.Tick(1);
    }

    public MainScript Main => MainScript.Instance!;

    public PlayerSelection Roster => Main.playerSelection!;

    public SceneObject RosterScreen => Roster.SceneObject;

    public LootControl Loot => Main.LootScreen!.GetComponent<LootControl>()!;

    public PriceBarController Bar => Main.FinishScreen!.GetComponentInChildren<PriceBarController>(includeInactive: true)!;

    public int RosterSize => Content.Roster.Count;

    /// <summary>The unlock flags as the next start of the game would read them from disk.</summary>
    public bool[] StoredFlags()
    {
        var store = game.ReopenStore();
        return [.. Enumerable.Range(0, RosterSize).Select(i => store.GetInt("Player" + i, 0) == 1)];
    }

    public void ShowRoster()
    {
        RosterScreen.SetActive(true);
        game.Tick(1);
    }

    public void UnlockAllBut(params int[] locked)
    {
        for (int i = 0; i < RosterSize; i++) GameConstants.Store.SetInt("Player" + i, locked.Contains(i) ? 0 : 1);
    }
}
