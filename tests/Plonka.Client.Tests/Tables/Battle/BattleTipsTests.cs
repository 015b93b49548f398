/*
 * Checks the random choice of battle tips from a library. The constructor gives library 1 three
 * tips and library 2 one, and seeds the generator so that runs repeat.
 */
namespace Plonka.Client.Tests.Tables;

public sealed class BattleTipsTests : ClientTest
{
    public BattleTipsTests()
    {
        TestTables.LoadTexts(("A", "a"), ("B", "b"), ("C", "c"), ("Only", "only"));
        TestTables.Load(TDBattletipsTable.metaData, "Id|DescLib|Desc", "1|1|A", "2|1|B", "3|1|C", "4|2|Only");
        Rng.Seed(1);
    }

    [Fact]
    public void EveryTipIsDrawnBeforeAnyRepeats()
    {
        for (var round = 0; round < 20; round++)
            Assert.Equal(["a", "b", "c"], new[] { Draw(), Draw(), Draw() }.Order());
    }

    [Fact]
    public void TheTipOnScreenComesBackOnlyWhenThereIsNoOther()
    {
        // With "a" on screen, 50 draws must come from the other two.
        for (var draw = 0; draw < 50; draw++)
            Assert.Matches("^[bc]$", Draw(shown: "a"));

        Assert.Equal("only", TDBattletipsTable.GetRandomDesByLibIndex(BattleTipsLibType.Activity, "only"));
        Assert.Equal("", TDBattletipsTable.GetRandomDesByLibIndex(9, "a"));
    }

    [Fact]
    public void TipsThatAReloadRemovedOrMovedAreSkipped()
    {
        // This draw starts a round with the old rows. The reload then moves 1 and 2 to library 2
        // and drops 3, which leaves row 9 alone in library 1.
        Draw();
        TestTables.Load(TDBattletipsTable.metaData, "Id|DescLib|Desc", "1|2|A", "2|2|B", "9|1|Only");

        Assert.Equal("only", Draw());
    }

    private static string Draw(string? shown = null) =>
        TDBattletipsTable.GetRandomDesByLibIndex(BattleTipsLibType.Battle, shown);
}
