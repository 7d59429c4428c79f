using System.Numerics;
using LaneDash.Engine.Platform;
using LaneDash.Engine.UI;
using Raylib_cs;

namespace LaneDash.Desktop.Rendering.Ui;

/// <summary>
/// Draws the pictures of video surfaces and GIF views. Each graphic gets one texture of its frame's size, created
/// when the size first appears and refilled only when the frame's version moves, so an unchanged frame costs no
/// upload. Textures of graphics that are gone are released.
/// </summary>
sealed class FrameTextures : IDisposable
{
    sealed class Entry
    {
        public Texture2D Texture;
        public long Version = -1;
        public int LastUsed;
    }

    readonly Dictionary<Graphic, Entry> entries = [];
    readonly List<Graphic> stale = [];
    int drawCount;

    /// <summary>Starts a draw of the interface; textures unused in the previous one are released.</summary>
    public void BeginDraw()
    {
        drawCount++;
        foreach (var (graphic, entry) in entries)
            if (!graphic.IsAlive || entry.LastUsed < drawCount - 1) stale.Add(graphic);
        foreach (var graphic in stale)
        {
            Raylib.UnloadTexture(entries[graphic].Texture);
            entries.Remove(graphic);
        }
        stale.Clear();
    }

    /// <summary>The frame fitted into the box with its aspect kept, tinted by the draw item's colour (its alpha included).</summary>
    public void Draw(Graphic graphic, VideoFrame? frame, Box box, Raylib_cs.Color tint)
    {
        if (frame is null || box.W < 0.5f || box.H < 0.5f) return;
        var texture = Upload(graphic, frame);
        var fitted = box.Fit((float)frame.Width / frame.Height);
        var source = new Rectangle(0, 0, frame.Width, frame.Height);
        Raylib.DrawTexturePro(texture, source, fitted.ToRectangle(), Vector2.Zero, 0f, tint);
    }

    unsafe Texture2D Upload(Graphic graphic, VideoFrame frame)
    {
        if (entries.TryGetValue(graphic, out var entry) && (entry.Texture.Width != frame.Width || entry.Texture.Height != frame.Height))
        {
            Raylib.UnloadTexture(entry.Texture);
            entries.Remove(graphic);
            entry = null;
        }
        fixed (byte* pixels = frame.Pixels)
        {
            if (entry is null)
            {
                var image = new Raylib_cs.Image
                {
                    Data = pixels,
                    Width = frame.Width,
                    Height = frame.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                entry = new Entry { Texture = Raylib.LoadTextureFromImage(image), Version = frame.Version };
                Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
                entries[graphic] = entry;
            }
            else if (entry.Version != frame.Version)
            {
                Raylib.UpdateTexture(entry.Texture, pixels);
                entry.Version = frame.Version;
            }
        }
        entry.LastUsed = drawCount;
        return entry.Texture;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadTexture(entry.Texture);
        entries.Clear();
    }
}
