/*
 * Checks where the game puts its data and captures under the XDG rules. Resolve gets a lookup
 * function, the name of a variable and a fallback path below HOME, so most cases run on a
 * dictionary and leave the real environment alone.
 */
using LaneDash.Engine.Files;

namespace LaneDash.Engine.Tests.Files;

public sealed class DataPathsTests
{
    [Theory]
    [InlineData("/custom/data", "/custom/data/LaneDash")]
    [InlineData("", "/home/ana/.local/share/LaneDash")]
    [InlineData(null, "/home/ana/.local/share/LaneDash")]
    [InlineData("relative/data", "/home/ana/.local/share/LaneDash")]
    public void The_data_folder_follows_XDG_DATA_HOME_when_it_is_an_absolute_path(string? xdg, string expected)
    {
        // An empty, null or relative value falls back to the path below HOME; "relative/data"
        // would otherwise depend on the working directory. The LaneDash folder is appended in both
        // cases.
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/ana", ["XDG_DATA_HOME"] = xdg };

        Assert.Equal(expected, DataPaths.Resolve(v => environment.GetValueOrDefault(v), "XDG_DATA_HOME", ".local/share"));
    }

    [Theory]
    [InlineData("/media/shots", "/media/shots/LaneDash")]
    [InlineData("", "/home/ana/Pictures/LaneDash")]
    [InlineData(null, "/home/ana/Pictures/LaneDash")]
    [InlineData("shots", "/home/ana/Pictures/LaneDash")]
    public void Captures_go_to_the_pictures_folder_named_by_XDG_PICTURES_DIR_else_to_Pictures_at_home(string? xdg, string expected)
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/ana", ["XDG_PICTURES_DIR"] = xdg };

        Assert.Equal(expected, DataPaths.Resolve(v => environment.GetValueOrDefault(v), "XDG_PICTURES_DIR", "Pictures"));
    }

    [Fact]
    public void Data_and_state_have_their_own_folders()
    {
        // These properties depend on the machine, so only the ending and the difference between
        // them are checked.
        Assert.EndsWith("LaneDash", DataPaths.DataDirectory);
        Assert.EndsWith("LaneDash", DataPaths.StateDirectory);
        Assert.NotEqual(DataPaths.DataDirectory, DataPaths.StateDirectory);
    }
}
