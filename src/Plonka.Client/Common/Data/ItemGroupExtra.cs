namespace QV;

/// <summary>An item with a count and a tag of the caller's choosing.</summary>
public sealed class ItemGroupExtra(string ID = "", int cnt = 0)
{
    /// <summary>Shared: do not change it.</summary>
    public static readonly ItemGroupExtra empty = new();

    /// <summary>Does not copy <see cref="type"/>.</summary>
    public ItemGroupExtra(ItemGroupExtra other)
        : this(other.itemID, other.count) { }

    public string itemID { get; set; } = ID;

    public int count { get; set; } = cnt;

    public int type { get; set; }

    public bool isEmptyData => itemID.IsNullOrEmpty();

    /// <summary>Keeps <see cref="type"/>.</summary>
    public void Clear() => (itemID, count) = ("", 0);
}
