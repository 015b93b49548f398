/*
 * Gathers the record names of time-limited activities as compile-time constants, along with one
 * activity number. Because constants are copied into the assemblies that use them, a changed value
 * takes effect there only after they are rebuilt.
 */
namespace Plonka.Shared;

/// <summary>The main player's records of time-limited activities.</summary>
public static class BusinessActivityDefine
{
    public const int PLAY_MODE_ACTIVITY = 10000;
    public const string BUSINESS_ACTIVITY_REC = "business_activity_rec";
    public const string BUSINESS_ACTIVITY_REWARD_REC = "activity_reward_rec";
    public const string BA_REDPOINT_REC = "ba_redpoint_rec";
    public const string GROW_FUND_REC = "grow_fund_rec";
    public const string MONTHCARD_REC = "monthcard_rec";
    /// <summary>
    /// The value is spelled differently from the constant's name; the string is what counts as the
    /// record's name, so correcting its spelling would name another record.
    /// </summary>
    public const string MONTHCARD_TOTALlOGIN_REC = "monthcard_tatollogin_rec";
    public const string MEMBER_SHIP_REC = "member_ship_rec";
    public const string MS_OPERATION_REC = "ms_operation_rec";
    public const string GROW_FUND_REWARD_COND_REC = "grow_fund_reward_cond_rec";
    /// <summary>
    /// The value says "freebuy" where the constant says ZEROBUY, so search for both.
    /// </summary>
    public const string BA_ZEROBUY_REC = "ba_freebuy_rec";
    public const string BA_CHOOSE_REC = "ba_choose_rec";
    public const string BA_CHOOSE_POND_REC = "ba_choose_pond_rec";
    public const string BA_FIREWORK_REC = "ba_firework_rec";
    public const string SHOOT_FIREWORD_REC = "shoot_fireword_rec";
    public const string CAKE_ACTIVITY_REWARD_REC = "cake_activity_reward_rec";
    public const string NY_PRAYS_REWARD_REC = "ny_prays_reward_rec";
    public const string BA_INFO_REC = "ba_info_rec";
}
