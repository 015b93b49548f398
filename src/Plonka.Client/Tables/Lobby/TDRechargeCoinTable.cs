/*
 * Keeps a currency symbol for each platform and a common one for the rest, both filled row by row
 * while the table loads.
 */
namespace QV;

public static partial class TDRechargeCoinTable
{
    private static readonly Dictionary<int, string> m_CurrencySymbols = [];
    private static string m_CommonSymbol = "";

    /// <summary>Only the platform's own symbol; empty when it has none.</summary>
    public static string FindSymbol(int platform) => m_CurrencySymbols.GetValueOrDefault(platform, "");

    /// <summary>
    /// An empty symbol in the platform's own row counts as none, so the common one is used.
    /// </summary>
    public static string GetSymbol(int platform) =>
        FindSymbol(platform) is { Length: > 0 } symbol ? symbol : m_CommonSymbol;

    static partial void ClearExtend()
    {
        m_CurrencySymbols.Clear();
        m_CommonSymbol = "";
    }

    static partial void CompleteRowHead(int key)
    {
        var platform = m_DataR.ReadCurRowInt("PlatFormId");
        var symbol = m_DataR.ReadCurRowString("Coin");
        // Of several rows with platform 0 or less, the last sets the common symbol.
        if (platform > TDRechargeTable.AnyPlatform)
            m_CurrencySymbols[platform] = symbol;
        else
            m_CommonSymbol = symbol;
    }
}
