namespace LaneDash.Engine.Imaging;

/// <summary>
/// Reads GIF87a and GIF89a files into composed frames: global and local palettes, transparency, interlacing, the
/// three disposal methods and the loop count of the looping extension. Sizes are capped so that a small hostile
/// file cannot make it allocate without bound; a broken file is an <see cref="InvalidDataException"/>.
/// </summary>
public static class GifDecoder
{
    public const int MaxSide = 4096;

    /// <summary>All composed frames together may take at most this many bytes.</summary>
    public const long MaxDecodedBytes = 256L * 1024 * 1024;

    // Viewers show frames that ask for no delay (or 1/100 s) for 1/10 s.
    const double ShortDelayStandIn = 0.1;

    public static GifAnimation Decode(ReadOnlySpan<byte> file)
    {
        var r = new Reader(file);
        var signature = r.Bytes(6);
        if (!signature.SequenceEqual("GIF87a"u8) && !signature.SequenceEqual("GIF89a"u8)) throw new InvalidDataException("not a GIF file");
        int width = r.U16(), height = r.U16();
        int flags = r.U8();
        r.U8(); // background colour: viewers show a cleared area as transparent
        r.U8(); // pixel aspect
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide) throw new InvalidDataException($"GIF canvas {width}x{height} is out of range");
        byte[]? global = (flags & 0x80) != 0 ? r.Bytes(3 << ((flags & 7) + 1)).ToArray() : null;

        var frames = new List<GifFrame>();
        long frameBytes = (long)width * height * 4;
        var canvas = new byte[frameBytes];
        byte[]? saved = null;
        int loopCount = -1, transparent = -1, disposal = 0;
        double delay = 0;
        var indices = new byte[width * height];
        while (true)
        {
            // a file cut off where only its trailer is missing still shows
            if (r.AtEnd) break;
            int block = r.U8();
            if (block == 0x3B) break;
            if (block == 0x21)
            {
                int label = r.U8();
                var first = r.SubBlock();
                if (label == 0xF9 && first.Length >= 4)
                {
                    disposal = (first[0] >> 2) & 7;
                    transparent = (first[0] & 1) != 0 ? first[3] : -1;
                    int centis = first[1] | first[2] << 8;
                    delay = centis < 2 ? ShortDelayStandIn : centis / 100.0;
                }
                else if (label == 0xFF && first.SequenceEqual("NETSCAPE2.0"u8))
                {
                    var data = r.SubBlock();
                    if (data.Length >= 3 && data[0] == 1) loopCount = data[1] | data[2] << 8;
                    if (data.Length > 0) r.SkipSubBlocks();
                    continue;
                }
                if (first.Length > 0) r.SkipSubBlocks();
                continue;
            }
            if (block != 0x2C) throw new InvalidDataException($"unknown GIF block 0x{block:X2}");

            int left = r.U16(), top = r.U16(), w = r.U16(), h = r.U16();
            int imageFlags = r.U8();
            var palette = (imageFlags & 0x80) != 0 ? r.Bytes(3 << ((imageFlags & 7) + 1)).ToArray() : global;
            if (palette is null) throw new InvalidDataException("GIF frame without a palette");
            int minCodeSize = r.U8();
            var data2 = r.JoinSubBlocks();
            if ((frames.Count + 1) * frameBytes > MaxDecodedBytes) throw new InvalidDataException("GIF has too many frames to hold");
            if (disposal == 3) saved = (byte[])canvas.Clone();
            if (w > 0 && h > 0)
            {
                var pixels = indices.AsSpan(0, Math.Min(indices.Length, w * h));
                int count = w * h <= indices.Length ? GifLzw.Decode(data2, minCodeSize, pixels) : 0;
                Paint(canvas, width, height, pixels[..count], left, top, w, h, (imageFlags & 0x40) != 0, palette, transparent);
            }
            frames.Add(new GifFrame((byte[])canvas.Clone(), delay > 0 ? delay : ShortDelayStandIn));
            if (disposal == 2) Clear(canvas, width, height, left, top, w, h);
            else if (disposal == 3 && saved is not null) saved.CopyTo(canvas, 0);
            // a control extension speaks for the one picture after it
            transparent = -1;
            disposal = 0;
            delay = 0;
        }
        if (frames.Count == 0) throw new InvalidDataException("GIF without a picture");
        return new GifAnimation(width, height, frames, loopCount);
    }

    // Rows of an interlaced picture come in four passes: every 8th from 0, every 8th from 4, every 4th from 2, every 2nd from 1.
    static int RowOf(int n, int h, bool interlaced)
    {
        if (!interlaced) return n;
        int pass1 = (h + 7) / 8, pass2 = (h + 3) / 8, pass3 = (h + 1) / 4;
        if (n < pass1) return n * 8;
        n -= pass1;
        if (n < pass2) return 4 + n * 8;
        n -= pass2;
        if (n < pass3) return 2 + n * 4;
        return 1 + (n - pass3) * 2;
    }

    // Only the indices decoded are painted: a picture whose data stops early keeps the canvas below it.
    static void Paint(byte[] canvas, int width, int height, ReadOnlySpan<byte> pixels, int left, int top, int w, int h, bool interlaced, byte[] palette, int transparent)
    {
        int colours = palette.Length / 3;
        for (int i = 0; i < pixels.Length; i++)
        {
            int index = pixels[i];
            if (index == transparent || index >= colours) continue;
            int x = left + i % w, y = top + RowOf(i / w, h, interlaced);
            if (x >= width || y >= height) continue;
            int at = (y * width + x) * 4;
            canvas[at] = palette[index * 3];
            canvas[at + 1] = palette[index * 3 + 1];
            canvas[at + 2] = palette[index * 3 + 2];
            canvas[at + 3] = 255;
        }
    }

    static void Clear(byte[] canvas, int width, int height, int left, int top, int w, int h)
    {
        for (int y = top; y < Math.Min(height, top + h); y++)
        {
            int from = (y * width + left) * 4, to = (y * width + Math.Min(width, left + w)) * 4;
            if (to > from) canvas.AsSpan(from, to - from).Clear();
        }
    }

    ref struct Reader(ReadOnlySpan<byte> data)
    {
        readonly ReadOnlySpan<byte> data = data;
        int at;

        public readonly bool AtEnd => at >= data.Length;

        public int U8() => at < data.Length ? data[at++] : throw Truncated();

        public int U16() => U8() | U8() << 8;

        public ReadOnlySpan<byte> Bytes(int n)
        {
            if (at + n > data.Length) throw Truncated();
            var s = data.Slice(at, n);
            at += n;
            return s;
        }

        public ReadOnlySpan<byte> SubBlock() => Bytes(U8());

        public void SkipSubBlocks()
        {
            while (SubBlock().Length > 0) { }
        }

        public byte[] JoinSubBlocks()
        {
            var joined = new MemoryStream();
            while (true)
            {
                var b = SubBlock();
                if (b.Length == 0) return joined.ToArray();
                joined.Write(b);
            }
        }

        static InvalidDataException Truncated() => new("GIF file ends early");
    }
}
