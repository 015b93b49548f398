/*
 * Checks how battle actions are sorted into layers and how the action and timecut tables find rows
 * by set and action. The tests load small tables and read them back through the static lookups,
 * also counting the warnings that loading leaves.
 */
namespace Plonka.Client.Tests.Tables;

public sealed class ActionTableTests : ClientTest
{
    /// <summary>
    /// Where a name holds two keywords the one in front wins: RUN_upper is Base and upper_exp is
    /// Upper.
    /// </summary>
    [Theory]
    [InlineData("Idle01", ActionLayer.Base)]
    [InlineData("RUN_upper", ActionLayer.Base)]
    [InlineData("upper_exp", ActionLayer.Upper)]
    [InlineData("exp_smile", ActionLayer.Expression)]
    [InlineData("attack", ActionLayer.Normal)]
    [InlineData(null, ActionLayer.Normal)]
    public void TheNameDecidesTheLayer(string? name, ActionLayer layer) =>
        Assert.Equal(layer, TDActionTable.GetActionLayer(name));

    [Fact]
    public void ASetCountsByItsLastDigitsAndItsFirstRowWins()
    {
        // Sets 2003 and 3 both count as 3, as does the 1003 asked for below, so the rows collide
        // and "idle" stays.
        TestTables.Load(TDActionTable.metaData, "Id|ActionSet|ActionId|ActionName", "1|2003|7|idle", "2|3|7|attack");

        Assert.Null(TDActionTable.GetData(0, 0));
        Assert.True(TDActionTable.IsBaseAction(1003, 7));
        Assert.Equal(["Invaild,  TDActionTable Id already exists actionset:3 actionid:7"], Warnings);

        TestTables.Load(TDActionTable.metaData, "Id|ActionSet|ActionId", "5|3|7");
        Assert.Equal(5, TDActionTable.GetData(3, 7)?.id);
    }

    [Fact]
    public void ATimecutsSetCountsWholeAndListsItsRepeats()
    {
        TestTables.Load(TDActionTimecutTable.metaData, "Id|ActionSet|ActionId", "1|2003|7", "2|2003|7");

        Assert.Null(TDActionTimecutTable.GetData(3, 7));
        Assert.Equal(
            (1, 2),
            (TDActionTimecutTable.GetData(2003, 7)?.id, TDActionTimecutTable.GetDataList(2003)?.Count)
        );
        Assert.Single(Warnings);
    }
}
