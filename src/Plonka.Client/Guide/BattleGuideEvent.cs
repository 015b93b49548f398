namespace QV;

/// <summary>The moves in a battle that can end a guide step.</summary>
public enum BattleGuideEvent
{
    Defult = 0,
    CreatSoldier = 1,
    MergeOffCourt = 2,
    MergeOnCourt = 3,
    MergeOffToOnCourt = 4,
    CreatSoldierCard = 5,
}
