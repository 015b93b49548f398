/*
 * Checks sounds written as recipes, from the mixed samples to the loudness meter that judges them.
 * Some tests mix a recipe directly and count or measure samples, others build it and look at the
 * loaded sound or the reported error. The meter is also tested alone on computed sines with known
 * readings, since the loudness test relies on it.
 */
using Plonka.Engine.Audio;

namespace Plonka.Content.Tests;

public sealed class SoundRecipeTests : ContentTest
{
    [Theory]
    [InlineData("sine", "A4", 440)]
    [InlineData("square", "C#5", 554)]
    [InlineData("triangle", "Bb2", 117)]
    [InlineData("saw", "1000", 1000)]
    public void A_note_sounds_at_its_pitch_and_neither_starts_nor_ends_with_a_click(string wave, string note, int hertz)
    {
        var recipe = Sources(("a.sound.xml", $"<Sound><Voice wave='{wave}' sustain='1'>{note}</Voice></Sound>"));
        var samples = SoundRecipe.Mix(Element.Parse(recipe[0]));

        // Counts the upward zero crossings in the first second, one for each period, so the count
        // is the pitch in hertz. One more or less is allowed because the second may begin or end
        // within a period. The sound must be longer than a second for the last index to exist.
        var rises = Enumerable.Range(1, Wav.SampleRate).Count(index => samples[index - 1] < 0 && samples[index] >= 0);
        Assert.InRange(rises, hertz - 1, hertz + 1);
        Assert.InRange(MathF.Abs(samples[0]) + MathF.Abs(samples[^1]), 0, 0.01f);
    }

    [Fact]
    public void A_loop_is_exactly_as_long_as_its_bars_however_long_they_ring()
    {
        Install(
            (
                "audio/theme.sound.xml",
                "<Sound tempo='120' loop='true'><Voice repeat='2' release='3' echo='1,0.5'>C4+E4:2 | - G4</Voice></Sound>"
            )
        );

        // At tempo 120 a beat lasts 0.5 seconds. The chord takes 2 beats, the rest and G4 one
        // each, so the 4 beats last 2 seconds and the repeat makes 4. The release of 3 seconds and
        // the echo must not lengthen the loop.
        Assert.Equal(4f, LoadBundle("audio/theme").LoadAsset<Sound>("theme")!.Length);
    }

    [Theory]
    [InlineData("<Voice>H4</Voice>", "not a note")]
    [InlineData("<Voice>C4:x</Voice>", "no length")]
    [InlineData("<Voice gian='1'>C4</Voice>", "no such attribute")]
    [InlineData("<Voice repeat='1000000'>C4</Voice>", "seconds")]
    public void A_mistake_is_reported_with_its_file_and_line(string voice, string message) =>
        AssertOneError("a.sound.xml(2)", message, ("a.sound.xml", $"<Sound>\n{voice}</Sound>"));

    /// <summary>
    /// One gain is far too high and the other far too low, and either is an error that stops the
    /// build rather than a warning.
    /// </summary>
    [Theory]
    [InlineData("<Sound><Voice gain='40' sustain='1'>A4:2</Voice></Sound>", "clips")]
    [InlineData("<Sound><Voice gain='0.00001'>A4</Voice></Sound>", "silent")]
    public void A_clipped_or_silent_sound_fails_the_build(string recipe, string message) =>
        AssertOneError("a.sound.xml(1)", message, ("a.sound.xml", recipe));

    [Fact]
    public void Sounds_of_one_loudness_measure_alike_however_loud_their_voices()
    {
        float[] Loudest(string recipe) => SoundRecipe.Mix(Element.Parse(Sources(("a.sound.xml", recipe))[0]));

        // The two voices differ widely in gain, 0.05 against 0.9, and in kind, notes against
        // decaying noise. The loudness attribute must bring both to -20, within 0.5.
        var soft = Loudest("<Sound loudness='-20'><Voice gain='0.05'>C5 E5 G5</Voice></Sound>");
        var loud = Loudest("<Sound loudness='-20'><Voice wave='noise' gain='0.9' decay='0.1'>2000</Voice></Sound>");

        Assert.Equal(-20, SoundMeter.LoudestMoment([soft], Wav.SampleRate), 0.5);
        Assert.Equal(-20, SoundMeter.LoudestMoment([loud], Wav.SampleRate), 0.5);
    }

    [Fact]
    public void The_meter_reads_a_sine_as_the_broadcast_rules_do_and_finds_the_peak_between_samples()
    {
        // A 1 kHz sine at -20 dBFS in one channel is -23 LUFS, and in two -20; at a quarter of the rate, with its
        // samples at 45 degrees, every sample misses the true peak by 3 dB.
        var tone = Enumerable
            .Range(0, 10 * Wav.SampleRate)
            .Select(index => 0.1f * MathF.Sin(MathF.Tau * 1000 * index / Wav.SampleRate))
            .ToArray();
        var quarter = Enumerable
            .Range(0, 4096)
            .Select(index => 0.5f * MathF.Sin(MathF.PI / 2 * index + MathF.PI / 4))
            .ToArray();

        Assert.Equal(-23.0, SoundMeter.Integrated([tone], Wav.SampleRate), 0.1);
        Assert.Equal(-20.0, SoundMeter.Integrated([tone, tone], Wav.SampleRate), 0.1);
        // 0.354 is 0.5 times the sine of 45 degrees, the value at which the samples sit; the true
        // peak has to recover 0.5 from between them.
        Assert.Equal(0.354, SoundMeter.SamplePeak([quarter]), 0.01);
        Assert.Equal(0.5, SoundMeter.TruePeak([quarter]), 0.02);
        // A second of zeros has no level to take a logarithm of, so the meter returns its Silence
        // value.
        Assert.Equal(SoundMeter.Silence, SoundMeter.Integrated([new float[Wav.SampleRate]], Wav.SampleRate));
    }

    [Theory]
    [InlineData("saw")]
    [InlineData("square")]
    public void A_high_square_or_saw_folds_back_almost_nothing(string wave)
    {
        var recipe = $"<Sound><Voice wave='{wave}' gain='0.3' sustain='1'>3520:2</Voice></Sound>";
        var source = Sources(("a.sound.xml", recipe))[0];
        var check = SoundCheck.Of(source, "a", new BuildCache(null));

        // Overtones of 3520 Hz soon pass half the sample rate, where a plainly drawn wave would
        // fold them back as false tones. There is no lower bound, since none at all is a valid
        // result.
        Assert.InRange(check.Aliasing, double.NegativeInfinity, -30);
        // A gain of 0.3 is about -10.5 dB, inside this range, so the low aliasing is not owed to a
        // sound that is nearly silent.
        Assert.InRange(check.Peak, -15, -3);
    }
}
