using LaneDash.Engine.Maths;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

// The bot on the character screens: opens the chest when offered, opens chests while keys last, now and then
// watches a video for more keys, and now and then visits the roster to buy a character or pick one it owns.
public sealed partial class AutoplayBot
{
    const float CharacterDelay = 0.5f;
    const float VideoChance = 0.3f;
    const float RosterChance = 0.25f;
    // looked for on every menu frame: the names are made once
    static readonly string[] Prompts = [CharacterScreens.LootPromptOk, CharacterScreens.PromptOk];
    static readonly string[] ChestNames = [.. Enumerable.Range(0, 12).Select(c => CharacterScreens.ChestPrefix + c)];

    readonly Rng menus;
    bool rosterVisitDecided;
    bool rosterPicked;
    bool wantRoster;
    string? rosterChoice;
    // decided once each time the keys run out, so the bot does not waver between the two controls
    string? outOfKeys;
    string? chestChoice;
    readonly List<string> closedChests = [];

    // The first control of the character screens that is up for pressing, or null to leave it to the race controls.
    string? CharacterControl(UiEventSystem ui)
    {
        foreach (string prompt in Prompts)
            if (ui.PressPoint(prompt) is not null) return prompt;
        if (MainScript.Instance?.LootScreen is { ActiveInHierarchy: true }) return LootControl(ui);
        if (MainScript.Instance?.playerSelection is { IsActiveAndEnabled: true } roster)
        {
            wantRoster = false;
            return RosterControl(ui, roster);
        }
        if (ui.PressPoint(HomeScreens.PlayButton) is not null)
        {
            if (!rosterVisitDecided)
            {
                rosterVisitDecided = true;
                rosterPicked = false;
                // a player with the price in hand goes shopping; otherwise only now and then
                var main = MainScript.Instance;
                bool canBuy = main?.playerSelection is { } shop && GameConstants.Coins >= shop.coinsToUnlock && !GameConstants.IsAllPlayersUnlocked;
                wantRoster = menus.Value < RosterChance || canBuy;
            }
            if (wantRoster && ui.PressPoint(HomeScreens.CharactersButton) is not null) return HomeScreens.CharactersButton;
        }
        else rosterVisitDecided = false;
        return null;
    }

    string? LootControl(UiEventSystem ui)
    {
        if (ui.PressPoint(CharacterScreens.LootNext) is not null) return CharacterScreens.LootNext;
        if (ui.PressPoint(CharacterScreens.MoreKeysButton) is not null)
        {
            outOfKeys ??= AdsManager.Instance is { IsRewardedReady: true } && menus.Value < VideoChance
                ? CharacterScreens.MoreKeysButton
                : CharacterScreens.LootContinue;
            return outOfKeys;
        }
        outOfKeys = null;
        // out of keys with the video used up: only leaving is left
        if (GameConstants.Keys <= 0 && ui.PressPoint(CharacterScreens.LootContinue) is not null) return CharacterScreens.LootContinue;
        // the chests look alike: a player picks any closed one, not the one that holds the character
        if (chestChoice is not null && ui.PressPoint(chestChoice) is not null) return chestChoice;
        closedChests.Clear();
        foreach (string name in ChestNames)
            if (ui.PressPoint(name) is not null) closedChests.Add(name);
        chestChoice = closedChests.Count > 0 ? closedChests[menus.Range(0, closedChests.Count)] : null;
        return chestChoice;
    }

    string? RosterControl(UiEventSystem ui, PlayerSelection roster)
    {
        if (!rosterPicked)
        {
            rosterPicked = true;
            rosterChoice = ui.PressPoint(CharacterScreens.CoinUnlockButton) is not null ? CharacterScreens.CoinUnlockButton : OwnedOnPage(ui, roster);
        }
        if (rosterChoice is not null && ui.PressPoint(rosterChoice) is not null) return rosterChoice;
        rosterChoice = null;
        return ui.PressPoint(CharacterScreens.RosterClose) is not null ? CharacterScreens.RosterClose : null;
    }

    // A character already owned, among those on the page shown.
    string? OwnedOnPage(UiEventSystem ui, PlayerSelection roster)
    {
        var owned = new List<string>();
        for (int i = 0; i < roster.PlayerList.Length; i++)
            if (ui.PressPoint(CharacterScreens.RosterButtonPrefix + i) is not null) owned.Add(CharacterScreens.RosterButtonPrefix + i);
        return owned.Count > 0 ? owned[menus.Range(0, owned.Count)] : null;
    }
}
