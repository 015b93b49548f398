using System.Globalization;

namespace QV;

public sealed partial class TDRecharge
{
    private const int CentsPerUnit = 100;

    /// <summary>The store's own price text when it has reported one, else the table's price with its symbol.</summary>
    public string GetShowPrice()
    {
        if (FindStorePrice() is { Length: > 0 } storePrice)
        {
            Debugger.LogDebug($"return price:{storePrice}");
            return storePrice;
        }

        var amount = (decimal)m_ClientPrice / CentsPerUnit;
        return TDRechargeCoinTable.GetSymbol(AppConfig.S.sdkType)
            + amount.ToString(decimal.IsInteger(amount) ? "F0" : "F2", CultureInfo.InvariantCulture);
    }

    private string? FindStorePrice() =>
        (GameWorld.gameKernel?.GetModule<SDKModule>()?.sdk as IGetProductsInfo)
            ?.GetProductsInfo(TDProductConstrastTable.GetProductIdByRechargeId(m_RechargeId))
            ?.price;
}
