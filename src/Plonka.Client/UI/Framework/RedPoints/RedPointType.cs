namespace QV;

/// <summary>A badge. Its number divided by 100 is the game function that must be open for it to show.</summary>
public enum RedPointType
{
    None = 0,
    Shop = 100,
    Card = 200,
    Battle = 300,
    Task = 600,
    Task_Main = 601,
    Task_Daily = 602,
    Season = 1200,
    Lottery = 1400,
    NormalLottery_Free = 1401,
    Mails = 1500,
    GameNotice = 1600,
    GameNotice_Activity = 1601,
    GameNotice_System = 1602,
    Setting = 1700,
    Operational_Activities = 1800,
    PushGift = 1900,
    LimitTimeLottery = 2800,
    LimitTimeLottery_Free = 2801,

    /// <summary>Not a badge but a function id: badges of this function and later ones are not gated.</summary>
    NoneFuncStart = 9999999,

    /// <summary>The season's ranking has not been looked at since the season began.</summary>
    RankingList = 1000000001,
    MainPanelSet = 1000010000,
    Max = 1000010001,
}
