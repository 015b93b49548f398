/*
 * Passes events through SDKQVUtils, which may replace their data, before the inherited class hands
 * them to the iOS bridge; price queries go to the same helper.
 */
namespace QV;

/// <summary>The publisher's SDK on iOS.</summary>
public sealed class SDKIOSQV : SDKIOS, IGetProductsInfo
{
    private readonly SDKQVUtils m_SDKQVUtils;

    public SDKIOSQV(IKernel kernal)
        : base(kernal) => m_SDKQVUtils = new SDKQVUtils(kernal, this);

    public override string OnEvent(string eventKey, string data)
    {
        m_SDKQVUtils.OnEvent(eventKey, ref data);
        return base.OnEvent(eventKey, data);
    }

    public IProductsInfo? GetProductsInfo(string productsID) => m_SDKQVUtils.GetProductsInfo(productsID);
}
