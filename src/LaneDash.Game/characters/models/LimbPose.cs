namespace LaneDash.Game;

/// <summary>
/// A whole figure's pose as offsets from standing straight. Lengths in figure units, angles in degrees:
/// <see cref="Lift"/> raises the hips (negative crouches), <see cref="Pitch"/> tips the whole body forward,
/// <see cref="Roll"/> leans it to the right, <see cref="Turn"/> faces it right; <see cref="Spine"/> bends the
/// torso forward at the waist, <see cref="Twist"/> turns it right; <see cref="Nod"/> tips the head down,
/// <see cref="Tilt"/> to the right; <see cref="Shrug"/> raises the shoulders.
/// </summary>
public readonly record struct LimbPose(
    float Lift, float Pitch, float Roll, float Turn,
    float Spine, float Twist, float Nod, float Tilt, float Shrug,
    LimbAngles ArmL, LimbAngles ArmR, LimbAngles LegL, LimbAngles LegR)
{
    public static LimbPose Lerp(LimbPose a, LimbPose b, float t) => new(
        L(a.Lift, b.Lift, t), L(a.Pitch, b.Pitch, t), L(a.Roll, b.Roll, t), L(a.Turn, b.Turn, t),
        L(a.Spine, b.Spine, t), L(a.Twist, b.Twist, t), L(a.Nod, b.Nod, t), L(a.Tilt, b.Tilt, t), L(a.Shrug, b.Shrug, t),
        LimbAngles.Lerp(a.ArmL, b.ArmL, t), LimbAngles.Lerp(a.ArmR, b.ArmR, t),
        LimbAngles.Lerp(a.LegL, b.LegL, t), LimbAngles.Lerp(a.LegR, b.LegR, t));

    static float L(float a, float b, float t) => a + (b - a) * t;
}
