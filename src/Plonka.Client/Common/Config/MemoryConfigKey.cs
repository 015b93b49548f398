namespace QV;

/// <summary>The keys of <see cref="MemoryConfigModule"/>.</summary>
public enum MemoryConfigKey
{
    PreOpenTaskTabIndex,
    PreOpenNoticeTabIndex,
    PrePveDungon,
    RequestListServerNetErrorTimes,
    Max,
}
