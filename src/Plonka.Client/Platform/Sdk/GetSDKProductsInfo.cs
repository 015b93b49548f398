/*
 * Asks the host for the prices of the current platform's products and keeps the answer by product
 * id. The request leaves as an SDK event; the reply comes back through SDKHandler and SDKQVUtils
 * to ParseProductsInfo, which fills the table and announces it. Until then, lookups return null.
 */
using System.Text.Json.Nodes;

namespace QV;

/// <summary>The prices of the publisher's store, which are asked for once and arrive by callback.</summary>
public sealed class GetSDKProductsInfo(IKernel kernel)
{
    private readonly Dictionary<string, IProductsInfo> m_DataMap = [];
    private bool m_AlreadyGetInfo;

    /// <param name="isReGet">Asks even if an answer has come already.</param>
    public void SendGetProductsInfoMsg(bool isReGet)
    {
        if (m_AlreadyGetInfo && !isReGet)
            return;

        // Each id is followed by a bar, the last one too: "a" and "b" give "a|b|". Empty ids are
        // skipped.
        string ids = string.Concat(
            TDProductConstrastTable.GetCurPlatformProducts(true).Where(id => id != "").Select(id => id + "|")
        );
        Debugger.LogInfo($"GetSDKProductsInfo:SendGetProductsInfoMsg. productIDs = {ids}");
        kernel.GetModule<SDKModule>()?.sdk.OnEvent(NativeDefines.EventKey_SendGetProductsInfo, ids);
    }

    /// <param name="productsInfo">A JSON array of objects with "productId" and "price".</param>
    public void ParseProductsInfo(string productsInfo)
    {
        // Set when an answer arrives, not when the request leaves, so an unanswered request can be
        // repeated.
        m_AlreadyGetInfo = true;
        Debugger.LogDebug($"SDKAndroidQV  ParseProductsInfo: {productsInfo}");
        foreach (JsonQueryer entry in JsonHelper.TryToObject(productsInfo) as JsonArray ?? [])
        {
            var (id, price) = (entry.GetString("productId"), entry.GetString("price"));
            Debugger.LogDebug($"GET PRICE:{price},PRODUCTID:{id}");
            // An existing entry is kept and only its price changes, so objects handed out earlier
            // show the new price. If an id occurs twice, the last price wins.
            m_DataMap.TryAdd(id, new ProductsInfo { productID = id });
            m_DataMap[id].price = price;
        }
        kernel.CommandDynamic(CommandID.OnGetProductDetailsFinish);
    }

    public IProductsInfo? GetProductsInfo(string productsID)
    {
        if (!m_DataMap.TryGetValue(productsID, out var product))
            Debugger.LogDebug($"can not search productid:{productsID}");
        return product;
    }

    public override string ToString() => string.Concat(m_DataMap.Select(pair => $"{pair.Key} = {pair.Value.price}, "));

    public sealed class ProductsInfo : IProductsInfo
    {
        public string productID { get; set; } = "";

        public string price { get; set; } = "";
    }
}
