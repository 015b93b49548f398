namespace QV;

/// <summary>An amount of one attribute.</summary>
public sealed class PropGroup(int propID = 0, long propValue = 0)
{
    /// <summary>Shared: do not change it.</summary>
    public static readonly PropGroup empty = new();

    /// <summary>A <see cref="PropType"/>.</summary>
    public int propID { get; set; } = propID;

    public long propValue { get; set; } = propValue;

    public bool isEmptyData => (PropType)propID is < PropType.PROP_TYPE_HPMAX or >= PropType.PROP_TYPE_MAX;

    public void Clear() => (propID, propValue) = (0, 0);
}
