namespace Plonka.Content;

/// <summary>What a recording of the running game shows besides its loudness: gaps in the output and clipped samples.</summary>
static class RecordingCheck
{
    /// <summary>The shortest run of digital silence between two sounds that counts as a drop-out.</summary>
    public const double ShortestGapSeconds = 0.002;

    /// <summary>
    /// A sound that ends by itself fades into silence; a stream that runs dry stops in the middle of a wave. So a gap
    /// counts only where the samples on both of its sides are at least this loud.
    /// </summary>
    private const float EdgeLevel = 0.003f;

    /// <summary>How many samples beside a gap are looked at for that level.</summary>
    private const int EdgeSamples = 8;

    /// <summary>A sample this close to full scale counts as clipped.</summary>
    private const float ClippedLevel = 32766f / 32768f;

    /// <param name="Start">Seconds into the recording.</param>
    /// <param name="Seconds">How long the output was silent.</param>
    public readonly record struct Gap(double Start, double Seconds);

    /// <summary>Runs of exact silence in all channels, cut into sounding audio.</summary>
    public static List<Gap> Dropouts(IReadOnlyList<float[]> channels, int sampleRate)
    {
        var length = channels.Min(channel => channel.Length);
        var shortest = (int)Math.Ceiling(ShortestGapSeconds * sampleRate);
        var gaps = new List<Gap>();
        for (var index = 0; index < length; )
        {
            if (!IsSilent(channels, index))
            {
                index++;
                continue;
            }

            var end = index;
            while (end < length && IsSilent(channels, end))
                end++;
            if (
                end - index >= shortest
                && end < length
                && Sounds(channels, index - EdgeSamples, index)
                && Sounds(channels, end, end + EdgeSamples)
            )
                gaps.Add(new((double)index / sampleRate, (double)(end - index) / sampleRate));
            index = end;
        }
        return gaps;
    }

    public static int ClippedSamples(IReadOnlyList<float[]> channels) =>
        channels.Sum(channel => channel.Count(sample => MathF.Abs(sample) >= ClippedLevel));

    /// <summary>The integrated loudness of each stretch of the given length, the last one perhaps shorter.</summary>
    public static IEnumerable<(double Start, double Loudness)> Stretches(
        IReadOnlyList<float[]> channels,
        int sampleRate,
        double seconds
    )
    {
        var step = Math.Max(1, (int)(seconds * sampleRate));
        var length = channels.Min(channel => channel.Length);
        for (var start = 0; start < length; start += step)
        {
            var count = Math.Min(step, length - start);
            var stretch = channels.Select(channel => channel.AsSpan(start, count).ToArray()).ToArray();
            yield return ((double)start / sampleRate, SoundMeter.Integrated(stretch, sampleRate));
        }
    }

    private static bool IsSilent(IReadOnlyList<float[]> channels, int index)
    {
        foreach (var channel in channels)
        {
            if (channel[index] != 0)
                return false;
        }
        return true;
    }

    private static bool Sounds(IReadOnlyList<float[]> channels, int from, int to)
    {
        if (from < 0)
            return false;

        var loudest = 0f;
        foreach (var channel in channels)
        {
            for (var index = from; index < to && index < channel.Length; index++)
                loudest = MathF.Max(loudest, MathF.Abs(channel[index]));
        }
        return loudest >= EdgeLevel;
    }
}
