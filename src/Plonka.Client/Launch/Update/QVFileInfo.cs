namespace QV;

/// <summary>One entry of a file list.</summary>
[Unbuilt]
public sealed class QVFileInfo
{
    public string url => "";
}
