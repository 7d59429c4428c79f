using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The character roster: pages of character buttons, the chosen character's large preview, and the unlocks (by
/// coins, at random as a reward, by index for the unlock bar). The stored flags "Player" + index are the truth;
/// every operation reloads them first, so unlocks made elsewhere (chest, bar) are seen.
/// </summary>
public sealed class PlayerSelection : Component
{
    public const int PageSize = 6;
    public const string FlagPrefix = "Player";

    /// <summary>One roster entry: its large preview and its button.</summary>
    public sealed class playerListClass
    {
        public SceneObject? TopPlayer;
        public Button? Button;
        public bool a;
        public bool isUnlocked;
    }

    public bool EasySelection;
    public Transform? TopPlayer;
    public Transform? buttonlist;
    public ScrollRect? ScrollSnap;
    public playerListClass[] PlayerList = [];
    public SceneObject? RandomUnlockWithVideo;
    public SceneObject? RandomUnlockWithCoins;
    public SceneObject? UnlockPropmt;
    public int coinsToUnlock;
    public Sprite? NoramlSprite;
    public Sprite? SelectedSprite;
    public SceneObject? PlayButton;

    /// <summary>Shows the chosen character's name under its preview.</summary>
    public Text? CharacterName;
    public string[] Names = [];

    protected override void Awake() => PromptClose();

    protected override void OnEnable() => ShowRoster();

    // Arrow keys and the mouse wheel turn the pages, as the drag does.
    protected override void Update()
    {
        if (ScrollSnap is null) return;
        var input = Runtime.Input;
        // walking the focus across the characters turns the pages already
        if (ScrollSnap.Content is { } pages && UiEventSystem.Of(Runtime).FocusMovedWithin(pages.Transform)) return;
        if (input.GetKeyDown(Key.Left) || input.ScrollWheel > 0f) ScrollSnap.GoToPage(ScrollSnap.CurrentPage - 1);
        else if (input.GetKeyDown(Key.Right) || input.ScrollWheel < 0f) ScrollSnap.GoToPage(ScrollSnap.CurrentPage + 1);
    }

    /// <summary>The stored unlock flag; the first character is always unlocked, stored or not.</summary>
    public static bool StoredUnlocked(int index) => index == 0 || GameConstants.Store.GetInt(FlagPrefix + index, 0) == 1;

    public void LoadData()
    {
        if (PlayerList.Length > 0) DefaultPlayer(0);
        for (int i = 0; i < PlayerList.Length; i++)
        {
            var entry = PlayerList[i];
            entry.isUnlocked = StoredUnlocked(i);
            if (!EasySelection) continue;
            if (TopPlayer is not null && i < TopPlayer.ChildCount) entry.TopPlayer = TopPlayer.GetChild(i).SceneObject;
            if (buttonlist is not null && i < buttonlist.ChildCount) entry.Button = buttonlist.GetChild(i).SceneObject.GetComponent<Button>();
        }
    }

    public void SaveData()
    {
        for (int i = 0; i < PlayerList.Length; i++) GameConstants.Store.SetInt(FlagPrefix + i, PlayerList[i].isUnlocked ? 1 : 0);
    }

    public void DefaultPlayer(int i) => GameConstants.Store.SetInt(FlagPrefix + i, 1);

    public void ResetButtons()
    {
        int chosen = GameConstants.Player;
        for (int i = 0; i < PlayerList.Length; i++)
        {
            var entry = PlayerList[i];
            bool isChosen = i == chosen;
            entry.TopPlayer?.SetActive(isChosen);
            if (entry.Button is not { } button) continue;
            button.Transform.LocalScale = new Vector3(isChosen ? 1.1f : 1f);
            if (button.GetComponent<Image>() is { } image) image.Sprite = isChosen ? SelectedSprite : NoramlSprite;
            if (isChosen && PlayButton is not null)
            {
                PlayButton.Transform.SetParent(button.Transform, worldPositionStays: false);
                PlayButton.Transform.LocalPosition = new Vector3(0f, 0f, -120f);
                PlayButton.Transform.LocalScale = new Vector3(0.9f);
            }
        }
        foreach (var entry in PlayerList)
        {
            if (entry.Button is not { } button) continue;
            button.Interactable = entry.isUnlocked;
            if (button.Transform.ChildCount > 0) button.Transform.GetChild(0).SceneObject.SetActive(entry.isUnlocked);
            // a second child, when there is one, is the lock mark with the price
            if (button.Transform.ChildCount > 1) button.Transform.GetChild(1).SceneObject.SetActive(!entry.isUnlocked);
        }
        if (CharacterName is not null && chosen >= 0 && chosen < Names.Length) CharacterName.Content = Names[chosen];
        bool anyLocked = LockPlayerCount() > 0;
        RandomUnlockWithVideo?.SetActive(anyLocked);
        RandomUnlockWithCoins?.SetActive(anyLocked);
        if (RandomUnlockWithCoins?.GetComponent<Button>() is { } coinButton) coinButton.Interactable = GameConstants.Coins >= coinsToUnlock;
    }

