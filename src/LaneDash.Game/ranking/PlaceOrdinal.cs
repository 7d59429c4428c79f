using System.Globalization;

namespace LaneDash.Game;

/// <summary>Place numbers as the race shows them: "1st", "2nd", "3rd", then "th" for every other place.</summary>
static class PlaceOrdinal
{
    public static string Format(int place)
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
