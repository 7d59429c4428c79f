using System.Globalization;

namespace LaneDash.Game;

/// <summary>Place numbers as the race shows them: "1st", "2nd", "3rd", then "th" for every other place.</summary>
static class PlaceOrdinal
{
    // the places a race shows, built once: the tags are set on every ranking pass
    static readonly string[] Common = [.. Enumerable.Range(0, 33).Select(Build)];

    public static string Format(int place) => place >= 0 && place < Common.Length ? Common[place] : Build(place);

    static string Build(int place)
    {
        string suffix = place switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
        return place.ToString(CultureInfo.InvariantCulture) + suffix;
    }
}
