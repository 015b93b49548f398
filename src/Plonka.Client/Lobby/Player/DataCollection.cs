namespace QV;

/// <summary>The statistics of a profile.</summary>
public enum DataCollection
{
    WinTimes = 0,
    PerfectWinTimes = 1,
    TopCupsNum = 2,
    CollectedCardsNum = 3,
    TotalDonations = 4,
    CommonlyUsedCard = 5,
}
