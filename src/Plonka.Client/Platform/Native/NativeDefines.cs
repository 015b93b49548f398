/*
 * Holds the strings that cross between the game and its host, where the spelling must match
 * exactly on both sides. Truth values travel as the texts of Arg_True and Arg_False; SDKHandler,
 * for one, compares a callback's text with the latter.
 */
namespace QV;

/// <summary>The names that the game and the host application exchange: entry class, fixed answers and callbacks.</summary>
public static partial class NativeDefines
{
    public const string JavaActivityName = "com.quorvel.plonka.BaseGameActivity";
    public const string Arg_True = "True";
    public const string Arg_False = "False";
    public const string Arg_AntiAddiction_NotRealName = "NotRealName";
    public const string Arg_AntiAddiction_Match = "Match";
    public const string Arg_AntiAddiction_NotMatch = "NotMatch";
    public const string Action_LoginFinish = "ActionLoginFinish";
    public const string Action_LogoutFinish = "ActionLogoutFinish";
    public const string Action_PayFinish = "ActionPayFinish";
    public const string Action_GuestBind = "ActionGuestBind";
    public const string Action_HartlePay = "ActionHartlePay";
    public const string Action_HartleLoginResult = "ActionHartleLoginResult";
    public const string Action_DeepLink = "ActionDeepLink";
    /// <summary>
    /// This value keeps the underscore after "Action", unlike the other callback names, so it
    /// cannot be derived from their pattern.
    /// </summary>
    public const string Action_OnApplicationQuit = "Action_OnApplicationQuit";
}
