using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The colours and marks places are shown in. The colour-blind palette keeps the podium apart by hue along the
/// blue-orange axis and by lightness (pale yellow, sky blue, deep vermilion), which red-green colour blindness
/// leaves readable, and gives each podium place a shape of its own.
/// </summary>
public static class PlaceColours
{
    public static readonly Color[] SafePodium = [new(240, 228, 66), new(86, 180, 233), new(213, 94, 0)];
    public static readonly Color SafePlayerBar = new(0, 114, 178);

    static readonly SpriteShape[] Medals = [SpriteShape.Crown, SpriteShape.Star, SpriteShape.Diamond];

    public const int PodiumPlaces = 3;

    /// <summary>The bar colour of podium place <paramref name="place"/> (1 to 3), from the board's own colours unless the safe palette is on.</summary>
    public static Color Podium(int place, Color first, Color second, Color third)
    {
        if (GameConstants.ColourBlindPalette) return SafePodium[Math.Clamp(place, 1, PodiumPlaces) - 1];
        return place switch { 1 => first, 2 => second, _ => third };
    }

    public static Color PlayerBar(Color normal) => GameConstants.ColourBlindPalette ? SafePlayerBar : normal;

    /// <summary>The medal drawn on podium place <paramref name="place"/>; a different shape per place, so colour is not needed to read it.</summary>
    public static Sprite Medal(int place)
    {
        int i = Math.Clamp(place, 1, PodiumPlaces) - 1;
        return new Sprite(Medals[i]) { Fill = Color.White, Outline = UiKit.Ink, OutlineWidth = 5f };
    }
}
