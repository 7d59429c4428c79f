/*
 * Checks colour parsing and arithmetic, and which arguments the sprite factories accept or refuse.
 * It works on plain values and needs no UI fixture.
 */
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

public sealed class ColorAndSpriteTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("1e90ffcc", 30, 144, 255, 204)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void Hex_colours_parse(string hex, int r, int g, int b, int a)
    {
        var c = Color.FromHex(hex);

        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, (byte)a), c);
        // The round trip must keep all four channels, so the text from ToHex has to carry alpha
        // when it matters.
        Assert.Equal(c, Color.FromHex(c.ToHex()));
    }

    /// <summary>
    /// The cases are too few digits, letters that are not hex, no digits at all, and seven digits,
    /// which falls between the six and eight digit forms.
    /// </summary>
    [Theory]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("")]
    [InlineData("#FF00000")]
    public void Malformed_hex_is_refused(string hex) => Assert.Throws<FormatException>(() => Color.FromHex(hex));

    [Fact]
    public void Lerp_tint_and_alpha()
    {
        // Halfway to 255 is 127.5, which rounds to 128.
        Assert.Equal(new Color(128, 64, 0, 255), Color.Lerp(Color.Black, new Color(255, 128, 0), 0.5f));
        // A factor above 1 is held at 1, so 7 gives the end colour instead of overflowing the
        // bytes.
        Assert.Equal(new Color(255, 128, 0), Color.Lerp(Color.Black, new Color(255, 128, 0), 7f));
        // Channels multiply as fractions of 255: 200 * 128 / 255 is about 100, and 100 * 128 / 255
        // is about 50.
        Assert.Equal(new Color(100, 0, 50, 128), new Color(200, 255, 100) * new Color(128, 0, 128, 128));
        Assert.Equal(Color.White, Color.White * Color.White);
        Assert.Equal(64, Color.Red.WithAlpha(0.25f).A);
    }

    [Fact]
    public void Icons_must_name_a_known_glyph_and_flags_need_stripes()
    {
        Assert.Equal("pause", Sprite.Icon(IconGlyphs.Pause, Color.White).Glyph);
        Assert.Throws<ArgumentException>(() => Sprite.Icon("paws", Color.White));
        Assert.Throws<ArgumentException>(() => Sprite.Flag("XX", StripeDirection.Horizontal, []));
        var flag = Sprite.Flag("JP", StripeDirection.Horizontal, [Color.White], emblem: Color.Red);
        Assert.Equal(SpriteShape.Flag, flag.Shape);
        Assert.Equal(1.5f, flag.Aspect);
    }

    /// <summary>
    /// In turn: a weight missing for the second band, a zero weight, a weight that is not a number,
    /// and good weights with a zero aspect.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 1f }, 1.5f)]
    [InlineData(new float[] { 1f, 0f }, 1.5f)]
    [InlineData(new float[] { 1f, float.NaN }, 1.5f)]
    [InlineData(new float[] { 1f, 2f }, 0f)]
    public void A_flag_needs_a_positive_weight_per_band_and_a_positive_aspect(float[] weights, float aspect)
    {
        // ThrowsAny also accepts types derived from ArgumentException, while Throws would demand
        // that exact type.
        Assert.ThrowsAny<ArgumentException>(() => Sprite.Flag("XX", StripeDirection.Horizontal, [Color.White, Color.Red], weights, [], aspect));
        var flag = Sprite.Flag("XX", StripeDirection.Horizontal, [Color.White, Color.Red], [1f, 2f], [new FlagMark(FlagMarkKind.Disc, Color.Blue)], 2f);
        Assert.Equal(2f, flag.Aspect);
        Assert.Single(flag.Marks);
    }
}
