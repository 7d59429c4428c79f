/*
 * Maps recipe names to the drawing routines, lengths and loop flags that SoundRecipe needs to
 * render samples. The map is built once, when the class is first used, and nothing here changes it
 * afterwards, so lookups need no lock. SoundLibrary resolves each table row through Find and then
 * renders the recipe it gets, possibly on several threads at once.
 */
namespace LaneDash.Game;

/// <summary>Every sound the game can synthesize, by the recipe name the sound table uses.</summary>
public static class SoundRecipes
{
    /// <summary>
    /// The seconds set the length of the synth's buffer and also rank the clips for background
    /// rendering: raceLoop, 24 × 16 × 5000 / 44100 ≈ 43.5 s, goes ahead of the 1.8 s winFanfare.
    /// Loops: true draws in wrap mode and skips the tail trim and end fade, which would break the
    /// seam.
    /// </summary>
    static readonly Dictionary<string, SoundRecipe> ByName = Build(
        new("coinChime", 0.4f, ChimeRecipes.CoinChime),
        new("countdownBeep", 0.26f, ChimeRecipes.CountdownBeep),
        new("softTick", 0.06f, ChimeRecipes.SoftTick),
        new("foundBlip", 0.2f, ChimeRecipes.FoundBlip),
        new("pop", 0.14f, ChimeRecipes.Pop),
        new("bubble", 0.16f, ChimeRecipes.Bubble),
        new("dialogBlip", 0.13f, ChimeRecipes.DialogBlip),
        new("positionTick", 0.12f, ChimeRecipes.PositionTick),
        new("scrollRoll", 0.45f, ChimeRecipes.ScrollRoll),
        new("star", 0.8f, ChimeRecipes.Star),
        new("sparkleArpeggio", 1.1f, ChimeRecipes.SparkleArpeggio),
        new("logoSting", 1.3f, ChimeRecipes.LogoSting),
        new("menuPad", 1.65f, ChimeRecipes.MenuPad),
        new("swishLeft", 0.2f, MotionRecipes.SwishLeft),
        new("swishRight", 0.2f, MotionRecipes.SwishRight),
        new("jumpBlip", 0.24f, MotionRecipes.JumpBlip),
        new("slideSwoosh", 0.32f, MotionRecipes.SlideSwoosh),
        new("speedWhoosh", 0.65f, MotionRecipes.SpeedWhoosh),
        new("airWhoosh", 0.55f, MotionRecipes.AirWhoosh),
        new("springBoing", 0.48f, MotionRecipes.SpringBoing),
        new("powerUp", 0.55f, MotionRecipes.PowerUp),
        new("scoreBoost", 0.45f, MotionRecipes.ScoreBoost),
        new("rebornShimmer", 1.1f, MotionRecipes.RebornShimmer),
        new("softThud", 0.27f, ImpactRecipes.SoftThud),
        new("woodKnock", 0.22f, ImpactRecipes.WoodKnock),
        new("crunch", 0.22f, ImpactRecipes.Crunch),
        new("crashBurst", 0.52f, ImpactRecipes.CrashBurst),
        new("breakCrash", 0.5f, ImpactRecipes.BreakCrash),
        new("fallThud", 0.47f, ImpactRecipes.FallThud),
        new("splash", 0.62f, ImpactRecipes.Splash),
        new("creakOpen", 0.9f, ImpactRecipes.CreakOpen),
        new("ratchet", 0.85f, ImpactRecipes.Ratchet),
        new("winFanfare", 1.8f, JingleRecipes.WinFanfare),
        new("recordFanfare", 1.1f, JingleRecipes.RecordFanfare),
        new("rewardJingle", 1.0f, JingleRecipes.RewardJingle),
        new("coinShower", 0.9f, JingleRecipes.CoinShower),
        new("raceLoop", RaceMusic.Seconds, RaceMusic.Draw, Loops: true),
        new("menuLoop", MenuMusic.Seconds, MenuMusic.Draw, Loops: true));

    public static IReadOnlyCollection<string> Names => ByName.Keys;

    /// <summary>
    /// Gives null for an unknown name; SoundLibrary turns that into an exception for table rows,
    /// but relies on "menuLoop" being present.
    /// </summary>
    public static SoundRecipe? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>
    /// Names match by exact case, and a duplicate makes ToDictionary throw, which fails the type's
    /// initialization.
    /// </summary>
    static Dictionary<string, SoundRecipe> Build(params SoundRecipe[] recipes) =>
        recipes.ToDictionary(r => r.Name, StringComparer.Ordinal);
}
