namespace Plonka.Shared;

/// <summary>The main player's records of the wishing activity.</summary>
public static class StarSkyActivityDefine
{
    public const string ACCUMULATE_WISHING_COUNT_REC = "st_accumulate_wishing_count_rec";
    public const string ACCUMULATE_WISHING_REWARD_REC = "st_accumulate_wishing_reward_rec";
}
