using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// Puts the chosen character on the player's runner: of one model per character (roster order) only the
/// chosen one is shown, and its animation component drives the runner. Sits on the runner object after its
/// <see cref="PlayerController"/>, so the controller is awake when the runner is reset.
/// </summary>
public sealed class ShowSelectedPlayer : Component
{
    public static ShowSelectedPlayer? Instance;

    public MainScript? mainscript;
    public PlayerController? playerController;
    public SceneObject[] Meshes = [];

    protected override void Awake() => Instance ??= this;

    protected override void OnEnable() => UpdatPlayer();

    // A scene reload makes a new runner; it must not find the old one still registered.
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void UpdatPlayer()
    {
        foreach (var mesh in Meshes) mesh?.SetActive(false);
        var chosen = GetActiveObject();
        if (playerController is not null) playerController.AnimController = chosen?.GetComponent<AnimatorControllerPlayer>();
        chosen?.SetActive(true);
        playerController?.Restart();
    }

    /// <summary>
    /// The chosen character's model. A stored choice outside the roster (an older save, a shorter roster)
    /// falls back to the first character, which is always unlocked.
    /// </summary>
    public SceneObject? GetActiveObject()
    {
        if (Meshes.Length == 0) return null;
        int chosen = GameConstants.Player;
        return Meshes[chosen >= 0 && chosen < Meshes.Length ? chosen : 0];
    }
}
