namespace QV;

/// <summary>The columns of "season_reward_rec", which has a row for each claimed stage.</summary>
public enum SeasonRewardClo
{
    SeasonRewardId = 0,
    SeasonRewardFlag = 1,
}
