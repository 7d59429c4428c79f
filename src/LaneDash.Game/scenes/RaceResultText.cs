using System.Globalization;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// Fills a finish or fail screen when it opens: the place the player finished in and the stage. On the finish screen
/// the stage has already moved on, so it names the stage just cleared.
/// </summary>
public sealed class RaceResultText : Component
{
    public Text? Place;
    public Text? Stage;
    public bool AfterWin;

    protected override void OnEnable()
    {
        if (Place is not null) Place.Content = PlaceOrdinal.Format(GameConstants.PlayerPosition) + " PLACE";
        int stage = GameConstants.ActualLevelId + (AfterWin ? 0 : 1);
        if (Stage is not null)
            Stage.Content = "STAGE " + stage.ToString(CultureInfo.InvariantCulture) + (AfterWin ? " CLEARED" : "");
    }
}
