namespace LaneDash.Engine.Imaging;

/// <summary>
/// The variable-length LZW of GIF image data: codes of 3 to 12 bits, least significant bit first, with a clear
/// and an end code; the table stops growing at 4096 entries until the next clear.
/// </summary>
static class GifLzw
{
    const int MaxCodes = 4096;

    /// <summary>
    /// Decodes colour indices into <paramref name="output"/> and returns how many were written. Data that stops
    /// early or breaks the code rules ends the picture there, as viewers do, rather than failing the file.
    /// </summary>
    public static int Decode(ReadOnlySpan<byte> data, int minCodeSize, Span<byte> output)
    {
        if (minCodeSize is < 2 or > 8) throw new InvalidDataException($"GIF code size {minCodeSize} is out of range");
        Span<short> prefix = stackalloc short[MaxCodes];
        Span<byte> suffix = stackalloc byte[MaxCodes];
        Span<byte> stack = stackalloc byte[MaxCodes + 1];
        int clear = 1 << minCodeSize, end = clear + 1;
        for (int i = 0; i < clear; i++)
        {
            prefix[i] = -1;
            suffix[i] = (byte)i;
        }
        int codeSize = minCodeSize + 1, next = end + 1, previous = -1;
        byte first = 0;
        int written = 0, bitBuffer = 0, bits = 0, at = 0;
        while (written < output.Length)
        {
            while (bits < codeSize)
            {
                if (at >= data.Length) return written;
                bitBuffer |= data[at++] << bits;
                bits += 8;
            }
            int code = bitBuffer & ((1 << codeSize) - 1);
            bitBuffer >>= codeSize;
            bits -= codeSize;
            if (code == clear)
            {
                codeSize = minCodeSize + 1;
                next = end + 1;
                previous = -1;
                continue;
            }
            if (code == end) return written;
            if (previous < 0)
            {
                if (code >= clear) return written;
                output[written++] = (byte)code;
                first = (byte)code;
                previous = code;
                continue;
            }
            int current = code, depth = 0;
            if (code > next || code == next && next >= MaxCodes) return written;
            if (code == next)
            {
                // the code being defined: the previous string plus its own first byte
                stack[depth++] = first;
                current = previous;
            }
            while (current >= clear)
            {
                stack[depth++] = suffix[current];
                current = prefix[current];
            }
            stack[depth++] = (byte)current;
            first = (byte)current;
            while (depth > 0 && written < output.Length) output[written++] = stack[--depth];
            if (next < MaxCodes)
            {
                prefix[next] = (short)previous;
                suffix[next] = first;
                next++;
                if (next == 1 << codeSize && codeSize < 12) codeSize++;
            }
            previous = code;
        }
        return written;
    }
}
