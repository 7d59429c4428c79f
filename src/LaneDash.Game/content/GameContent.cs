namespace LaneDash.Game;

/// <summary>Every shipped content file of the game, loaded and checked once at start.</summary>
public sealed record GameContent(
    ChunkCatalog Chunks, LevelCatalog Levels, RaceSettings Race, CharacterRoster Roster, SoundTable Sounds,
    CountryTable Countries, IdentityTable Identities, ArenaTable Arenas, EconomyTable Economy)
{
    /// <summary>Loads the shipped files; a bad one throws a <see cref="ContentException"/> naming the file and the field.</summary>
    public static GameContent LoadShipped()
    {
        var chunks = ChunkCatalog.Load(ChunkCatalog.DefaultPath);
        var race = RaceSettings.Load(RaceSettings.DefaultPath);
        var levels = LevelCatalog.Load(LevelCatalog.DefaultPath, chunks, race);
        var roster = RosterLoader.Load(RosterLoader.DefaultPath);
        var sounds = SoundTableLoader.Load(SoundTableLoader.DefaultPath);
        if (roster.Count < race.EnemiesCount + 1)
            throw new ContentException(RaceSettings.FileName, "enemiesCount", $"{race.EnemiesCount} racers need a roster of at least {race.EnemiesCount + 1} characters, it has {roster.Count}");
        var countries = CountryTable.Load(CountryTable.DefaultPath);
        var identities = IdentityTable.Load(IdentityTable.DefaultPath, countries);
        var arenas = ArenaTable.Load(ArenaTable.DefaultPath, countries);
        var economy = EconomyTable.Load(EconomyTable.DefaultPath, roster.Count);
        return new GameContent(chunks, levels, race, roster, sounds, countries, identities, arenas, economy);
    }
}
