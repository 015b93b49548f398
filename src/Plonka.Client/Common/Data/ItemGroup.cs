namespace QV;

/// <summary>An item with a count, or with a range of counts.</summary>
public sealed class ItemGroup(string ID = "", int minCount = 0, int maxCount = 0)
{
    /// <summary>Shared: do not change it.</summary>
    public static readonly ItemGroup empty = new();

    public ItemGroup(ItemGroup other)
        : this(other.itemID, other.count, other.maxCount) { }

    public string itemID { get; set; } = ID;

    public int count { get; set; } = minCount;

    /// <summary>The upper end of the range; 0 when the count is exact.</summary>
    public int maxCount { get; set; } = maxCount;

    public bool isEmptyData => itemID.IsNullOrEmpty();

    public string countStr => CountText(count, maxCount);

    /// <summary>Keeps <see cref="maxCount"/>.</summary>
    public void Clear() => (itemID, count) = ("", 0);

    internal static string CountText(int count, int maxCount) =>
        maxCount == 0 ? "Common_ItemCount".ToLanguageF(count) : "Common_ItemIntervalCount".ToLanguageF(count, maxCount);
}
