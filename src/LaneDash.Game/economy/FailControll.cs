using System.Globalization;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>The fail screen after a loss: the stage played again and the place reached.</summary>
public sealed class FailControll : Component
{
    public Text? LevelText;
    public Text? PositionText;
    public Text? PosR;
    public SceneObject? watchvideo;

    protected override void OnEnable()
    {
        if (watchvideo?.GetComponent<Button>() is { } video) video.Interactable = true;
        // a loss keeps the stage, so this is the number of the stage just played
        if (LevelText is not null) LevelText.Content = "STAGE " + (GameConstants.ActualLevelId + 1).ToString(CultureInfo.InvariantCulture) + "/100";
        int place = GameConstants.PlayerPosition;
        if (PositionText is not null) PositionText.Content = place.ToString(CultureInfo.InvariantCulture);
        if (PosR is not null) PosR.Content = place switch { 2 => "ND", 3 => "RD", _ => "TH" };
    }

    public void Continue() => MainScript.Instance?.OpenPosition();
}
