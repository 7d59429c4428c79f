namespace LaneDash.Game;

/// <summary>Where the shipped content files are: the content folder next to the program.</summary>
static class ContentPaths
{
    public static string Of(string fileName) => Path.Combine(AppContext.BaseDirectory, "content", fileName);
}
