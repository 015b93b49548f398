namespace QV;

/// <summary>How far a small package has come with fetching the rest of the game in this session.</summary>
public sealed class SmallPkgUpdateModule : ILogicModule
{
    public bool m_IsStartUpdate;
    public bool m_IsDone;
    public bool m_IsFirstClickLimitTaskNpc;

    protected override void OnReset() => m_IsStartUpdate = m_IsDone = m_IsFirstClickLimitTaskNpc = false;
}
