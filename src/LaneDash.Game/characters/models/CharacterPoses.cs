using static LaneDash.Game.RunnerAnimatorController;

namespace LaneDash.Game;

/// <summary>
/// The figure's pose for each state of the runner animator at a point of its clip (phase 0 to 1). Pure
/// functions of the phase: the same state and phase always give the same pose. Heights are for the standard
/// leg length; the pose driver scales them to the figure's.
/// </summary>
static class CharacterPoses
{
    const float Tau = MathF.Tau;

    public static LimbPose Sample(string? state, float phase) => state switch
    {
        IdleState => Idle(phase),
        RunState => Run(phase),
        TurnLeftState => Turn(phase, -1f),
        TurnRightState => Turn(phase, 1f),
        SlideState => Slide,
        JumpState => Jump(phase),
        TakeOffState => TakeOff(phase),
        InAirState => InAir(phase),
        LandingState => Landing(phase),
        CrashState => Crash(phase),
        WinState => Win(phase),
        LoseState => Lose(phase),
        _ => default,
    };

    /// <summary>Breathing: the chest rises and falls, the arms hang loose.</summary>
    static LimbPose Idle(float phase)
    {
        float b = MathF.Sin(phase * Tau);
        var arm = new LimbAngles(4f, 7f + 2f * b, 12f);
        var leg = new LimbAngles(0f, 2f, 0f);
        return new LimbPose(0.003f * b, 0f, 0f, 0f, 1.5f * b, 0f, -1.5f * b, 0f, 0.006f * b, arm, arm, leg, leg);
    }

    /// <summary>
    /// One stride per cycle: the legs swing in opposite phase, each knee folds as its leg comes forward, each
    /// arm swings against its leg; the body leans forward, bobs twice and the hips turn with the stride.
    /// </summary>
    static LimbPose Run(float phase)
    {
        float s = MathF.Sin(phase * Tau), c = MathF.Cos(phase * Tau);
        return new LimbPose(
            Lift: 0.022f * MathF.Abs(c) - 0.012f, Pitch: 12f, Roll: 0f, Turn: 5f * s,
            Spine: 4f, Twist: -9f * s, Nod: -10f, Tilt: 0f, Shrug: 0f,
            ArmL: new(-48f * s, 10f, 70f), ArmR: new(48f * s, 10f, 70f),
            LegL: new(40f * s, 2f, 18f + 60f * MathF.Max(0f, c)), LegR: new(-40f * s, 2f, 18f + 60f * MathF.Max(0f, -c)));
    }

    /// <summary>Still running, leaning into the turn with the outer arm flung out.</summary>
    static LimbPose Turn(float phase, float direction)
    {
        float lean = MathF.Sin(phase * MathF.PI);
        var run = Run(phase * 0.5f);
        var outer = new LimbAngles(0f, 30f * lean, 0f);
        return run with
        {
            Roll = direction * 16f * lean,
            Turn = direction * 12f * lean,
            Twist = run.Twist + direction * 6f * lean,
            ArmL = direction > 0f ? Add(run.ArmL, outer) : run.ArmL,
            ArmR = direction < 0f ? Add(run.ArmR, outer) : run.ArmR,
        };
    }

    /// <summary>Low on the ground: one leg out in front, the other tucked, the upper body back, the arms trailing.</summary>
    static LimbPose Slide => new(
        Lift: -0.13f, Pitch: 0f, Roll: 0f, Turn: 0f, Spine: -30f, Twist: 0f, Nod: 18f, Tilt: 0f, Shrug: 0.01f,
        ArmL: new(-50f, 28f, 25f), ArmR: new(-45f, 28f, 25f), LegL: new(80f, 4f, 6f), LegR: new(85f, 12f, 132f));

    /// <summary>A plain jump in one clip: push off, tuck in the air, land.</summary>
    static LimbPose Jump(float phase)
    {
        var pose = LimbPose.Lerp(TakeOff(MathF.Min(1f, phase / 0.2f)), InAir(phase), Smooth((phase - 0.15f) / 0.15f));
        return LimbPose.Lerp(pose, Landing((phase - 0.8f) / 0.2f), Smooth((phase - 0.78f) / 0.06f));
    }

