using System.Globalization;
using System.Text;

namespace Plonka.Content;

/// <summary>
/// What the build reports of every sound, and refuses: one that clips or that nobody would hear. Levels are of the
/// mono file as it is; on two speakers the same file measures 3 LU more.
/// </summary>
sealed record SoundCheck(
    string Name,
    double Seconds,
    double Peak,
    double TruePeak,
    double Loudness,
    double Loudest,
    double Aliasing
)
{
    public const string Header =
        "sound\tseconds\tpeak dBFS\ttrue peak dBTP\tloudness LUFS\tloudest 400 ms LUFS\taliasing dB\n";

    /// <summary>The soft clipping of the mix reached full scale.</summary>
    private const double ClippedPeak = -0.1;

    /// <summary>Quieter than this in its loudest moment, a sound is lost under anything else.</summary>
    private const double SilentLoudness = -60;

    public string Line =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{Name}\t{Seconds:0.00}\t{Peak:0.0}\t{TruePeak:0.0}\t{Loudness:0.0}\t{Loudest:0.0}\t{Aliasing:0.0}\n"
        );

    public static SoundCheck Of(SourceFile source, string name, BuildCache cache)
    {
        var line = cache.GetOrAdd(source.Text + "\nchecked", () => Encoding.UTF8.GetBytes(Measure(source, name).Line));
        return Parse(Encoding.UTF8.GetString(line));
    }

    public void Refuse(SourceFile source)
    {
        if (Peak > ClippedPeak)
            throw new ContentException(
                new(source.Path, 1),
                $"the sound clips (peak {Peak:0.0} dBFS): lower its loudness or gain"
            );
        if (!(Loudest > SilentLoudness))
            throw new ContentException(new(source.Path, 1), $"the sound is silent (loudest {Loudest:0.0} LUFS)");
    }

    private static SoundCheck Measure(SourceFile source, string name)
    {
        var (samples, level, _) = SoundRecipe.Render(
            Element.Parse(source),
            Wav.SampleRate,
            withNoise: true,
            level: null
        );
        var tones = SoundRecipe.Render(Element.Parse(source), Wav.SampleRate, withNoise: false, level).Samples;
        var reference = SoundRecipe
            .Render(Element.Parse(source), Wav.SampleRate * AliasMeter.ReferenceFactor, withNoise: false, level)
            .Samples;
        float[][] channels = [samples];
        return new(
            name,
            (double)samples.Length / Wav.SampleRate,
            SoundMeter.Decibels(SoundMeter.SamplePeak(channels)),
            SoundMeter.Decibels(SoundMeter.TruePeak(channels)),
            SoundMeter.Integrated(channels, Wav.SampleRate),
            SoundMeter.LoudestMoment(channels, Wav.SampleRate),
            AliasMeter.Measure(tones, reference, Wav.SampleRate)
        );
    }

    private static SoundCheck Parse(string line)
    {
        var cells = line.TrimEnd('\n').Split('\t');
        double Cell(int index) => double.Parse(cells[index], CultureInfo.InvariantCulture);
        return new(cells[0], Cell(1), Cell(2), Cell(3), Cell(4), Cell(5), Cell(6));
    }
}
