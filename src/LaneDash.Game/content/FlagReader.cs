/*
 * Turns the JSON object that describes a flag into a flag sprite, checking each value on the way.
 * Read takes the bands, direction, weights and aspect in turn, then hands each entry of the marks
 * list to Mark, which builds one figure. No state is kept between calls; the path passed along as
 * "at" grows with each nested field, so a fault raised through the reader names the exact spot,
 * and the first fault ends the read.
 */
using System.Text.Json;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>Reads a flag's description (bands, their weights, figures over them) into a flag sprite.</summary>
static class FlagReader
{
    const int MaxStripes = 15;

    // the figure kinds as the files name them; the nordic cross is a cross nearer the hoist
    static readonly Dictionary<string, FlagMarkKind> Kinds = new(StringComparer.Ordinal)
    {
        ["cross"] = FlagMarkKind.Cross,
        ["nordicCross"] = FlagMarkKind.Cross,
        ["saltire"] = FlagMarkKind.Saltire,
        ["disc"] = FlagMarkKind.Disc,
        ["star"] = FlagMarkKind.Star,
        ["triangle"] = FlagMarkKind.Triangle,
        ["rectangle"] = FlagMarkKind.Rectangle,
        ["diamond"] = FlagMarkKind.Diamond,
    };

    /// <summary>
    /// A fraction of the flag's width from its left edge. It is only the default, so an x in the
    /// file wins over it.
    /// </summary>
    const float NordicX = 0.375f;

    public static Sprite Read(ContentReader reader, JsonElement flag, string at, string name)
    {
        reader.Expect(flag, JsonValueKind.Object, at);
        reader.OnlyKnown(flag, at, "stripes", "direction", "weights", "aspect", "marks");
        var stripesArray = reader.Array(flag, "stripes", at, 1);
        if (stripesArray.GetArrayLength() > MaxStripes)
            throw reader.Fault(at + ".stripes", $"has {stripesArray.GetArrayLength()} bands, at most {MaxStripes} can be told apart");
        var stripes = new List<Engine.Rendering.Color>();
        int s = 0;
        foreach (var stripe in stripesArray.EnumerateArray()) stripes.Add(reader.ColourValue(stripe, $"{at}.stripes[{s++}]"));
        // Left out, the direction is horizontal. The match is case-sensitive, so "Vertical" or an
        // empty text is a fault.
        var direction = reader.OptionalText(flag, "direction", at, "horizontal") switch
        {
            "horizontal" => StripeDirection.Horizontal,
            "vertical" => StripeDirection.Vertical,
            var other => throw reader.Fault(at + ".direction", $"'{other}' is not horizontal or vertical"),
        };
        IReadOnlyList<float> weights = [];
        // FloatList faults on a missing field, so the optional list is looked for first; without
        // it the weights stay empty.
        if (flag.TryGetProperty("weights", out _))
        {
            var list = reader.FloatList(flag, "weights", at, 1, 0.01f, 100f);
            // Weights pair with bands by position, so three bands with two weights are refused.
            if (list.Count != stripes.Count) throw reader.Fault(at + ".weights", $"has {list.Count} weights for {stripes.Count} bands");
            weights = list;
        }
        float aspect = reader.Float(flag, "aspect", at, 1f, 2.5f, 1.5f);
        var marks = new List<FlagMark>();
        if (flag.TryGetProperty("marks", out _))
        {
            // Marks keep the order of the file, and an empty list is accepted.
            int m = 0;
            foreach (var mark in reader.Array(flag, "marks", at, 0).EnumerateArray()) marks.Add(Mark(reader, mark, $"{at}.marks[{m++}]"));
        }
        return Sprite.Flag(name, direction, stripes, weights, marks, aspect);
    }

    static FlagMark Mark(ContentReader reader, JsonElement mark, string at)
    {
        reader.Expect(mark, JsonValueKind.Object, at);
        reader.OnlyKnown(mark, at, "kind", "color", "x", "y", "w", "h", "size", "thickness", "points");
        string kindName = reader.String(mark, "kind", at);
        if (!Kinds.TryGetValue(kindName, out var kind))
            throw reader.Fault(at + ".kind", $"unknown kind '{kindName}' (known: {string.Join(", ", Kinds.Keys)})");
        var color = reader.Colour(mark, "color", at);
        // Both cross names map to the same kind, so the default x below must test the name as
        // written, not the kind.
        bool rectangle = kind == FlagMarkKind.Rectangle;
        // a rectangle is placed by its top-left corner, every other figure by its centre
        float x = reader.Float(mark, "x", at, 0f, 1f, rectangle ? 0f : kindName == "nordicCross" ? NordicX : 0.5f);
        float y = reader.Float(mark, "y", at, 0f, 1f, rectangle ? 0f : 0.5f);
        float w = reader.Float(mark, "w", at, 0.01f, 1f, 0.5f);
        float h = reader.Float(mark, "h", at, 0.01f, 1f, 0.5f);
        // The slack of 0.001 absorbs float rounding when a rectangle ends exactly at the edge. The
        // defaults count too: x 0.6 with w left out gives 0.6 + 0.5 = 1.1, a fault.
        if (rectangle && (x + w > 1.001f || y + h > 1.001f))
            throw reader.Fault(at, $"the rectangle at ({x}, {y}) of size {w} x {h} runs off the flag");
        // The fields below are read whatever the kind, so an out-of-range value is a fault on any
        // figure.
        return new FlagMark(kind, color)
        {
            X = x,
            Y = y,
            W = w,
            H = h,
            Size = reader.Float(mark, "size", at, 0.02f, 1f, 0.4f),
            Thickness = reader.Float(mark, "thickness", at, 0.02f, 0.5f, 0.2f),
            Points = reader.Int(mark, "points", at, 4, 12, 5),
        };
    }
}
