/*
 * Checks that a Text label reads the same through Content (a string) and Chars (characters),
 * whether SetContent, SetNumber or the Content setter wrote to it last. One test covers number
 * formatting, one a run of mixed writes and reads on a single label, and one the heap cost of
 * rewriting a label each frame.
 */
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

public sealed class TextContentTests
{
    /// <summary>
    /// long.MinValue takes 20 characters, the longest a long can need. Its second row adds a long
    /// suffix, so the number is also tried in a text several times the length of its digits.
    /// </summary>
    [Theory]
    [InlineData(0L, "%", "0%")]
    [InlineData(-12L, "", "-12")]
    [InlineData(1234567L, " COINS", "1234567 COINS")]
    [InlineData(long.MinValue, "", "-9223372036854775808")]
    [InlineData(long.MinValue, " of the runners who have crossed the line so far in this race, counted", "-9223372036854775808 of the runners who have crossed the line so far in this race, counted")]
    public void A_number_reads_in_invariant_digits_with_its_suffix(long value, string suffix, string expected)
    {
        var text = new Text();
        text.SetNumber(value, suffix);
        Assert.Equal(expected, text.Content);
        Assert.Equal(expected, text.Chars.ToString());
    }

    [Fact]
    public void Characters_and_strings_set_in_turn_always_read_as_the_last_one_set()
    {
        var text = new Text { Content = "first" };
        text.SetContent("a longer second line");
        Assert.Equal("a longer second line", text.Chars.ToString());
        text.SetContent("third");
        Assert.Equal("third", text.Content);
        // read as a string, then rewritten from characters in the same buffer
        text.SetContent("4th");
        Assert.Equal("4th", text.Content);
        text.Content = "fifth";
        Assert.Equal("fifth", text.Chars.ToString());
        text.SetContent("");
        Assert.True(text.Chars.IsEmpty);
        Assert.Equal("", text.Content);
    }

    [Fact]
    public void Rewriting_a_label_from_characters_makes_no_garbage_once_its_buffer_is_big_enough()
    {
        var text = new Text();
        Span<char> line = stackalloc char[8];
        // Grows the buffer before counting starts. The loop writes at most four characters,
        // "999%", so it has no reason to grow it again.
        text.SetContent("12345678");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            i.TryFormat(line, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
            text.SetContent(line[..n]);
            text.SetNumber(i, "%");
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Asked for only after the count is taken, so whatever the string costs stays out of the
        // measurement.
        Assert.Equal("999%", text.Content);
    }
}
