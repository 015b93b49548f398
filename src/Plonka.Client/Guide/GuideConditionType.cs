namespace QV;

/// <summary>What a guide waits for before it starts.</summary>
public enum GuideConditionType
{
    PlayerLevel = 1,
    TaskCompleted = 2,
    ClickTask = 3,
    ExecuteTask = 4,
    FuncOpen = 5,
    PlayerEqualsLevel = 6,
    BattleKillMonster = 8,
    FixedBloodLossNum = 9,
    SoldierDeath = 10,
    MergeOnCourt = 11,
    PlayerRename = 12,
    MergeOffCourt = 13,
    MergeOffToOnCourt = 14,
}
