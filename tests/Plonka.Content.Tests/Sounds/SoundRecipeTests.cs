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

        Assert.Equal(4f, LoadBundle("audio/theme").LoadAsset<Sound>("theme")!.Length);
    }

    [Theory]
    [InlineData("<Voice>H4</Voice>", "not a note")]
    [InlineData("<Voice>C4:x</Voice>", "no length")]
    [InlineData("<Voice gian='1'>C4</Voice>", "no such attribute")]
    [InlineData("<Voice repeat='1000000'>C4</Voice>", "seconds")]
    public void A_mistake_is_reported_with_its_file_and_line(string voice, string message) =>
        AssertOneError("a.sound.xml(2)", message, ("a.sound.xml", $"<Sound>\n{voice}</Sound>"));
}
