using System.Text.RegularExpressions;

namespace Plonka.Content;

/// <param name="Start">In seconds, as is the <paramref name="Length"/> for which the note is held.</param>
readonly partial record struct Note(double Frequency, double Start, double Length)
{
    private const double ConcertPitch = 440;
    private const int ConcertPitchSemitone = 57;
    private const string Scale = "C D EF G A B";

    /// <summary>
    /// Reads notes such as "C5 F#4:2 - C4+E4+G4:4 | 880:0.5": a pitch, a chord, a frequency or a rest, and after a
    /// colon its length in steps. Bar lines are for the reader alone.
    /// </summary>
    public static List<Note> ParseSequence(Setting sequence, double stepSeconds, out double seconds)
    {
        var notes = new List<Note>();
        seconds = 0;
        foreach (var word in sequence.Words.Where(word => word != "|"))
        {
            var parts = word.Split(':', 2);
            var steps = 1.0;
            if (parts is [_, var text] && !(double.TryParse(text, out steps) && steps > 0))
                throw new ContentException(sequence.Where, $"'{word}' has no length after its colon");

            if (parts[0] != "-")
            {
                foreach (var pitch in parts[0].Split('+'))
                    notes.Add(new(FrequencyOf(pitch, sequence.Where), seconds, steps * stepSeconds));
            }
            seconds += steps * stepSeconds;
        }
        return notes;
    }

    public static double Interval(double semitones) => Math.Pow(2, semitones / Scale.Length);

    private static double FrequencyOf(string pitch, SourceLine where)
    {
        if (double.TryParse(pitch, out var hertz) && hertz > 0)
            return hertz;
        if (!Pitch().IsMatch(pitch))
            throw new ContentException(where, $"'{pitch}' is not a note");

        var accidental = pitch[1] switch
        {
            '#' => 1,
            'b' => -1,
            _ => 0,
        };
        var semitone = (pitch[^1] - '0') * Scale.Length + Scale.IndexOf(pitch[0]) + accidental;
        return ConcertPitch * Interval(semitone - ConcertPitchSemitone);
    }

    [GeneratedRegex("^[A-G][#b]?[0-9]$")]
    private static partial Regex Pitch();
}
