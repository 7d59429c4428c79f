using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;

namespace LaneDash.Game;

/// <summary>Shows a poster in place of a video while its player has no picture (still preparing, or a host that cannot decode).</summary>
public sealed class PosterFallback : Component
{
    public IVideoPlayer? Player;

    public SceneObject? Poster;

    protected override void LateUpdate()
    {
        bool noPicture = Player?.Frame is null;
        if (Poster is not null && Poster.ActiveSelf != noPicture) Poster.SetActive(noPicture);
    }
}
