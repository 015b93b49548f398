/*
 * Compares a figure between two gallery pictures, run one after the other: Read starts a picture,
 * waits for the wanted node and returns its figure alone.
 */
using System.Text.RegularExpressions;

namespace Plonka.EndToEnd;

/// <summary>The gallery's pictures stage one player: what two screens both tell reads the same on each.</summary>
[Collection(RealWindow.Collection)]
public sealed partial class StagingTests
{
    private const string Level = "Window/Body/Portrait/About/Rank/Level";

    [GeneratedRegex(@"\d+/\d+|Level \d+")]
    private static partial Regex Figure { get; }

    [Fact]
    public void The_profile_counts_the_cards_that_the_cards_tab_shows_and_a_tip_gives_the_level_of_the_cards_details()
    {
        Assert.Equal(
            Read("Cards", node => node.Is("Count") && node.Text.StartsWith("Collection ")),
            Read("ProfileOwn", node => node.Is("Collected/Value"))
        );
        Assert.Equal(Read("CardSkills", node => node.Is(Level)), Read("CardTip", node => node.Is(Level)));
    }

    private static string Read(string picture, Predicate<VisibleNode> isWanted)
    {
        using var game = Game.OfPicture(picture);
        // Matching the figure too keeps the wait going while the label has no number yet.
        var text = game.WaitFor(node => isWanted(node) && Figure.IsMatch(node.Text), $"the figure in {picture}").Text;
        game.Quit();
        // Drops the words around the figure, so "Collection 12/80" compares as "12/80".
        return Figure.Match(text).Value;
    }
}
