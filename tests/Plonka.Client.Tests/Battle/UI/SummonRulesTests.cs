/*
 * Checks two static rules of BattleOperatePage on plain arrays, without a battle: the price of the
 * next summon and the soldier a guide names.
 */
namespace Plonka.Client.Tests.Battle;

public sealed class SummonRulesTests
{
    /// <summary>
    /// Of four rows, 0 or 1 summons made give row 0, 2 give row 1, and 3 or more stay at row 2. One
    /// row or none gives null.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 0)]
    [InlineData(4, 1, 0)]
    [InlineData(4, 2, 1)]
    [InlineData(4, 3, 2)]
    [InlineData(4, 99, 2)]
    [InlineData(1, 0, null)]
    [InlineData(0, 5, null)]
    public void The_first_row_prices_two_summons_and_the_last_none(int rows, int summonsMade, int? expected)
    {
        TDCreateSoldier[] costs = [.. Enumerable.Range(0, rows).Select(_ => new TDCreateSoldier())];
        Assert.Same(expected is { } row ? costs[row] : null, BattleOperatePage.GetCurrentCost(costs, summonsMade));
    }

    /// <summary>
    /// Entries count from 1 and start over at the end. With two soldiers, x, 3 and 0 name nobody
    /// but still use up a turn.
    /// </summary>
    [Theory]
    [InlineData("2,1", "b,a,b,a")]
    [InlineData("1,x,3,0", "a,,,")]
    [InlineData("", ",,,")]
    public void A_guides_order_repeats_and_names_nobody_where_it_is_wrong(string order, string expected)
    {
        var (index, entries) = (0, order.Split(',', StringSplitOptions.RemoveEmptyEntries));
        var taken = Enumerable
            .Range(0, 4)
            .Select(_ => BattleOperatePage.TakeGuideSoldier(entries, ["a", "b"], ref index));
        Assert.Equal(expected, string.Join(',', taken));
    }
}
