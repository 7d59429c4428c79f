/*
 * Pins down the script language. Script.Parse turns text into step records that carry their
 * 1-based line number, or throws a ScriptException for the first bad line. KeyNames.Parse maps a
 * name to a key, or to null when there is none. Steps are compared by value, so the line number
 * counts as much as the content.
 */
using LaneDash.Engine.Automation;
using LaneDash.Engine.Input;

namespace LaneDash.Desktop.Tests.Automation;

public class ScriptParseTests
{
    [Fact]
    public void Commands_comments_and_blank_lines_keep_their_line_numbers()
    {
        var script = Script.Parse("# start\n\nwait 1.5\r\n  press  Play Button \nswipe LEFT # dodge\nkey esc\nkey 7\nshot out/a b.png\n");
        Assert.Equal(
            new ScriptStep[]
            {
                new WaitStep(3, 1.5), new PressStep(4, "Play Button"), new SwipeStep(5, SwipeDirection.Left),
                new KeyStep(6, Key.Escape), new KeyStep(7, Key.Digit7), new ShotStep(8, "out/a b.png"),
            },
            script.Steps);
    }

    [Fact]
    public void A_right_click_is_a_step_of_its_own() =>
        Assert.Equal(new ScriptStep[] { new RightClickStep(2) }, Script.Parse("\nRightClick # capture\n").Steps);

    [Fact]
    public void Drive_is_a_step_of_its_own() =>
        Assert.Equal(new ScriptStep[] { new DriveStep(1), new KeyStep(2, Key.Enter) }, Script.Parse("DRIVE # the race\nkey Enter\n").Steps);

    [Theory]
    [InlineData("Left", Key.Left)]
    [InlineData("space", Key.Space)]
    [InlineData("w", Key.W)]
    [InlineData("F11", Key.F11)]
    [InlineData("Digit3", Key.Digit3)]
    [InlineData("return", Key.Enter)]
    public void Key_names_are_read_in_any_case(string name, Key key) => Assert.Equal(key, KeyNames.Parse(name));

    /// <summary>
    /// A plain enum parse would accept "12" as a numeric value, so numbers have to be turned away
    /// explicitly. A single digit is different: "key 7" above gives Digit7.
    /// </summary>
    [Theory]
    [InlineData("None")]
    [InlineData("12")]
    [InlineData("F13")]
    [InlineData("")]
    public void Numbers_and_unknown_names_are_not_keys(string name) => Assert.Null(KeyNames.Parse(name));

    [Theory]
    [InlineData("wait -1", 1, "wait needs a number of seconds >= 0")]
    [InlineData("wait\n", 1, "wait needs a number")]
    [InlineData("\n\nwait 1s", 3, "got '1s'")]
    [InlineData("swipe 2", 1, "swipe needs left, right, up or down")]
    [InlineData("shot", 1, "shot needs a file path")]
    [InlineData("rightclick PlayButton", 1, "rightclick takes nothing")]
    [InlineData("wait 1\ndrive fast", 2, "drive takes nothing, got 'fast'")]
    [InlineData("wait 1\n#\njump", 3, "unknown command 'jump'")]
    public void The_first_bad_line_is_named(string text, int line, string reason)
    {
        var e = Assert.Throws<ScriptException>(() => Script.Parse(text));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"script line {line}: ", e.Message);
        Assert.Contains(reason, e.Message);
    }
}
