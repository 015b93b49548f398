/*
 * Pins that CardViews.WithoutPart drops the named part with the value after it, wherever the pair
 * stands, matches the whole name (starsX stays) and drops a last name that has no value.
 */
namespace Plonka.Client.Tests.Lobby.Cards;

public sealed class CardViewsTests
{
    [Theory]
    [InlineData("c1001|body|c1001_body_01|stars|c1001_stars1_01", "c1001|body|c1001_body_01")]
    [InlineData("c1001|stars|c1001_stars2_01|body|c1001_body_01", "c1001|body|c1001_body_01")]
    [InlineData("c1001|body|c1001_body_01", "c1001|body|c1001_body_01")]
    [InlineData("c1001|starsX|a|body", "c1001|starsX|a")]
    [InlineData("", "")]
    public void A_portrait_leaves_out_only_the_rank_halo(string avatar, string portrait) =>
        Assert.Equal(portrait, CardViews.WithoutPart(avatar, "stars"));
}
