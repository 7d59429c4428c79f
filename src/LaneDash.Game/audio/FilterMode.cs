namespace LaneDash.Game;

/// <summary>Which output of the synthesizer's noise filter is heard.</summary>
public enum FilterMode
{
    LowPass,
    BandPass,
    HighPass,
}
