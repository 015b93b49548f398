namespace QV;

/// <summary>The columns of <see cref="BusinessActivityDefine.BUSINESS_ACTIVITY_REC"/>.</summary>
public enum BARecCol
{
    ID = 0,
    State = 1,
    Type = 2,
    UIType = 3,
    Name = 4,
    StartTime = 5,
    FinishTime = 6,
    ShowTime = 7,
    Round = 8,
    RoundDay = 9,
    Valid = 10,
    Title = 11,
    Desc = 12,
    GuideFlag = 13,
    Max = 14,
}

/// <summary>The columns of <see cref="BusinessActivityDefine.BUSINESS_ACTIVITY_REWARD_REC"/>.</summary>
public enum BARewardRecCol
{
    ID = 0,
    RewardID = 1,
    State = 2,
}

/// <summary>The columns of <see cref="BusinessActivityDefine.BA_REDPOINT_REC"/>.</summary>
public enum BARedPointRecCol
{
    ActivityId = 0,
    IsShow = 1,
}

/// <summary>How far an offer of the recharge kind has come.</summary>
public enum RechargeState
{
    None = 0,
    Cannt = 1,
    Can = 2,
    Done = 3,
}
