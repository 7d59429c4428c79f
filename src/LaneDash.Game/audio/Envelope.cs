namespace LaneDash.Game;

/// <summary>
/// Attack, decay, sustain, release of one note, in seconds (sustain is a level, 0 to 1). The release
/// ends with the note, so it is part of the note's length. Attack and release never go below a few
/// milliseconds, so no note starts or stops with a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    const float MinAttack = 0.002f;
    const float MinRelease = 0.004f;

    /// <summary>A struck note that dies away over <paramref name="decay"/> seconds.</summary>
    public static Envelope Pluck(float decay) => new(MinAttack, decay, 0f, MinRelease);

    /// <summary>A held note with soft edges.</summary>
    public static Envelope Hold(float attack = 0.005f, float release = 0.03f) => new(attack, 0f, 1f, release);

    /// <summary>Level at <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public float Level(float t, float length) => For(length).Level(t);

    /// <summary>The envelope fitted to one note, cheap to read sample by sample.</summary>
    internal Shape For(float length)
    {
        float release = MathF.Min(MathF.Max(Release, MinRelease), length * 0.5f);
        var shape = new Shape(this, MathF.Max(Attack, MinAttack), length - release, release, length, 0f);
        return shape with { ReleaseFrom = shape.Held(shape.GateOff) };
    }

    internal readonly record struct Shape(Envelope Source, float Attack, float GateOff, float Release, float Length, float ReleaseFrom)
    {
        public float Level(float t)
        {
            if (t < 0f || t >= Length) return 0f;
            return t >= GateOff ? ReleaseFrom * (1f - (t - GateOff) / Release) : Held(t);
        }

        public float Held(float t)
        {
            if (t < Attack) return t / Attack;
            float d = t - Attack;
            if (Source.Decay <= 0f || d >= Source.Decay) return Source.Sustain;
            // A squared fall sounds like a struck string rather than a ramp.
            float x = 1f - d / Source.Decay;
            return Source.Sustain + (1f - Source.Sustain) * x * x;
        }
    }
}
