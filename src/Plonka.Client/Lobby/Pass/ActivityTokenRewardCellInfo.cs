namespace QV;

/// <summary>Why a free reward of the pass cannot be taken yet.</summary>
public enum UnReceivedFreeSubStatus
{
    /// <summary>An earlier reward must be taken first.</summary>
    LastCanReceived = 0,
    LVUnSatisfied = 1,
    TimeNoOpen = 2,
}

/// <summary>Why a reward of the bought pass cannot be taken yet.</summary>
public enum UnReceivedVIPSubStatus
{
    LastCanReceived = 0,
    LVUnSatisfied = 1,
    UnVIP = 2,
}

/// <summary>One line of a summary of pass rewards: an item and the counts of all levels added up.</summary>
public sealed class ActivityTokenRewardCellInfo(IItemAdapter tdItem, int count, bool vipRewardStatus)
{
    public IItemAdapter tdItem { get; } = tdItem;

    public int count { get; set; } = count;

    /// <summary>Whether some of the count came from the bought pass.</summary>
    public bool VipRewardStatus { get; set; } = vipRewardStatus;
}
