/*
 * Covers prices, offers, currency symbols and product ids, and above all which row answers when a
 * platform has none of its own. Each test loads small tables and queries their static classes.
 */
namespace Plonka.Client.Tests.Tables;

public sealed class PaymentTableTests : ClientTest
{
    [Theory]
    [InlineData(600, "$6")]
    [InlineData(650, "$6.50")]
    [InlineData(5, "$0.05")]
    [InlineData(0, "$0")]
    [InlineData(199999, "$1999.99")]
    public void APriceShowsCentsOnlyWhenItHasSome(int price, string shown)
    {
        // Prices count in cents: 650 splits into 6 and 50, and 5 needs the zero before it to read
        // $0.05.
        TestTables.Load(TDRechargeCoinTable.metaData, "Id|Coin", "1|$");
        TestTables.Load(TDRechargeTable.metaData, "Id|RechargeId|ClientPrice", $"1|7|{price}");

        Assert.Equal(shown, TDRechargeTable.GetShowPrice(7));
    }

    [Fact]
    public void APlatformsOwnOfferComesBeforeTheDefault()
    {
        TestTables.Load(
            TDRechargeTable.metaData,
            "Id|PlatFormId|Type|RechargeId",
            "1|0|1|7",
            "2|3|2|7",
            "3|3|2|7",
            "4|0|1|8"
        );
        List<TDRecharge> offers = [];

        // Platform 3 has rows 2 and 3 for id 7, and the first answers. Platform 4 has none, so row
        // 1 of platform 0 does.
        Assert.Equal((3, 1), (TDRechargeTable.GetData(3, 7)?.id, TDRechargeTable.GetData(4, 7)?.id));
        // Row 1 fits both type and id, yet a lookup that names the type does not fall back to it
        // here.
        Assert.Null(TDRechargeTable.GetData(3, rechargeType: 1, 7));
        // Platform 3 has no offers of type 1, so the list holds those of platform 0. The second
        // call reuses the list, which must not keep them.
        TDRechargeTable.GetDataByPlatform(3, 1, offers);
        Assert.Equal([1, 4], offers.Select(row => row.id));
        TDRechargeTable.GetDataByPlatform(3, 2, offers);
        Assert.Equal([2, 3], offers.Select(row => row.id));

        Assert.Empty(TDRechargeTable.GetShowPrice(9));
        Assert.Contains("recharge id 9 in TDRecharge", Assert.Single(Warnings));
    }

    [Fact]
    public void SymbolsAndProductsFallBackToTheDefaults()
    {
        TestTables.Load(TDRechargeCoinTable.metaData, "Id|PlatFormId|Coin", "1|0|$", "2|2|€", "3|-1|¥");
        TestTables.Load(
            TDProductConstrastTable.metaData,
            "Id|PlatFormId|RechargeId|ProductId",
            "1|0|7|small",
            "2|55|7|elsewhere",
            "3|0|8|large"
        );

        // Platform 3 has no symbol, and the row for -1 stands in, not the one for 0.
        Assert.Equal(("€", "¥"), (TDRechargeCoinTable.GetSymbol(2), TDRechargeCoinTable.GetSymbol(3)));
        // Only the rows of platform 0 are listed; the one for platform 55 stays out.
        Assert.Equal(["small", "large"], TDProductConstrastTable.GetCurPlatformProducts(true));
        Assert.Empty(TDProductConstrastTable.GetCurPlatformProducts(false));
        Assert.Equal(["small", ""], new[] { 7, 9 }.Select(TDProductConstrastTable.GetProductIdByRechargeId));
    }
}
