using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The cross-promotion's configuration: the maker's account (name, clip, icon) and the descriptor address. The first
/// instance is kept across scene loads; later copies remove themselves.
/// </summary>
public sealed class DummyAdDefiningArea : Component
{
    public static DummyAdDefiningArea? instance;

    public string accountName = "LANEWRIGHT GAMES";

    public IVideoClip? videoClipAccount;

    public Sprite? accountIcon;

    /// <summary>Address of the descriptor; empty asks nothing.</summary>
    public string gifAdsDropboxLink = "";

    protected override void Awake()
    {
        if (instance is not null && instance != this && instance.IsAlive)
        {
            Runtime.Destroy(SceneObject);
            return;
        }
        instance = this;
        Runtime.DontDestroyOnLoad(SceneObject);
    }

    /// <summary>The maker's more-apps page: the ads integration's link, else the configured one.</summary>
    public string moreGames() =>
        AdsManager.Instance is { MoreApsLink: { Length: > 0 } link } ? link : GameLinks.Of(Runtime).MoreApps;
}
