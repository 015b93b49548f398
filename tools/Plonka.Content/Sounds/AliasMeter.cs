using System.Numerics;

namespace Plonka.Content;

/// <summary>
/// How much of a sound is overtones that folded back below half the sample rate: what its spectrum has beyond that of
/// the same recipe made at four times the rate, where those overtones stay above what is heard.
/// </summary>
static class AliasMeter
{
    public const int ReferenceFactor = 4;

    private const int FrameLength = 4096;
    private const double HighestHeard = 19000;

    /// <returns>The folded energy against the whole, in dB; negative infinity when both are silent.</returns>
    public static double Measure(float[] sound, float[] reference, int sampleRate)
    {
        var bins = (int)(HighestHeard * FrameLength / sampleRate);
        double folded = 0;
        double whole = 0;
        for (var start = 0; start < sound.Length; start += FrameLength / 2)
        {
            var heard = Magnitudes(sound, start, FrameLength, bins);
            var meant = Magnitudes(reference, start * ReferenceFactor, FrameLength * ReferenceFactor, bins);
            for (var bin = 1; bin < bins; bin++)
            {
                // Only what the sound has beyond the reference folded in; what it lacks is the smoothing of its edges.
                var excess = Math.Max(0, heard[bin] - meant[bin] / ReferenceFactor);
                folded += excess * excess;
                whole += meant[bin] * meant[bin] / (ReferenceFactor * ReferenceFactor);
            }
        }
        return whole > 0 ? 10 * Math.Log10(folded / whole) : double.NegativeInfinity;
    }

    /// <summary>The first bins of a Hann-windowed frame's spectrum; past the end the sound is silent.</summary>
    private static double[] Magnitudes(float[] samples, int start, int length, int bins)
    {
        var frame = new Complex[length];
        for (var index = 0; index < length && start + index < samples.Length; index++)
            frame[index] = samples[start + index] * (0.5 - 0.5 * Math.Cos(Math.Tau * index / length));

        Transform(frame);
        return [.. frame.Take(bins).Select(value => value.Magnitude)];
    }

    /// <summary>An in-place radix-2 Fourier transform; the length is a power of two.</summary>
    private static void Transform(Complex[] values)
    {
        var length = values.Length;
        for (int index = 1, reversed = 0; index < length; index++)
        {
            var bit = length >> 1;
            for (; (reversed & bit) != 0; bit >>= 1)
                reversed ^= bit;
            reversed ^= bit;
            if (index < reversed)
                (values[index], values[reversed]) = (values[reversed], values[index]);
        }

        for (var size = 2; size <= length; size <<= 1)
        {
            var turn = Complex.FromPolarCoordinates(1, -Math.Tau / size);
            for (var first = 0; first < length; first += size)
            {
                var twiddle = Complex.One;
                for (var offset = 0; offset < size / 2; offset++)
                {
                    var even = values[first + offset];
                    var odd = values[first + offset + size / 2] * twiddle;
                    values[first + offset] = even + odd;
                    values[first + offset + size / 2] = even - odd;
                    twiddle *= turn;
                }
            }
        }
    }
}
