namespace Plonka.Shared;

/// <summary>The main player's properties and records that make up the profile.</summary>
public static class PlayerInfoDefine
{
    public const string HEAD_PORTRAIT_ID = "HeadPortraitId";
    public const string ROLE_NAME = "RoleName";
    public const string ROLE_ID = "RoleId";
    public const string Display_ID = "DisplayId";
    public const string ROLE_LEVEL = "Level";
    public const string EXP = "Exp";
    public const string CHANGE_NAME_FREE_TIMES = "ChangeNameFreeTimes";
    public const string HEAD_PORTRAIT_REC = "head_portrait_rec";
}