    /// <summary>Loads, refreshes and scrolls to the chosen character's page: what showing the roster does.</summary>
    public void ShowRoster()
    {
        LoadData();
        ResetButtons();
        ScrollSnap?.GoToPage(GameConstants.Player / PageSize);
    }

    public int LockPlayerCount()
    {
        int locked = PlayerList.Count(p => !p.isUnlocked);
        if (locked == 0) GameConstants.IsAllPlayersUnlocked = true;
        return locked;
    }

    /// <summary>Chooses character <paramref name="Id"/> − 1 (buttons pass 1-based numbers).</summary>
    public void SelectPlayer(int Id)
    {
        GameConstants.Player = Id - 1;
        ResetButtons();
        ShowRoster();
    }

    public void RandomUnlock(int showPromt)
    {
        LoadData();
        var locked = new List<int>();
        for (int i = 0; i < PlayerList.Length; i++)
            if (!PlayerList[i].isUnlocked) locked.Add(i);
        if (locked.Count == 0) return;
        int index = locked[RandomStreams.Of(Runtime).Race.Range(0, locked.Count)];
        PlayerList[index].isUnlocked = true;
        SaveData();
        SelectPlayer(index + 1);
        UnlockPropmt?.SetActive(showPromt != 0);
    }

    public void UnlockWithCoins()
    {
        if (GameConstants.Coins < coinsToUnlock) return;
        GameConstants.Coins -= coinsToUnlock;
        RandomUnlock(1);
    }

    public void AddCoins()
    {
        GameConstants.Coins += 1000;
        ResetButtons();
    }

    /// <summary>A weighted draw among the locked characters (unlocked ones weigh 0); nothing is unlocked here.</summary>
    public int SpecialUnlock(IReadOnlyList<int> priority)
    {
        LoadData();
        var weights = new int[PlayerList.Length];
        for (int i = 0; i < weights.Length; i++) weights[i] = PlayerList[i].isUnlocked || i >= priority.Count ? 0 : priority[i];
        return Choose(weights);
    }

    public void SpecialUnlockWithIndex(int Index)
    {
        LoadData();
        // a negative index is refused as well as one past the end: it can only come from a fault upstream
        if (Index < 0 || Index >= PlayerList.Length) return;
        PlayerList[Index].isUnlocked = true;
        SaveData();
        SelectPlayer(Index + 1);
        UnlockPropmt?.SetActive(true);
    }

    // Read from the store, not the last load: the chest unlocks behind the roster's back, and the bar must not keep
    // a target that is already unlocked.
    public bool IsUnLocked(int Index) => Index < 0 || Index >= PlayerList.Length || StoredUnlocked(Index);

    public int Choose(int[] probs) => Choose(probs, RandomStreams.Of(Runtime).Race.Value);

    /// <summary>
    /// The weighted draw for a uniform <paramref name="u"/> in 0..1 (both ends possible): the index where the
    /// scaled draw falls inside the running weights; past the end (u = 1, or all weights 0) the last index; -1 for none.
    /// </summary>
    public static int Choose(IReadOnlyList<int> probs, float u)
    {
        if (probs.Count == 0) return -1;
        long total = 0;
        foreach (int w in probs) total += w;
        long r = (long)(u * total);
        for (int j = 0; j < probs.Count; j++)
        {
            if (r < probs[j]) return j;
            r -= probs[j];
        }
        return probs.Count - 1;
    }

    public void PromptClose() => UnlockPropmt?.SetActive(false);
}
