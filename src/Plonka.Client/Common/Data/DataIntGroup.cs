namespace QV;

/// <summary>An integer id with a count, or with a range of counts.</summary>
public sealed class DataIntGroup(int ID = 0, int cnt = 0, int maxCount = 0)
{
    public int id { get; set; } = ID;

    public int num { get; set; } = cnt;

    /// <summary>The upper end of the range; 0 when the count is exact.</summary>
    public int maxCount { get; set; } = maxCount;

    public string countStr => ItemGroup.CountText(num, maxCount);
}
