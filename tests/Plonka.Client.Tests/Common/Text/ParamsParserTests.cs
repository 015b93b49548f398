/*
 * Checks how ParamsParser turns a parameter text into a list of arguments and remembers the
 * players named in it.
 */
namespace Plonka.Client.Tests.Common.Text;

public class ParamsParserTests : ClientTest
{
    /// <summary>
    /// Kind 0 keeps its commas, an unreadable float becomes 0, and entries with the wrong number of
    /// values are dropped silently. The two warnings come from "2,abc" and "99,abc".
    /// </summary>
    [Theory]
    [InlineData("0,a,b;;0", new object[] { "a,b", "" }, 0)]
    [InlineData("1,1001,PlayerA;32,SomeKey", new object[] { "1001", "PlayerA", "SomeKey" }, 0)]
    [InlineData("5,1.5,x,3", new object[] { 1.5f, 0f, 3f }, 0)]
    [InlineData("5,1,2;1,1001;32;3,abc", new object[0], 0)]
    [InlineData("2,abc;99,abc;0,x", new object[] { "x" }, 2)]
    [InlineData(null, new object[0], 0)]
    public void TurnsParametersIntoArguments(string? text, object[] expected, int warnings)
    {
        var parser = new ParamsParser();
        // An earlier parse with a player, whose arguments and ID must not show up in the next
        // result.
        parser.Parse("1,1001,Earlier");

        Assert.Equal(expected, parser.Parse(text));
        Assert.Equal(expected.Contains("1001"), parser.ContainPlayer("1001"));
        Assert.Equal(warnings, Warnings.Count());
    }
}
