/*
 * Writes GIF files byte by byte, so that the decoder tests know exactly what a file contains.
 * Calls are chained: each Add appends one picture, the first one writing the header before it, and
 * Finish adds the trailer and returns the bytes. Add puts the rows in interlaced order if asked,
 * compresses them with Lzw and splits the result into blocks. Lzw is also open to tests that need
 * the compressed bytes alone.
 */
namespace LaneDash.Engine.Tests.Imaging;

/// <summary>A small GIF encoder for the tests: a global palette, frames with delay, disposal and transparency, real LZW.</summary>
sealed class TinyGifWriter(int width, int height, byte[] palette)
{
    readonly MemoryStream output = new();
    /// <summary>
    /// The header waits for the first Add because Loops is set by an object initialiser, after the
    /// constructor has run.
    /// </summary>
    bool started;

    /// <summary>
    /// A Width or Height of 0 means the canvas size, and a Transparent of -1 means that no index is
    /// transparent.
    /// </summary>
    public sealed record Picture(byte[] Indices, int Left = 0, int Top = 0, int Width = 0, int Height = 0)
    {
        public int Centis { get; init; } = 10;

        public int Disposal { get; init; }

        public int Transparent { get; init; } = -1;

        public bool Interlaced { get; init; }

        public int MinCodeSize { get; init; } = 2;
    }

    /// <summary>Loop count of the looping extension, or null for none.</summary>
    public int? Loops { get; init; }

    public TinyGifWriter Add(Picture picture)
    {
        if (!started) Header();
        int w = picture.Width > 0 ? picture.Width : width, h = picture.Height > 0 ? picture.Height : height;
        // The flags byte holds the disposal from bit 2 up and the transparency flag in bit 0, so
        // disposal 2 with a transparent index gives 2 << 2 | 1 = 9. The delay goes low byte first.
        var gce = new byte[] { 0x21, 0xF9, 4, (byte)(picture.Disposal << 2 | (picture.Transparent >= 0 ? 1 : 0)), (byte)picture.Centis, (byte)(picture.Centis >> 8), (byte)Math.Max(0, picture.Transparent), 0 };
        output.Write(gce);
        output.WriteByte(0x2C);
        U16(picture.Left);
        U16(picture.Top);
        U16(w);
        U16(h);
        output.WriteByte((byte)(picture.Interlaced ? 0x40 : 0));
        var indices = picture.Interlaced ? Interlace(picture.Indices, w, h) : picture.Indices;
        output.WriteByte((byte)picture.MinCodeSize);
        var data = Lzw(indices, picture.MinCodeSize);
        // A block's length has to fit in one byte, hence pieces of at most 255. The zero after the
        // loop ends the list.
        for (int at = 0; at < data.Length; at += 255)
        {
            int n = Math.Min(255, data.Length - at);
            output.WriteByte((byte)n);
            output.Write(data, at, n);
        }
        output.WriteByte(0);
        return this;
    }

    public byte[] Finish()
    {
        output.WriteByte(0x3B);
        return output.ToArray();
    }

    void Header()
    {
        started = true;
        output.Write("GIF89a"u8);
        U16(width);
        U16(height);
        // The format stores the palette size as 2 << bits, so 4 colours give bits = 1 and 256 give
        // 7. Sizes in between are rounded up and the gap is filled with zeros below.
        int colours = palette.Length / 3, bits = 0;
        while (2 << bits < colours) bits++;
        output.WriteByte((byte)(0x80 | bits));
        output.WriteByte(0);
        output.WriteByte(0);
        output.Write(palette);
        for (int i = palette.Length; i < (2 << bits) * 3; i++) output.WriteByte(0);
        if (Loops is { } loops)
        {
            output.Write([0x21, 0xFF, 11]);
            output.Write("NETSCAPE2.0"u8);
            output.Write([3, 1, (byte)loops, (byte)(loops >> 8), 0]);
        }
    }

    void U16(int v)
    {
        output.WriteByte((byte)v);
        output.WriteByte((byte)(v >> 8));
    }

    /// <summary>
    /// Takes rows from top to bottom and returns them in file order: every eighth from 0, every
    /// eighth from 4, every fourth from 2, then the odd ones.
    /// </summary>
    static byte[] Interlace(byte[] rows, int w, int h)
    {
        var order = new List<int>();
        foreach (var (start, step) in new[] { (0, 8), (4, 8), (2, 4), (1, 2) })
            for (int y = start; y < h; y += step) order.Add(y);
        var result = new byte[rows.Length];
        for (int i = 0; i < order.Count; i++) Array.Copy(rows, order[i] * w, result, i * w, w);
        return result;
    }

    /// <summary>LZW with a growing code size and a clear code when the table is full.</summary>
    public static byte[] Lzw(byte[] indices, int minCodeSize)
    {
        var bytes = new List<byte>();
        int buffer = 0, bits = 0;
        // For a minimum code size of 2, the codes 0 to 3 are the indices, 4 is clear, 5 is end, 6
        // is the first free code, and codes start 3 bits wide.
        int clear = 1 << minCodeSize, end = clear + 1, size = minCodeSize + 1, next = end + 1;
        var table = new Dictionary<(int, byte), int>();
        // Packs codes from the lowest bit up and carries fewer than 8 bits over to the next call.
        void Emit(int code)
        {
            buffer |= code << bits;
            bits += size;
            while (bits >= 8)
            {
                bytes.Add((byte)buffer);
                buffer >>= 8;
                bits -= 8;
            }
        }
        Emit(clear);
        // The input needs at least one index, as the first one starts the current string.
        int w = indices[0];
        for (int i = 1; i < indices.Length; i++)
        {
            byte k = indices[i];
            if (table.TryGetValue((w, k), out int code))
            {
                w = code;
                continue;
            }
            Emit(w);
            if (next < 4096)
            {
                table[(w, k)] = next++;
                // The decoder adds each entry one code later than this loop does, so the width
                // grows only once the code just assigned no longer fits. With 3 bits that is code
                // 8, not 7.
                if (next - 1 == 1 << size && size < 12) size++;
            }
            else
            {
                // The clear code has to go out at the old width, before the size is reset.
                Emit(clear);
                table.Clear();
                size = minCodeSize + 1;
                next = end + 1;
            }
            w = k;
        }
        Emit(w);
        // No entry was added after the last string, so the decoder has now caught up, and the test
        // uses next itself rather than next - 1.
        if (next == 1 << size && size < 12) size++;
        Emit(end);
        if (bits > 0) bytes.Add((byte)buffer);
        return [.. bytes];
    }
}
