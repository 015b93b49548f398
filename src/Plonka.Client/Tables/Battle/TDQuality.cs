namespace QV;

public sealed partial class TDQuality
{
    public enum ShadowType
    {
        None = 0,
        Simple = 1,
        Realtime = 2,
    }

    /// <summary>
    /// The cast checks no range: a cell of 3 gives an unnamed value.
    /// </summary>
    public ShadowType shadowShowType => (ShadowType)m_ShadowType;
}
