using System.Diagnostics;
using System.Text;

namespace LaneDash.Tests.Shared;

/// <summary>
/// Seeded mutation fuzzing: each input is a valid file with a few random edits (flipped, inserted, deleted or
/// repeated bytes, tokens parsers trip on, cuts). Input i of a run is fixed by (seed, i), so a failure names the
/// index to replay. The count is LANEDASH_FUZZ_COUNT when set, else the given default.
/// </summary>
public static class Fuzz
{
    static readonly string[] Tokens =
    [
        "-1", "0", "-2147483649", "2147483648", "1e308", "-1e308", "1e-400", "NaN", "Infinity", "null", "true", "\"\"", "\"",
        "{", "}", "[", "]", ",", ":", "\\u0000", "\\uD800", "\u0000", "\u001b[2J", "\r", "\n", "#", " ", "\t", "é", "\uFFFF",
        "99999999999999999999999", "0x10", "1.5", "-0", "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[", "{\"a\":{\"a\":{\"a\":{}}}}",
    ];

    public static int Count(int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable("LANEDASH_FUZZ_COUNT"), out int n) && n > 0 ? n : fallback;

    /// <summary>The <paramref name="index"/>-th mutation of <paramref name="original"/> in the run seeded <paramref name="seed"/>.</summary>
    public static byte[] Mutate(byte[] original, int seed, int index)
    {
        var random = new Random(HashCode.Combine(seed, index));
        var data = new List<byte>(original);
        int edits = 1 + random.Next(4);
        for (int e = 0; e < edits; e++)
        {
            int at = data.Count == 0 ? 0 : random.Next(data.Count);
            switch (random.Next(7))
            {
                case 0 when data.Count > 0:
                    data[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    data.Insert(at, (byte)random.Next(256));
                    break;
                case 2 when data.Count > 0:
                    data.RemoveRange(at, Math.Min(data.Count - at, 1 + random.Next(16)));
                    break;
                case 3 when data.Count > 0:
                    int length = Math.Min(data.Count - at, 1 + random.Next(64));
                    data.InsertRange(at, data.GetRange(at, length));
                    break;
                case 4 when data.Count > 0:
                    data.RemoveRange(at, data.Count - at);
                    break;
                default:
                    data.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[random.Next(Tokens.Length)]));
                    break;
            }
        }
        return [.. data];
    }

    /// <summary>
    /// Runs <paramref name="count"/> mutations of <paramref name="original"/> through <paramref name="target"/>.
    /// Exceptions <paramref name="expected"/> accepts are the reader's documented refusal; any other fails the run,
    /// as does an input that takes over a second. Returns how many inputs were refused.
    /// </summary>
    public static int Run(string name, byte[] original, int seed, int count, Action<byte[]> target, Func<Exception, bool> expected)
    {
        int refused = 0;
        var each = new Stopwatch();
        for (int i = 0; i < count; i++)
        {
            byte[] input = Mutate(original, seed, i);
            each.Restart();
            try
            {
                target(input);
            }
            catch (Exception e) when (expected(e))
            {
                refused++;
            }
            catch (Exception e)
            {
                throw new InvalidOperationException($"{name}: input {i} of seed {seed} escaped with {e.GetType().Name}: {e.Message}\ninput: {Show(input)}", e);
            }
            if (each.Elapsed > TimeSpan.FromSeconds(1))
                throw new InvalidOperationException($"{name}: input {i} of seed {seed} took {each.Elapsed.TotalMilliseconds:0} ms\ninput: {Show(input)}");
        }
        return refused;
    }

    static string Show(byte[] input) => input.Length <= 400 ? Convert.ToBase64String(input) : Convert.ToBase64String(input[..400]) + "...";
}
