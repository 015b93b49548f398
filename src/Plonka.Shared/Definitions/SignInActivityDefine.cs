namespace Plonka.Shared;

/// <summary>The main player's property and records of the sign-in activity.</summary>
public static class SignInActivityDefine
{
    public const int DAYS_PER_ROUND = 30;
    public const string HAVE_SIGN_IN = "HaveSignIn";
    public const string SIGN_IN_REWARD_REC = "sign_in_reward_rec";
    public const string SIGN_IN_BOX_REWARD_REC = "totle_reward_rec";
}
