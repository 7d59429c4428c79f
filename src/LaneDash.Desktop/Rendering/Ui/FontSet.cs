using System.Diagnostics;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Files;
using Raylib_cs;

namespace LaneDash.Desktop.Rendering.Ui;

/// <summary>
/// The two faces the interface uses, regular and bold, loaded once from the system's fonts at a large size with
/// mipmaps and trilinear filtering so they stay sharp when drawn small. A face that cannot be found falls back
/// to raylib's built-in font. The glyphs can be rasterized on a worker while the window opens; only the upload
/// of the atlas needs the window's thread.
/// </summary>
sealed unsafe class FontSet : IDisposable
{
    /// <summary>Glyph size in the atlas: the largest text is drawn from it and smaller text is filtered down.</summary>
    public const int AtlasSize = 72;

    // what raylib's own loader leaves around each glyph
    const int GlyphPadding = 4;
    const string RegularPattern = "DejaVu Sans", BoldPattern = "DejaVu Sans:bold";
    // the files those patterns name where the fonts are installed as packaged
    const string RegularFile = "DejaVuSans.ttf", BoldFile = "DejaVuSans-Bold.ttf";

    static Task<Rasterized?[]>? preparing;

    public FontSet()
    {
        var faces = (preparing ?? Task.FromResult(RasterizeBoth())).GetAwaiter().GetResult();
        preparing = null;
        Regular = Upload(RegularPattern, faces[0]);
        Bold = Upload(BoldPattern, faces[1]);
    }

    /// <summary>Starts finding and rasterizing the faces on a worker; the next font set takes what it made.</summary>
    public static void StartPreparing() => preparing ??= Task.Run(RasterizeBoth);

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>A face's glyphs and their atlas image, made without the graphics context.</summary>
    sealed record Rasterized(nint Glyphs, nint Recs, Image Atlas, int Count);

    static Rasterized?[] RasterizeBoth() => [Rasterize(RegularPattern, RegularFile), Rasterize(BoldPattern, BoldFile)];

    static Rasterized? Rasterize(string pattern, string fileName)
    {
        if ((FindInFontFolders(fileName, FontFolders()) ?? Locate(pattern)) is not { } path) return null;
        byte[]? data;
        try
        {
            // a regular file only: a FIFO under a font's name would hang the read
            data = SafeFile.ReadBytes(path, SafeFile.ContentLimit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // said here: the fallback's own line only says the face was not found
            Log.Warn($"font '{pattern}': {e.Message}");
            return null;
        }
        if (data is null) return null;
        var codepoints = Codepoints();
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, AtlasSize, points, codepoints.Length, FontType.Default);
            if (glyphs is null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, GlyphPadding, 0);
            // the mipmap chain is made here too: made by the software renderer it costs the window's thread ~50 ms
            Raylib.ImageMipmaps(ref atlas);
            return new Rasterized((nint)glyphs, (nint)recs, atlas, codepoints.Length);
        }
    }

    static Font Upload(string pattern, Rasterized? face)
    {
        if (face is not null)
        {
            var font = new Font
            {
                BaseSize = AtlasSize,
                GlyphCount = face.Count,
                GlyphPadding = GlyphPadding,
                Glyphs = (GlyphInfo*)face.Glyphs,
                Recs = (Rectangle*)face.Recs,
                Texture = Raylib.LoadTextureFromImage(face.Atlas),
            };
            Raylib.UnloadImage(face.Atlas);
            if (Raylib.IsFontValid(font))
            {
                if (font.Texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return font;
            }
            Raylib.UnloadFont(font);
        }
        Log.Warn($"font '{pattern}' not found; using the built-in font");
        return Raylib.GetFontDefault();
    }

    /// <summary>The folders fontconfig reads by default: the system's, then the user's.</summary>
    internal static IEnumerable<string> FontFolders()
    {
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        yield return Path.Combine(string.IsNullOrEmpty(dataHome) ? Path.Combine(home, ".local", "share") : dataHome, "fonts");
        yield return Path.Combine(home, ".fonts");
    }

    /// <summary>
    /// The first regular file of that name in the folders or below them: finding a known face this way starts no
    /// process (fontconfig's fc-match takes ~60 ms a face to start).
    /// </summary>
    internal static string? FindInFontFolders(string fileName, IEnumerable<string> folders)
    {
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseSensitive, MaxRecursionDepth = 8 };
        foreach (string folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                foreach (string file in Directory.EnumerateFiles(folder, fileName, options)) return file;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // a folder that cannot be read is skipped, as fontconfig does
            }
        }
        return null;
    }

    /// <summary>Asks fontconfig which file serves the pattern, for fonts installed elsewhere or under other names.</summary>
    static string? Locate(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null) return null;
            string file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return process.ExitCode == 0 && File.Exists(file) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    /// <summary>ASCII, Latin-1 and Latin Extended-A (names of players and countries), and a few typographic marks.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713]);
        return [.. list];
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault();
        if (Regular.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(Regular);
        if (Bold.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(Bold);
    }
}
