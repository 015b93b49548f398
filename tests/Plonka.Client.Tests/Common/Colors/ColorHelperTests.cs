/*
 * Checks how ColorHelper and Helper turn text into colours and back, including short, overlong and
 * missing input.
 */
namespace Plonka.Client.Tests;

public class ColorHelperTests
{
    /// <summary>
    /// Pairs fill red, green, blue and alpha. A lone digit and a fifth pair are ignored, and
    /// missing channels become 0, except alpha, which becomes 255.
    /// </summary>
    [Theory]
    [InlineData("#ff8000", 255, 128, 0, 255)]
    [InlineData("FF800080ff", 255, 128, 0, 128)]
    [InlineData("fff", 255, 0, 0, 255)]
    [InlineData(null, 0, 0, 0, 255)]
    public void HexadecimalPairsFillTheChannelsInOrder(string? text, byte r, byte g, byte b, byte a) =>
        Assert.Equal(new Color32(r, g, b, a), (Color32)ColorHelper.ParseColorString(text));

    /// <summary>
    /// 0.999 * 255 = 254.7 gives fe, and 0.5 * 255 = 127.5 gives 7f.
    /// </summary>
    [Fact]
    public void TagsRoundDownAndLeaveBracesAlone() =>
        Assert.Equal("<color=#fe7f00>{0}</color>", Helper.SafeFormatColorString("{0}", new Color(0.999f, 0.5f, 0)));

    [Fact]
    public void CellsIgnoreSurplusFieldsAndZeroMissingOnes()
    {
        Assert.Equal([Color.Red, Color.Green], ColorHelper.GetColorArry("255,0,0,255,0,255,0,255,9"));
        Assert.Empty(ColorHelper.GetColorArry("255,0,0"));
        Assert.Equal(Color.Red.WithAlpha(0), Helper.String2Color("1,0,0"));
    }

    /// <summary>
    /// Three colours make two spans, so 0.75 lies 1.5 spans in, halfway from white to red, and -3
    /// is held at the first colour.
    /// </summary>
    [Fact]
    public void ABlendWalksAlongTheList() =>
        Assert.Equal(
            [Color.Black, new Color(1, 0.5f, 0.5f), Color.Red],
            new[] { -3, 0.75f, 1 }.Select(at => ColorHelper.ColorsLerp(at, [Color.Black, Color.White, Color.Red]))
        );
}
