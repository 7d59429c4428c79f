using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The unlock bar: each showing fills one step of the current level (after <see cref="Delay"/>, over 1.5 s), and a
/// bar that reaches <see cref="PrizeProperties.FullAt"/> unlocks its target character, empties and moves to the next
/// level. The target is drawn in advance by the level's weights and stands beside the bar as a display model.
/// </summary>
public sealed class PriceBarController : Component
{
    const float FillSeconds = 1.5f;

    public bool IsDummy;
    public IReadOnlyList<PrizeProperties> PrizeData = [];
    public Image? FillBar;
    public Text? PercentText;
    public float increment;
    public float newFillAmount;
    public int level;
    public float t = 2f;
    public float d;
    public float Delay;
    public Transform? CharacterSpawnPos;
    public SceneObject? DisplayCharacter;

    /// <summary>The roster that unlocks and chooses; the race controller's when not set.</summary>
    public PlayerSelection? Roster;

    PlayerSelection? Selection => Roster ?? MainScript.Instance?.playerSelection;

    protected override void OnEnable()
    {
        SetFill(GameConstants.PriceBar);
        if (PrizeData.Count == 0) return;
        GameConstants.PriceBarLevel = Math.Clamp(GameConstants.PriceBarLevel, 0, PrizeData.Count - 1);
        HidePlayer();
        ShowPlayer();
        // only a bar shown after a race fills: building or resetting the screens must not hand out a step
        if (IsDummy || !GameConstants.IsLevelComplete) return;
        level = CurrentLevel.FillLevel;
        t = 0f;
        d = 0f;
        increment = 1f / level;
    }

    // A bar switched off mid-fill still counts its step: the showing happened, and the player saw it start.
    protected override void OnDisable()
    {
        if (IsDummy || t > 1f) return;
        t = 1f;
        Fill();
    }

    protected override void Update()
    {
        if (d < Delay)
        {
            d += Time.DeltaTime;
            return;
        }
        if (t > 1f) return;
        t += Time.DeltaTime / FillSeconds;
        Fill();
    }

    void Fill()
    {
        float a = GameConstants.PriceBar;
        float b = a + increment;
        float fill = a + (b - a) * MathF.Min(t, 1f);
        newFillAmount = fill;
        SetFill(fill);
        if (t >= 1f)
        {
            t = 2f;
            GiveReward();
        }
    }

    public void GiveReward()
    {
        GameConstants.PriceBar = newFillAmount;
        if ((double)GameConstants.PriceBar < PrizeProperties.FullAt) return;
        GameConstants.PriceBar = 0f;
        SetFill(0f);
        var roster = Selection;
        if (roster is not null)
        {
            if (roster.IsUnLocked(GameConstants.PlayerToUnlock)) GameConstants.PlayerToUnlock = roster.SpecialUnlock(CurrentLevel.Priority);
            roster.SpecialUnlockWithIndex(GameConstants.PlayerToUnlock);
        }
        GameConstants.PriceBarLevel += 1;
        GameConstants.ShowCharacterSelection = true;
        HidePlayer();
        ShowPlayer();
    }

    public void ShowPlayer()
    {
        if (Selection is { } roster && roster.IsUnLocked(GameConstants.PlayerToUnlock))
            GameConstants.PlayerToUnlock = roster.SpecialUnlock(CurrentLevel.Priority);
        var models = PlayersDummyList.Instance?.PlayerList ?? [];
        int target = GameConstants.PlayerToUnlock;
        if (CharacterSpawnPos is null || target < 0 || target >= models.Length) return;
        DisplayCharacter = Runtime.Instantiate(models[target], CharacterSpawnPos);
        DisplayCharacter.Transform.LocalPosition = Vector3.Zero;
        DisplayCharacter.Transform.LocalScale = Vector3.One;
        DisplayCharacter.Transform.LocalRotation = Quaternion.Identity;
        DisplayCharacter.SetActive(true);
    }

    public void HidePlayer()
    {
        if (DisplayCharacter is not null) Runtime.Destroy(DisplayCharacter);
        DisplayCharacter = null;
    }

    PrizeProperties CurrentLevel => PrizeData[Math.Clamp(GameConstants.PriceBarLevel, 0, PrizeData.Count - 1)];

    void SetFill(float fill)
    {
        if (FillBar is not null) FillBar.FillAmount = fill;
        if (PercentText is not null) PercentText.SetNumber((int)(fill * 100f), "%");
    }
}
