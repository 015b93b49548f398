namespace QV;

/// <summary>What the store reports about a product.</summary>
public interface IProductsInfo
{
    string productID { get; set; }

    /// <summary>Ready to be shown, with its currency.</summary>
    string price { get; set; }
}
