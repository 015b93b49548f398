namespace QV;

public static class StringUtility
{
    /// <summary>The path with forward slashes only and none at its end; null for an empty path.</summary>
    public static string? StandardisePathWithoutSlash(string? str) =>
        string.IsNullOrEmpty(str) ? null : str.Replace('\\', '/').TrimEnd('/');
}
