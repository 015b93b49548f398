namespace QV;

/// <summary>An SDK that knows the store's prices.</summary>
public interface IGetProductsInfo
{
    IProductsInfo? GetProductsInfo(string productsID);
}
