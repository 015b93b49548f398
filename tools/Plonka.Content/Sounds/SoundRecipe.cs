namespace Plonka.Content;

/// <summary>Mixes the voices of a &lt;Sound&gt;.</summary>
static class SoundRecipe
{
    private const double MaxSeconds = 300;
    private const int Echoes = 4;
    private const float MaxSpread = 0.5f;

    public static byte[] ToWav(SourceFile source, BuildCache cache) =>
        cache.GetOrAdd(
            source.Text,
            () =>
                Render(Element.Parse(source), Wav.SampleRate, withNoise: true, level: null) is var sound
                    ? Wav.Encode(sound.Samples, sound.Spread)
                    : []
        );

    public static float[] Mix(Element recipe) => Render(recipe, Wav.SampleRate, withNoise: true, level: null).Samples;

    /// <param name="withNoise">False leaves out the noise voices, whose samples differ from one rate to another.</param>
    /// <param name="level">
    /// The factor that brings the sound to its loudness; null measures it from this very mix. A check that makes the
    /// sound again at another rate passes the factor of the sound as compiled, so that both are bent alike.
    /// </param>
    public static MixedSound Render(Element recipe, int sampleRate, bool withNoise, float? level)
    {
        var beatSeconds = 60 / recipe.Take("tempo", 60.0);
        var gain = recipe.Take("gain", 1f);
        var loudness = recipe.Take("loudness", double.NaN);
        var loops = recipe.Take("loop", false);
        var spread = recipe.Take("vary", Vector2.Zero);
        recipe.RefuseLeftovers();
        if (!(spread.X is >= 0 and <= MaxSpread && spread.Y is >= 0 and <= MaxSpread))
            throw recipe.Mistake($"'vary' gives the pitch's and the volume's spread, each from 0 to {MaxSpread}");

        var strokes = new List<(int Start, float[] Samples, float Gain)>();
        var seconds = recipe
            .Children.Select(voice => Play(voice, beatSeconds, sampleRate, withNoise, strokes))
            .DefaultIfEmpty()
            .Max();
        if (withNoise && (strokes.Count == 0 || Wav.SamplesIn(seconds, sampleRate) == 0))
            throw recipe.Mistake("a sound needs a <Voice> with notes");

        // A loop is exactly as long as its notes; what rings on past the end is heard at the start.
        var length = loops
            ? Wav.SamplesIn(seconds, sampleRate)
            : strokes.Select(each => each.Start + each.Samples.Length).DefaultIfEmpty().Max();
        var mix = new float[Math.Max(length, 1)];
        foreach (var stroke in strokes)
        {
            for (var index = 0; index < stroke.Samples.Length; index++)
                mix[(stroke.Start + index) % mix.Length] += stroke.Samples[index] * stroke.Gain;
        }

        var factor = level ?? gain * LevelFor(loudness, mix, gain, sampleRate);

        // Rounds off peaks that would otherwise clip. That takes a little loudness from a sound with sharp peaks, which
        // a second measure gives back.
        var samples = Array.ConvertAll(mix, sample => MathF.Tanh(sample * factor));
        if (level is null && !double.IsNaN(loudness))
        {
            factor *= LevelFor(loudness, samples, 1, sampleRate);
            samples = Array.ConvertAll(mix, sample => MathF.Tanh(sample * factor));
        }
        return new(loops || level is not null ? samples : samples[..Audible(samples)], factor, spread);
    }

    /// <summary>
    /// How many samples a sound that is not a loop keeps: the tail of a release or an echo that the file's 16 bits
    /// write as zeros would only keep its voice busy, and hold back what waits for its end.
    /// </summary>
    private static int Audible(float[] samples) =>
        Math.Max(Array.FindLastIndex(samples, sample => MathF.Round(sample * short.MaxValue) != 0) + 1, 1);

    /// <summary>What brings the loudest moment of the sound to the recipe's loudness; 1 without one.</summary>
    private static float LevelFor(double loudness, float[] mix, float gain, int sampleRate)
    {
        if (double.IsNaN(loudness))
            return 1;

        var measured = SoundMeter.LoudestMoment([Array.ConvertAll(mix, sample => sample * gain)], sampleRate);
        return double.IsFinite(measured) ? (float)Math.Pow(10, (loudness - measured) / 20) : 1;
    }

    /// <returns>When the voice's last note or rest ends, in seconds.</returns>
    private static double Play(
        Element voice,
        double beatSeconds,
        int sampleRate,
        bool withNoise,
        List<(int, float[], float)> strokes
    )
    {
        if (voice.Name != "Voice")
            throw voice.Mistake($"a sound holds <Voice> elements, not <{voice.Name}>");

        var instrument = new Instrument(voice);
        var start = voice.Take("start", 0.0) * beatSeconds;
        var repeats = voice.Take("repeat", 1);
        var echo = voice.Take("echo", Vector2.Zero);
        var stepSeconds = voice.Take("step", 1.0) * beatSeconds;
        var notes = Note.ParseSequence(new("notes", voice.Text, voice.Where), stepSeconds, out var seconds);
        voice.RefuseLeftovers();

        var end = start + repeats * seconds;
        if (!(start >= 0 && stepSeconds > 0 && echo.X >= 0 && end <= MaxSeconds))
            throw voice.Mistake($"a voice must lie between 0 and {MaxSeconds} seconds");
        if (instrument.IsNoise && !withNoise)
            return end;

        foreach (var note in notes)
        {
            var samples = instrument.Play(note, sampleRate);
            strokes.AddRange(
                from repeat in Enumerable.Range(0, Math.Max(repeats, 0))
                from bounce in Enumerable.Range(0, echo.Y > 0 ? 1 + Echoes : 1)
                let time = start + repeat * seconds + note.Start + bounce * echo.X * beatSeconds
                select (Wav.SamplesIn(time, sampleRate), samples, MathF.Pow(echo.Y, bounce))
            );
        }
        return end;
    }
}

/// <param name="Level">The factor that brought the voices to the sound's loudness.</param>
/// <param name="Spread">How far a play may stray from the pitch and the volume, as fractions.</param>
sealed record MixedSound(float[] Samples, float Level, Vector2 Spread);
