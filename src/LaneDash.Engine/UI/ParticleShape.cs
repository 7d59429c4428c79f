namespace LaneDash.Engine.UI;

/// <summary>How an interface particle is drawn.</summary>
public enum ParticleShape
{
    /// <summary>A round dot.</summary>
    Dot,

    /// <summary>A four-pointed glint.</summary>
    Sparkle,
}
