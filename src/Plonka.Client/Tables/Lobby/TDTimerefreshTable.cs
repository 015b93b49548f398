namespace QV;

public static partial class TDTimerefreshTable
{
    /// <summary>Whether a refresh renews a kind of content. A plain substring test: "12" also holds 1 and 2.</summary>
    public static bool IsContains(int id, string timeRefreshType) =>
        GetData(id, showErrorTips: false)?.refreshContent is { Length: > 0 } content
        && content.Contains(timeRefreshType, StringComparison.Ordinal);
}
