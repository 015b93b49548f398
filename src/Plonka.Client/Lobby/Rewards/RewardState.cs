namespace QV;

/// <summary>Of one reward on the season road, the battle pass or an activity.</summary>
public enum RewardState
{
    /// <summary>Not claimable: locked, empty or unknown.</summary>
    Unreceived = 0,
    CanReceive = 1,
    Received = 2,
}
