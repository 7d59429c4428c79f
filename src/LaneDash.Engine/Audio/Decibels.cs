namespace LaneDash.Engine.Audio;

/// <summary>Conversions between mixer levels in decibels and linear gain.</summary>
public static class Decibels
{
    /// <summary>The floor of the mixer's scale: at or below it a group is silent.</summary>
    public const float Silent = -80f;

    /// <summary>The ceiling of the mixer's scale.</summary>
    public const float Max = 20f;

    public static float ToGain(float db)
    {
        if (float.IsNaN(db) || db <= Silent) return 0f;
        return MathF.Pow(10f, MathF.Min(db, Max) / 20f);
    }

    public static float FromGain(float gain)
    {
        if (float.IsNaN(gain) || gain <= 0f) return Silent;
        return Math.Clamp(20f * MathF.Log10(gain), Silent, Max);
    }
}
