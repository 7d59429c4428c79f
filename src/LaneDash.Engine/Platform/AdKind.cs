namespace LaneDash.Engine.Platform;

/// <summary>The full-screen ads: an interstitial between screens, a rewarded video the player asks for.</summary>
public enum AdKind
{
    Interstitial,
    Rewarded,
}
