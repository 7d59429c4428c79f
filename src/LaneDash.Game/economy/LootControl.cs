using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The loot screen: a row of closed chests in a fresh random order, one key per chest. One chest holds a character
/// drawn by the unlock bar's weights when the screen is shown; the others hold coins. Out of keys with chests left,
/// a rewarded video gives three more, or the player leaves.
/// </summary>
public sealed class LootControl : Component
{
    const float EnableDelay = 2f;

    /// <summary>One chest: its button (with its <see cref="RewardCash"/>), the closed box and the content display.</summary>
    public sealed class playerListClass
    {
        public Button? Button;
        public SceneObject? box;
        public SceneObject? Price;
        public bool IsUsed;
    }

    public SceneObject?[] TopPlayer = [];
    public int randPlayer;
    public SceneObject?[] ButtonPlayer = [];
    public playerListClass[] ButtonList = [];
    public SceneObject? GetMoreKeys;
    public SceneObject? continueButton;
    public SceneObject? NextBtn;
    public SceneObject? Prompt;
    public SceneObject?[] Keys = [];
    public IReadOnlyList<PrizeProperties> PrizeData = [];
    public List<int> Rand = [];

    /// <summary>Where the chest at each place of the row stands; the shuffled sibling order picks the place.</summary>
    public Vector2[] SlotPositions = [];

    protected override void OnEnable()
    {
        InitilizeRandom();
        for (int i = 0; i < TopPlayer.Length; i++)
        {
            TopPlayer[i]?.SetActive(false);
            if (i < ButtonPlayer.Length) ButtonPlayer[i]?.SetActive(false);
        }
        foreach (var chest in ButtonList)
        {
            if (chest.Button is { } button)
            {
                button.Transform.SetSiblingIndex(getSequenceRandom());
                button.Interactable = false;
            }
            chest.IsUsed = false;
            chest.Price?.SetActive(false);
            chest.box?.SetActive(true);
        }
        PlaceChests();
        CancelInvoke(nameof(EnableBtns));
        Invoke(nameof(EnableBtns), EnableDelay);
        randPlayer = getRandom();
        if (randPlayer >= 0 && randPlayer < TopPlayer.Length) TopPlayer[randPlayer]?.SetActive(true);
        if (randPlayer >= 0 && randPlayer < ButtonPlayer.Length) ButtonPlayer[randPlayer]?.SetActive(true);
        Prompt?.SetActive(false);
        updateInfo();
    }

    void InitilizeRandom()
    {
        Rand.Clear();
        for (int i = 0; i < ButtonList.Length; i++) Rand.Add(i);
    }

    int getSequenceRandom()
    {
        if (Rand.Count == 0) InitilizeRandom();
        return SequenceDraw.Take(Rand, RandomStreams.Of(Runtime).Race);
    }

    void PlaceChests()
    {
        if (SlotPositions.Length == 0) return;
        foreach (var chest in ButtonList)
        {
            if (chest.Button is not { } button) continue;
            int slot = button.Transform.GetSiblingIndex();
            if (slot < SlotPositions.Length) RectTransform.Of(button.SceneObject).AnchoredPosition = SlotPositions[slot];
        }
    }

    /// <summary>The character prize: a weighted draw among the locked characters at the bar's level.</summary>
    public int getRandom()
    {
        if (PrizeData.Count == 0) return TopPlayer.Length - 1;
        int level = Math.Clamp(GameConstants.PriceBarLevel, 0, PrizeData.Count - 1);
        GameConstants.PriceBarLevel = level;
        var priority = PrizeData[level].Priority;
        var weights = new int[TopPlayer.Length];
        for (int i = 0; i < weights.Length; i++)
            weights[i] = PlayerSelection.StoredUnlocked(i) || i >= priority.Count ? 0 : priority[i];
        return PlayerSelection.Choose(weights, RandomStreams.Of(Runtime).Race.Value);
    }

    public void EnableBtns()
    {
        foreach (var chest in ButtonList)
            if (chest.Button is { } button) button.Interactable = !chest.IsUsed;
    }

    public void SelectButton(int ButtonID)
    {
        if (ButtonID < 0 || ButtonID >= ButtonList.Length) return;
        var chest = ButtonList[ButtonID];
        if (chest.IsUsed) return;
        int content = chest.Button?.GetComponent<RewardCash>()?.RewardCoins ?? 0;
        if (GameConstants.Keys <= 0) return;
        GameConstants.Keys -= 1;
        if (content < 0) UnlockPlayer();
        else GameConstants.Coins += content;
        if (chest.Button is { } button) button.Interactable = false;
        chest.box?.SetActive(false);
        chest.Price?.SetActive(true);
        chest.IsUsed = true;
        SoundManager.soundManager?.PlaySound(SoundType.achievment, 1f);
        updateInfo();
    }

    public void UnlockPlayer()
    {
        if (randPlayer < 0) return;
        GameConstants.Store.SetInt(PlayerSelection.FlagPrefix + randPlayer, 1);
        GameConstants.Player = randPlayer;
        Prompt?.SetActive(true);
        GameConstants.ShowCharacterSelection = true;
    }

    /// <summary>The rewarded video for more keys finished: three keys, whatever were left.</summary>
    public void GetRewardKeys()
    {
        GameConstants.Keys = 3;
        updateInfo();
    }

    public void updateInfo()
    {
        int keys = GameConstants.Keys;
        for (int k = 0; k < Keys.Length; k++)
        {
            if (Keys[k] is not { } icon) continue;
            if (k < keys)
            {
                icon.Transform.LocalScale = Vector3.One;
                icon.SetActive(true);
            }
            else if (icon.ActiveSelf)
            {
                if (icon.GetComponent<PanelControl>() is { } fade) fade.DeActive();
                else icon.SetActive(false);
            }
        }
        int left = UnUsedButtons();
        bool stuck = keys <= 0 && left > 0;
        GetMoreKeys?.SetActive(stuck);
        continueButton?.SetActive(stuck);
        NextBtn?.SetActive(!stuck && left == 0);
    }

    public int UnUsedButtons()
    {
        int left = ButtonList.Count(c => !c.IsUsed);
        Log.Info(left + ": Buttons Left");
        return left;
    }
}
