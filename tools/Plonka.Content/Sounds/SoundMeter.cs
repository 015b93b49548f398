namespace Plonka.Content;

/// <summary>
/// Measures loudness as broadcasters do: K-weighted mean square over 400 ms blocks that overlap by three quarters,
/// in LUFS, and peaks between the samples as well as on them.
/// </summary>
static class SoundMeter
{
    /// <summary>What a measure gives for a sound without any block above the absolute gate.</summary>
    public const double Silence = double.NegativeInfinity;

    private const double BlockSeconds = 0.4;
    private const int BlocksPerWindow = 4;
    private const double AbsoluteGate = -70;
    private const double RelativeGate = -10;
    private const double LoudnessOffset = -0.691;
    private const int Oversampling = 4;
    private const int InterpolationTaps = 12;

    /// <summary>Gated loudness over the whole recording.</summary>
    /// <param name="channels">Each channel's samples, of equal length.</param>
    public static double Integrated(IReadOnlyList<float[]> channels, int sampleRate)
    {
        var blocks = BlockPowers(channels, sampleRate).Where(power => Loudness(power) > AbsoluteGate).ToList();
        if (blocks.Count == 0)
            return Silence;

        var gate = Loudness(blocks.Average()) + RelativeGate;
        var kept = blocks.Where(power => Loudness(power) > gate).DefaultIfEmpty().Average();
        return Loudness(kept);
    }

    /// <summary>The loudest 400 ms: what a short sound is levelled by.</summary>
    public static double LoudestMoment(IReadOnlyList<float[]> channels, int sampleRate) =>
        BlockPowers(channels, sampleRate).Select(Loudness).DefaultIfEmpty(Silence).Max() is var loudest
        && loudest > AbsoluteGate
            ? loudest
            : Silence;

    public static double SamplePeak(IReadOnlyList<float[]> channels) =>
        channels.SelectMany(channel => channel).Select(MathF.Abs).DefaultIfEmpty().Max();

    /// <summary>The highest level that the signal reaches between its samples too, found four times oversampled.</summary>
    public static double TruePeak(IReadOnlyList<float[]> channels)
    {
        var peak = SamplePeak(channels);
        foreach (var channel in channels)
        {
            for (var index = 0; index + 1 < channel.Length; index++)
            {
                for (var phase = 1; phase < Oversampling; phase++)
                    peak = Math.Max(peak, Math.Abs(Interpolate(channel, index, (double)phase / Oversampling)));
            }
        }
        return peak;
    }

    public static double Decibels(double amplitude) => 20 * Math.Log10(amplitude);

    private static double Loudness(double power) => LoudnessOffset + 10 * Math.Log10(power);

    /// <summary>Windowed sinc between two samples.</summary>
    private static double Interpolate(float[] samples, int index, double fraction)
    {
        double sum = 0;
        for (var tap = 1 - InterpolationTaps / 2; tap <= InterpolationTaps / 2; tap++)
        {
            var at = index + tap;
            if (at < 0 || at >= samples.Length)
                continue;

            var distance = tap - fraction;
            var window = 0.5 + 0.5 * Math.Cos(Math.PI * distance / (InterpolationTaps / 2 + 1));
            sum += samples[at] * window * Math.Sin(Math.PI * distance) / (Math.PI * distance);
        }
        return sum;
    }

    /// <summary>The K-weighted mean square of each block, summed over the channels.</summary>
    private static List<double> BlockPowers(IReadOnlyList<float[]> channels, int sampleRate)
    {
        var hop = (int)(BlockSeconds * sampleRate / BlocksPerWindow);
        var length = channels.Select(channel => channel.Length).DefaultIfEmpty().Max();

        // A sound shorter than a block is measured as one block with silence after it.
        var hops = Math.Max((length + hop - 1) / hop, BlocksPerWindow);
        var hopPowers = new double[hops];
        foreach (var channel in channels)
        {
            var weighting = new KWeighting(sampleRate);
            for (var index = 0; index < hops * hop; index++)
            {
                var weighted = weighting.Next(index < channel.Length ? channel[index] : 0);
                hopPowers[index / hop] += weighted * weighted;
            }
        }

        var blocks = new List<double>();
        for (var first = 0; first + BlocksPerWindow <= hops; first++)
        {
            double sum = 0;
            for (var each = first; each < first + BlocksPerWindow; each++)
                sum += hopPowers[each];
            blocks.Add(sum / (hop * BlocksPerWindow));
        }
        return blocks;
    }

    /// <summary>A high shelf for the head's effect, then a high-pass below 40 Hz, for any sample rate.</summary>
    private sealed class KWeighting(int sampleRate)
    {
        private readonly Biquad _shelf = Biquad.Shelf(sampleRate);
        private readonly Biquad _highPass = Biquad.HighPass(sampleRate);

        public double Next(double sample) => _highPass.Next(_shelf.Next(sample));
    }

    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1;
        private double _x2;
        private double _y1;
        private double _y2;

        public static Biquad Shelf(int sampleRate)
        {
            const double Corner = 1681.974450955533;
            const double GainDecibels = 3.999843853973347;
            const double Quality = 0.7071752369554196;
            const double BandShare = 0.4996667741545416;

            var k = Math.Tan(Math.PI * Corner / sampleRate);
            var high = Math.Pow(10, GainDecibels / 20);
            var band = Math.Pow(high, BandShare);
            var a0 = 1 + k / Quality + k * k;
            return new(
                (high + band * k / Quality + k * k) / a0,
                2 * (k * k - high) / a0,
                (high - band * k / Quality + k * k) / a0,
                2 * (k * k - 1) / a0,
                (1 - k / Quality + k * k) / a0
            );
        }

        public static Biquad HighPass(int sampleRate)
        {
            const double Corner = 38.13547087602444;
            const double Quality = 0.5003270373238773;

            var k = Math.Tan(Math.PI * Corner / sampleRate);
            var a0 = 1 + k / Quality + k * k;
            return new(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / Quality + k * k) / a0);
        }

        public double Next(double x)
        {
            var y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            (_x2, _x1, _y2, _y1) = (_x1, x, _y1, y);
            return y;
        }
    }
}
