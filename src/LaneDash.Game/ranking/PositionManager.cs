using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// On every runner: its live place, the place label that hovers above it while the race runs, and the crown on its
/// shown model when it leads. The player's runner also publishes its place to <see cref="GameConstants.PlayerPosition"/>.
/// </summary>
public sealed class PositionManager : Component
{
    public WorldLabel? CurrentPositionText;
    SceneObject? obj;
    public int Position;
    public string PlayerName = "";

    public void ShowCurrentPosition(int id)
    {
        Position = id;
        if (CompareTag("Enemy"))
        {
            obj = GetComponent<ShowSelectedEnemy>()?.Mesh;
            obj?.GetComponent<PlayerPositionManager>()?.PlayerPosition(id);
        }
        else if (CompareTag("Player"))
        {
            obj = GetComponent<ShowSelectedPlayer>()?.GetActiveObject();
            obj?.GetComponent<PlayerPositionManager>()?.PlayerPosition(id);
            GameConstants.PlayerPosition = id;
        }

        if (CurrentPositionText is null) return;
        // switched as a component: the label may sit on the runner object itself
        CurrentPositionText.Enabled = GameConstants.IsGameStarted;
        if (GameConstants.IsGameStarted) SetPositionText(id);
    }

    public void SetPositionText(int id)
    {
        if (CurrentPositionText is not null) CurrentPositionText.Text = PlaceOrdinal.Format(id);
    }

    /// <summary>Takes the place label off the screen.</summary>
    public void HideText()
    {
        if (CurrentPositionText is not null) CurrentPositionText.Enabled = false;
    }
}
