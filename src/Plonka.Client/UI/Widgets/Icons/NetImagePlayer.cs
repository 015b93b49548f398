/*
 * Steps a NetImageView through a list of addresses, assigning the next one once the show time has
 * run out and wrapping round at the end.
 */
namespace QV;

/// <summary>Shows pictures from the web in turn.</summary>
public sealed class NetImagePlayer : Behaviour
{
    /// <summary>By default the view on the same node.</summary>
    [Serialized]
    private NetImageView? m_NetImageView;

    [Serialized]
    private float m_FrameShowTime = 2;

    [Serialized]
    private List<string> m_ImageUrls = [];

    private int m_CurrentIndex;
    private float m_NextTime;

    protected override void OnSpawned()
    {
        m_NetImageView ??= GetComponent<NetImageView>();
        // Starting with the wait already served lets the first frame with addresses show a picture
        // at once.
        m_NextTime = m_FrameShowTime;
    }

    protected override void OnFrame()
    {
        if (!m_NetImageView.Exists() || m_ImageUrls.Count == 0 || (m_NextTime += Time.Delta) < m_FrameShowTime)
            return;

        m_NetImageView.url = m_ImageUrls[m_CurrentIndex++ % m_ImageUrls.Count];
        m_NextTime = 0;
    }
}