    /// <summary>Out of a crouch, the arms thrown up over the head.</summary>
    static LimbPose TakeOff(float phase)
    {
        float u = Smooth(phase);
        var arm = new LimbAngles(Lerp(-35f, 155f, u), 18f, 20f);
        return new LimbPose(-0.05f * (1f - u), 8f, 0f, 0f, 4f * (1f - u), 0f, -8f * u, 0f, 0f, arm, arm,
            new LimbAngles(Lerp(25f, 10f, u), 3f, Lerp(55f, 10f, u)), new LimbAngles(Lerp(-10f, -20f, u), 3f, Lerp(30f, 25f, u)));
    }

    /// <summary>Knees pulled up, arms up and out, paddling a little.</summary>
    static LimbPose InAir(float phase)
    {
        float w = MathF.Sin(phase * Tau);
        return new LimbPose(0f, 8f, 0f, 0f, 6f, 0f, -6f, 0f, 0.01f,
            new LimbAngles(140f + 8f * w, 40f, 25f), new LimbAngles(140f - 8f * w, 40f, 25f),
            new LimbAngles(70f, 6f, 100f), new LimbAngles(66f, 6f, 110f));
    }

    /// <summary>Knees give on touchdown and straighten again, feet staying under the hips.</summary>
    static LimbPose Landing(float phase)
    {
        float p = Math.Clamp(phase, 0f, 1f);
        float give = p < 0.3f ? Smooth(p / 0.3f) : 1f - Smooth((p - 0.3f) / 0.7f);
        var arm = new LimbAngles(35f * give, 22f, 40f * give);
        var leg = new LimbAngles(40f * give, 4f, 80f * give);
        return new LimbPose(-0.065f * give, 14f * give, 0f, 0f, 8f * give, 0f, -6f * give, 0f, 0f, arm, arm, leg, leg);
    }

    /// <summary>Knocked head over heels backwards with flailing limbs, ending on the back with the head raised off the ground.</summary>
    static LimbPose Crash(float phase)
    {
        float u = MathF.Min(1f, phase / 0.75f);
        float over = 1f - (1f - u) * (1f - u);
        float flail = MathF.Sin(phase * Tau * 3f) * (1f - 0.7f * u);
        return new LimbPose(
            Lift: 0.32f * MathF.Sin(u * MathF.PI) - 0.15f * over, Pitch: -450f * over, Roll: 0f, Turn: 0f,
            Spine: 10f * over, Twist: 0f, Nod: 12f * over, Tilt: 0f, Shrug: 0.01f,
            ArmL: new(100f + 60f * flail, 65f, 30f), ArmR: new(100f - 60f * flail, 65f, 30f),
            LegL: new(35f + 30f * flail, 12f, 40f), LegR: new(35f - 30f * flail, 12f, 40f));
    }

    /// <summary>Arms up, waving, hopping on the spot once per loop.</summary>
    static LimbPose Win(float phase)
    {
        float hop = MathF.Sin(phase * MathF.PI), wave = MathF.Sin(phase * Tau * 2f);
        var leg = new LimbAngles(18f * hop, 5f, 40f * hop);
        return new LimbPose(0.14f * hop, -4f, 0f, 0f, -4f, 0f, -14f, 0f, 0.012f,
            new LimbAngles(168f, 22f + 12f * wave, 12f), new LimbAngles(168f, 22f - 12f * wave, 12f), leg, leg);
    }

    /// <summary>Head hung, shoulders slumped, swaying a little.</summary>
    static LimbPose Lose(float phase)
    {
        float sway = MathF.Sin(phase * Tau);
        var arm = new LimbAngles(6f, -2f, 12f);
        var leg = new LimbAngles(4f, 2f, 8f);
        return new LimbPose(-0.015f, 4f, 2.5f * sway, 0f, 12f, 0f, 26f, 6f * sway, -0.025f, arm, arm, leg, leg);
    }

    static LimbAngles Add(LimbAngles a, LimbAngles b) => new(a.Swing + b.Swing, a.Spread + b.Spread, a.Bend + b.Bend);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Smoothstep on t clamped to 0..1.</summary>
    public static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
