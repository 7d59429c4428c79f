using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>One arena as the leaderboard uses it: the content's arena with its rivals as live entries.</summary>
public sealed class ScoreArrayClass
{
    public List<ScoreData> ScoreList = [];

    public string Name = "";

    /// <summary>The marker shown once this arena is completed, set by the board.</summary>
    public SceneObject? OnState;

    public int MaxLimit;

    public Sprite? topSprite;

    public Sprite? ArenaSprite;

    public Sprite? BGSprite;

    public Color BarColor = Color.White;

    public Color PlayerBarColor = Color.Gold;

    /// <summary>The arenas of the content, each rival with its country's flag.</summary>
    public static ScoreArrayClass[] FromContent(ArenaTable arenas, CountryTable countries) =>
    [
        .. arenas.Arenas.Select(a => new ScoreArrayClass
        {
            Name = a.Name,
            MaxLimit = a.MaxLimit,
            topSprite = a.topSprite,
            ArenaSprite = a.ArenaSprite,
            BGSprite = a.BGSprite,
            BarColor = a.BarColor,
            PlayerBarColor = a.PlayerBarColor,
            ScoreList = [.. a.ScoreList.Select(r => new ScoreData { Name = r.Name, trophiesCount = r.trophiesCount, country = r.country, Flag = countries.Find(r.country)?.Flag })],
        }),
    ];
}
