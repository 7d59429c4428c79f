using System.Runtime.CompilerServices;

namespace LaneDash.Game;

/// <summary>
/// Measures of a rendered sound: loudness as the ear weighs it (K-weighted mean square over the
/// loudest 400 ms, in LUFS), peak level and how much of the energy lies above a frequency. Clips are
/// levelled by the first one when they are built, so a short tick and a long fanfare sound alike.
/// </summary>
public static class SoundMeter
{
    public const float Window = 0.4f;
    public const float Silence = -120f;

    /// <summary>Loudness of the loudest 400 ms window in LUFS; a clip shorter than that counts as padded with silence.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Loudness(ReadOnlySpan<float> samples, int sampleRate)
    {
        // energy per 10 ms block; the windows are runs of 40 blocks
        var blocks = KWeightedEnergy(samples, sampleRate, Math.Max(1, sampleRate / 100));
        int window = Math.Max(1, (int)(Window * sampleRate));
        int span = Math.Max(1, (int)MathF.Round(Window * 100f));
        double sum = 0d, best = 0d;
        for (int i = 0; i < blocks.Length; i++)
        {
            sum += blocks[i];
            if (i >= span) sum -= blocks[i - span];
            best = Math.Max(best, sum);
        }
        double meanSquare = best / window;
        return meanSquare <= 1e-12 ? Silence : (float)(-0.691 + 10d * Math.Log10(meanSquare));
    }

    /// <summary>The largest sample, in dB below full scale.</summary>
    public static float PeakDb(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak <= 0f ? Silence : 20f * MathF.Log10(peak);
    }

    /// <summary>Share of the energy above <paramref name="hz"/>, from Hann-windowed spectra of the whole clip.</summary>
    public static float EnergyAbove(ReadOnlySpan<float> samples, int sampleRate, float hz)
    {
        const int Size = 2048;
        var re = new double[Size];
        var im = new double[Size];
        int firstBin = (int)MathF.Ceiling(hz * Size / sampleRate);
        double above = 0d, total = 0d;
        for (int start = -Size / 2; start < samples.Length; start += Size / 2)
        {
            for (int n = 0; n < Size; n++)
            {
                int i = start + n;
                double hann = 0.5 - 0.5 * Math.Cos(2d * Math.PI * n / Size);
                re[n] = i >= 0 && i < samples.Length ? samples[i] * hann : 0d;
                im[n] = 0d;
            }
            Fft(re, im);
            for (int k = 1; k < Size / 2; k++)
            {
                double power = re[k] * re[k] + im[k] * im[k];
                total += power;
                if (k >= firstBin) above += power;
            }
        }
        return total <= 0d ? 0f : (float)(above / total);
    }

    /// <summary>
    /// Energy of the signal after the K-weighting, summed over blocks of <paramref name="block"/> samples: a high shelf of about +4 dB above 1.5 kHz, as the head
    /// hears it, and a high-pass that ignores rumble below 60 Hz.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static double[] KWeightedEnergy(ReadOnlySpan<float> samples, int sampleRate, int block)
    {
        double k = Math.Tan(Math.PI * 1681.974450955533 / sampleRate);
        double q = 0.7071752369554196;
        double vh = Math.Pow(10d, 3.999843853973347 / 20d);
        double vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1d + k / q + k * k;
        var shelf = new Biquad((vh + vb * k / q + k * k) / a0, 2d * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2d * (k * k - 1d) / a0, (1d - k / q + k * k) / a0);
        k = Math.Tan(Math.PI * 38.13547087602444 / sampleRate);
        q = 0.5003270373238773;
        a0 = 1d + k / q + k * k;
        var highPass = new Biquad(1d, -2d, 1d, 2d * (k * k - 1d) / a0, (1d - k / q + k * k) / a0);
        var sums = new double[(samples.Length + block - 1) / block];
        for (int i = 0; i < samples.Length; i++)
        {
            double y = highPass.Process(shelf.Process(samples[i]));
            sums[i / block] += y * y;
        }
        return sums;
    }

    static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int length = 2; length <= n; length <<= 1)
        {
            double angle = -2d * Math.PI / length;
            double wr = Math.Cos(angle), wi = Math.Sin(angle);
            for (int i = 0; i < n; i += length)
            {
                double cr = 1d, ci = 0d;
                for (int j = 0; j < length / 2; j++)
                {
                    int a = i + j, b = a + length / 2;
                    double tr = re[b] * cr - im[b] * ci, ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                    (cr, ci) = (cr * wr - ci * wi, cr * wi + ci * wr);
                }
            }
        }
    }

    struct Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        double z1;
        double z2;

        public double Process(double x)
        {
            double y = b0 * x + z1;
            z1 = b1 * x - a1 * y + z2;
            z2 = b2 * x - a2 * y;
            return y;
        }
    }
}
