namespace QV;

/// <summary>One entry of a file list. Entries are compared by identity, so pass on the very object that a list gave.</summary>
public sealed class QVFileInfo(string name, int version, int size, string md5, string url, int downloadMode)
{
    /// <summary>The path below the list's folder.</summary>
    public string name { get; } = name;

    /// <summary>In a list's text, 0 deletes the name.</summary>
    public int version { get; } = version;

    /// <summary>The bytes to download: for a zipped file, those of the archive.</summary>
    public int size { get; } = size;

    /// <summary>The digest of the file as it is stored, so after unpacking.</summary>
    public string md5 { get; } = md5;

    /// <summary>What follows the base address.</summary>
    public string url { get; } = url;

    /// <summary>1 for a file that a beginner needs at once.</summary>
    public int downloadMode { get; } = downloadMode;

    public bool isZip => url.EndsWith(".zip", StringComparison.Ordinal);
}
