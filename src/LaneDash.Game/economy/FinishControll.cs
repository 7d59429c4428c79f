using System.Globalization;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The finish screen after a win: stage and place, the keys held, and the way on: the loot chest once three keys are
/// held, otherwise a video for a full set of keys or straight on to the results.
/// </summary>
public sealed class FinishControll : Component
{
    /// <summary>Keys the chest opens with; a fourth key is not carried in.</summary>
    public const int ChestKeys = 3;

    public const int FullKeys = 4;

    public Text? LevelText;
    public Text? PositionText;
    public Text? PosR;
    public SceneObject[] KeyObject = [];
    public SceneObject? WatchVideo;
    public SceneObject? DoubbleCoins;
    public SceneObject? OpenChest;
    public SceneObject? Home;

    protected override void OnEnable() => Fill();

    void Fill()
    {
        if (LevelText is not null) LevelText.Content = "STAGE " + GameConstants.ActualLevelId.ToString(CultureInfo.InvariantCulture) + "/100";
        int place = GameConstants.PlayerPosition;
        if (PositionText is not null) PositionText.Content = place.ToString(CultureInfo.InvariantCulture);
        if (PosR is not null && place is 1 or 2) PosR.Content = place == 1 ? "ST" : "ND";
        int keys = GameConstants.Keys;
        for (int i = 0; i < KeyObject.Length; i++) KeyObject[i].SetActive(i < keys);
        if (DoubbleCoins?.GetComponent<Button>() is { } doubling) doubling.Interactable = true;
        if (keys >= ChestKeys)
        {
            WatchVideo?.SetActive(false);
            OpenChest?.SetActive(true);
            Home?.SetActive(false);
        }
        else
        {
            OpenChest?.SetActive(false);
            Home?.SetActive(true);
        }
    }

    public void OpenChestBox()
    {
        GameConstants.Keys = ChestKeys;
        var main = MainScript.Instance;
        if (main?.FinishCamera?.GetComponent<Camera>() is { } camera) camera.Enabled = false;
        // until the loot screen is in the scene, the keys wait for it and the way on is the results board
        if (main?.LootScreen is null)
        {
            main?.OpenPosition();
            return;
        }
        SceneObject.SetActive(false);
        main.LootScreen.SetActive(true);
    }

    public void GetRewardKeys()
    {
        GameConstants.Keys = FullKeys;
        Fill();
    }

    public void Continue() => MainScript.Instance?.OpenPosition();
}
