using System.Text;
using LaneDash.Desktop.Rendering.Ui;

namespace LaneDash.Desktop.Tests.Rendering;

public sealed class EllipsisCutTests
{
    // every character 10 wide, the mark 10 wide: what is kept of a line too long for a box of the given width
    [Theory]
    [InlineData("7: 16% CAPTAIN MARLO", 150f, "7: 16% CAPTAIN")]
    [InlineData("7: 16% CAPTAIN MARLO", 85f, "7: 16%")] // the space before the cut is dropped
    [InlineData("1: 5% ÉLODIE", 90f, "1: 5% ÉL")]
    [InlineData("ÉÉÉÉ", 30f, "ÉÉ")]
    [InlineData("abc", 5f, "")]
    public void The_cut_keeps_whole_characters_that_fit_beside_the_mark(string line, float box, string kept)
    {
        var bytes = Encoding.UTF8.GetBytes(line);
        float WidthOf(int end) => Encoding.UTF8.GetCharCount(bytes, 0, end) * 10f;

        int cut = TextPainterCut(bytes, WidthOf, box);

        Assert.Equal(kept, Encoding.UTF8.GetString(bytes, 0, cut));
        if (cut > 0) Assert.True(WidthOf(cut) + 10f <= box + 0.5f);
    }

    static int TextPainterCut(byte[] bytes, Func<int, float> width, float box) => TextPainter.EllipsisCut(bytes, width, 10f, box);
}
