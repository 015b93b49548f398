namespace QV;

/// <summary>The action ids that mean the same in every action set.</summary>
public enum CommonAction
{
    /// <summary>Ends the one-shot action.</summary>
    Null = 0,
    Idle = 1,
    FightIdle = 2,
    Walk = 3,
    FightWalk = 4,
    Run = 5,
    FightRun = 8,
    Die = 11,
    Max = 12,
}
