namespace Plonka.Shared;

/// <summary>The kinds of battle. The members' names are parts of language keys.</summary>
public enum BattleType
{
    None = 0,
    SingleChallenge = 1,
    SeasonBattle = 2,
    Activity_Mode_Mirror = 3,
    Activity_Mode_Select_Card = 4,
    NEWBIE_GUIDE = 5,
    PVP_GUIDE = 6,
    EMPTY_SACENE = 7,
    Activity_Mode_Tower_Climbing = 8,
    Activity_Mode_RD = 9,
    Client_Start = 1000,
    Client_Training = 1001,
}
