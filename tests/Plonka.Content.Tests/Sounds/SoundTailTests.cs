namespace Plonka.Content.Tests;

public sealed class SoundTailTests : ContentTest
{
    /// <summary>Longer than a frame of the game, far shorter than a gap that is heard between two sounds.</summary>
    private const double LongestZerosMs = 5;

    /// <summary>
    /// A sound that ends in digital silence keeps its voice busy for nothing: what follows it (the lobby's music after a
    /// result jingle) waits that much longer. Every recipe of the game that is not a loop ends on its last sound.
    /// </summary>
    [Fact]
    public void No_sound_of_the_game_ends_in_more_than_a_few_milliseconds_of_zeros()
    {
        var content = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Join(content.FullName, "Plonka.slnx")))
            content = content.Parent!;
        var recipes = Directory.GetFiles(
            Path.Join(content.FullName, "content", "audio"),
            "*.sound.xml",
            SearchOption.AllDirectories
        );

        var tails =
            from file in recipes
            let source = Sources((Path.GetFileName(file), File.ReadAllText(file)))[0]
            let element = Element.Parse(source)
            where !File.ReadAllText(file).Contains("loop=\"true\"")
            let samples = SoundRecipe.Mix(element)
            let zeros = samples.Length
                - 1
                - Array.FindLastIndex(samples, sample => MathF.Round(sample * short.MaxValue) != 0)
            let ms = zeros * 1000.0 / Wav.SampleRate
            where ms > LongestZerosMs
            select $"{Path.GetFileName(file)}: {ms:0} ms";

        Assert.True(!tails.Any(), string.Join(", ", tails));
    }
}
