namespace LaneDash.Game.Tests.Audio;

/// <summary>The shipped sound table, synthesized once for the whole test run (clips never change).</summary>
static class ShippedSounds
{
    static readonly Lazy<SoundLibrary> Shared = new(() => SoundLibrary.Load(SoundTableLoader.DefaultPath));

    public static SoundLibrary Library => Shared.Value;

    public static string Json => File.ReadAllText(SoundTableLoader.DefaultPath);
}
