namespace QV;

/// <summary>Rows of the guide table whose battle steps have operation gates.</summary>
public enum TDGuideTableId
{
    PveCreatStepOne = 1,
    PveCreatStepTwo = 2,
    PveKillMonsterTip = 4,
    PveSoldierMerge = 5,
    PvpCreatSoldier = 20,
    PvpShowPersonScene = 21,
    PvpCreatStepOne = 22,
    PvpCreatStepTwo = 23,
    PvpSoldierMerge = 24,
    PvpKillOneMonsterTip = 25,
}
