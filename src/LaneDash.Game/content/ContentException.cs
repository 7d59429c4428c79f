namespace LaneDash.Game;

/// <summary>
/// A content file that cannot be used. The message starts with the file and the field at fault, such as
/// "levels.json: levels[3].gap: 24 must equal the chunk length 30", so the host can print it as it is.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string field, string problem, Exception? inner = null)
        : base($"{file}: {field}: {problem}", inner)
    {
        File = file;
        Field = field;
    }

    /// <summary>The file name as given to the loader.</summary>
    public string File { get; }

    /// <summary>The path of the field inside the file, such as "chunks[2].items[0].lanes".</summary>
    public string Field { get; }
}
