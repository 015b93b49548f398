namespace Plonka.Content;

/// <summary>Mixes the voices of a &lt;Sound&gt;.</summary>
static class SoundRecipe
{
    private const double MaxSeconds = 300;
    private const int Echoes = 4;

    public static byte[] ToWav(SourceFile source, BuildCache cache) =>
        cache.GetOrAdd(source.Text, () => Wav.Encode(Mix(Element.Parse(source))));

    public static float[] Mix(Element recipe)
    {
        var beatSeconds = 60 / recipe.Take("tempo", 60.0);
        var gain = recipe.Take("gain", 1f);
        var loops = recipe.Take("loop", false);
        recipe.RefuseLeftovers();

        var strokes = new List<(int Start, float[] Samples, float Gain)>();
        var seconds = recipe.Children.Select(voice => Play(voice, beatSeconds, strokes)).DefaultIfEmpty().Max();
        if (strokes.Count == 0 || Wav.SamplesIn(seconds) == 0)
            throw recipe.Mistake("a sound needs a <Voice> with notes");

        // A loop is exactly as long as its notes; what rings on past the end is heard at the start.
        var mix = new float[loops ? Wav.SamplesIn(seconds) : strokes.Max(each => each.Start + each.Samples.Length)];
        foreach (var stroke in strokes)
        {
            for (var index = 0; index < stroke.Samples.Length; index++)
                mix[(stroke.Start + index) % mix.Length] += stroke.Samples[index] * stroke.Gain;
        }

        // Rounds off peaks that would otherwise clip.
        return Array.ConvertAll(mix, sample => MathF.Tanh(sample * gain));
    }

    /// <returns>When the voice's last note or rest ends, in seconds.</returns>
    private static double Play(Element voice, double beatSeconds, List<(int, float[], float)> strokes)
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

        foreach (var note in notes)
        {
            var samples = instrument.Play(note);
            strokes.AddRange(
                from repeat in Enumerable.Range(0, Math.Max(repeats, 0))
                from bounce in Enumerable.Range(0, echo.Y > 0 ? 1 + Echoes : 1)
                let time = start + repeat * seconds + note.Start + bounce * echo.X * beatSeconds
                select (Wav.SamplesIn(time), samples, MathF.Pow(echo.Y, bounce))
            );
        }
        return end;
    }
}
