namespace QV;

/// <summary>Mirrors of one download folder. The turn outlives a new list, so that a retry tries another mirror.</summary>
internal sealed class BaseUrlRotation
{
    private int m_Index;

    /// <summary>Each ends in "/".</summary>
    public List<string> urls { get; private set; } = [];

    public string current => urls is [] ? "" : urls[m_Index %= urls.Count];

    public void ParseUrlList(string text) =>
        urls = [
            .. text.Split(';', StringSplitOptions.RemoveEmptyEntries)
                .Select(url => url.EndsWith('/') ? url : url + "/"),
        ];

    public void MoveNext() => m_Index++;
}
