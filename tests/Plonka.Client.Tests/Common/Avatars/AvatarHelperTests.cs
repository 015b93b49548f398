/*
 * Checks how AvatarHelper edits avatar texts, which hold a character name followed by pairs of
 * part and piece, all split by "|". Results are compared as whole strings, so the order of the
 * parts counts too.
 */
namespace Plonka.Client.Tests.Common;

public sealed class AvatarHelperTests : ClientTest
{
    private const string Hero = "hero|head|h_01|weapon|w_01";

    [Theory]
    [InlineData("hero|weapon|w_02", "hero|head|h_01|weapon|w_02", "hero|head|h_01|weapon|w_02")]
    [InlineData("hero|head|", "hero|weapon|w_01", "hero|weapon|w_01")]
    [InlineData("hero|wing|x_01", Hero, Hero + "|wing|x_01")]
    [InlineData("hero|wing|", Hero, Hero + "|wing||")]
    [InlineData("girl|head|g_01", "girl|head|g_01", "girl|head|g_01")]
    [InlineData("", Hero, Hero)]
    public void AnOverrideReplacesRemovesOrAddsParts(string change, string overridden, string extended)
    {
        // The two calls differ only for a part Hero lacks, such as wing: the first drops it, the
        // second appends it. A change that names another character replaces the whole text.
        Assert.Equal(overridden, AvatarHelper.OverrideAvatar(Hero, change));
        Assert.Equal(extended, AvatarHelper.OverrideOrAppendAvatar(Hero, change));
    }

    [Fact]
    public void PartsAreFoundAndSwappedByName()
    {
        Assert.Equal(["hero", "", ""], new[] { Hero, "hero", "|head|h_01" }.Select(AvatarHelper.GetCharName));
        Assert.Equal(["w_01", ""], new[] { "weapon", "h_01" }.Select(part => AvatarHelper.GetPartAvatar(part, Hero)));
        Assert.False(AvatarHelper.IsHaveTargetPart("head", "hero|head"));
        // Unlike OverrideAvatar, this takes over only the parts, so hero keeps its name though the
        // change says girl.
        Assert.Equal("hero|head|g_01|weapon|w_01", AvatarHelper.OverrideParts(Hero, "girl|head|g_01"));
        Assert.Equal("hero|head|h_01|weapon|w_09", AvatarHelper.TryOverrideWeaponAvatarStr(Hero, "w_09"));
    }

    [Theory]
    [InlineData("hero|head|h_01|wing|x_01|weapon|w_01", Hero, "x_01")]
    [InlineData("hero|wing|x_01", "hero", "x_01")]
    [InlineData("hero|wing|", "hero", "")]
    [InlineData(Hero, Hero, "")]
    public void AWingIsSplitOff(string text, string rest, string expectedWing)
    {
        AvatarHelper.ParseAvatarAndWing(text, out var avatar, out var wing);

        Assert.Equal((rest, expectedWing), (avatar, wing));
    }

    /// <summary>
    /// An h goes after the name and before each piece's underscore. A piece with no underscore, or
    /// nothing before it, empties the whole result, while a bare name stays as it is.
    /// </summary>
    [Theory]
    [InlineData(Hero, "heroh|head|hh_01|weapon|wh_01")]
    [InlineData("hero", "hero")]
    [InlineData("hero|head|_01", "")]
    [InlineData("hero|head|plain", "")]
    public void HighDetailMarksTheNameAndEveryPiece(string low, string high) =>
        Assert.Equal(high, AvatarHelper.ConvertLow2HighAvatar(low));
}
