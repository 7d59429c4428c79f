namespace LaneDash.Game;

/// <summary>Oscillator shapes of the sound synthesizer.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,

    /// <summary>Random levels held for one period of the tone's frequency: pitched, retro noise.</summary>
    Noise,
}
