/*
 * Lets SDKQVUtils rewrite an event's data before the inherited class sends it to the host, and
 * answers price queries from the prices that the helper has collected.
 */
namespace QV;

/// <summary>The publisher's SDK on Android.</summary>
public sealed class SDKAndroidQV : SDKAndroid, IGetProductsInfo
{
    private readonly SDKQVUtils m_SDKQVUtils;

    public SDKAndroidQV(IKernel kernal)
        : base(kernal) => m_SDKQVUtils = new SDKQVUtils(kernal, this);

    public override string OnEvent(string eventKey, string data)
    {
        m_SDKQVUtils.OnEvent(eventKey, ref data);
        return base.OnEvent(eventKey, data);
    }

    public IProductsInfo? GetProductsInfo(string productsID) => m_SDKQVUtils.GetProductsInfo(productsID);
}
