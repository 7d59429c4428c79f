namespace LaneDash.Game;

/// <summary>
/// One arm or leg, in degrees: <see cref="Swing"/> forward from hanging straight down, <see cref="Spread"/> out to
/// the side, <see cref="Bend"/> at the elbow (forearm forward) or knee (shin back).
/// </summary>
public readonly record struct LimbAngles(float Swing, float Spread, float Bend)
{
    public static LimbAngles Lerp(LimbAngles a, LimbAngles b, float t) =>
        new(a.Swing + (b.Swing - a.Swing) * t, a.Spread + (b.Spread - a.Spread) * t, a.Bend + (b.Bend - a.Bend) * t);
}
