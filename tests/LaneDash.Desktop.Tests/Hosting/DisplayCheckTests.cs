/*
 * Tests the display check without touching a real display. Problem takes two functions, one that
 * reads an environment variable and one that says whether an address answers; both are faked here,
 * so each row decides the display name and the answer. A null result means a window may be tried,
 * otherwise the text gives the reason.
 */
using LaneDash.Desktop.Hosting;

namespace LaneDash.Desktop.Tests.Hosting;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, false, "DISPLAY is not set")]
    [InlineData("", false, "DISPLAY is not set")]
    [InlineData(":7", false, "no X server answers on DISPLAY :7")]
    [InlineData(":x", false, "not a display name")]
    [InlineData(":7", true, null)]
    [InlineData(":7.0", true, null)]
    [InlineData("unix:7", true, null)]
    [InlineData("otherhost:0", false, "no X server answers on DISPLAY otherhost:0")]
    [InlineData("otherhost:0", true, null)]
    [InlineData("::", false, "not a display name")]
    [InlineData(":1.2.3", false, "not a display name")]
    [InlineData(":", false, "not a display name")]
    [InlineData("7", false, "not a display name")]
    [InlineData(":-1", false, "not a display name")]
    [InlineData(":99999999999", false, "not a display name")]
    [InlineData("host name:0", false, "not a display name")]
    public void A_window_is_only_tried_where_a_display_may_answer(string? display, bool socket, string? problem)
    {
        // Keeps the last address handed to the fake probe, so the test can see how the name was
        // translated.
        string? asked = null;
        var found = DisplayCheck.Problem(name => name == "DISPLAY" ? display : null, path => { asked = path; return socket; });
        if (problem is null) Assert.Null(found);
        else Assert.Contains(problem, found);
        // The three spellings lead to the same local socket: the "unix" host and the ".0" screen
        // suffix have no part in the path.
        if (display is ":7" or ":7.0" or "unix:7") Assert.Equal("/tmp/.X11-unix/X7", asked);
        // A remote display is reached over TCP at port 6000 plus the display number, so display 0
        // gives 6000.
        if (display is "otherhost:0") Assert.Equal("otherhost:6000", asked);
    }
}
