using static Plonka.Shared.PlayerInfoDefine;

namespace QV;

/// <summary>The main player as a person: ids, level, name and portrait. It keeps no copy, and reads what the server replicates.</summary>
public sealed partial class PlayerInfoModule : ILogicModule
{
    /// <summary>A player with this many free renames left has never chosen a name.</summary>
    private const int m_ShowDefaultNameFreeTimes = 2;
    private const int DefaultPortraitId = 101;

    private LoginModule? m_LoginModule;
    private PlayerCardModule? m_PlayerCardModule;
    private SeasonModule? m_SeasonModule;

    private ObjectID player => m_Kernel.GetMainPlayer();

    public string GetAccount() => m_LoginModule?.account ?? "";

    public long GetRoleId() => m_Kernel.GetInt64(player, ROLE_ID);

    public string GetDisplayId() => m_Kernel.GetString(player, Display_ID);

    public int GetLevel() => m_Kernel.GetInt(player, ROLE_LEVEL);

    /// <summary>Gathered towards the next level.</summary>
    public long GetExp() => m_Kernel.GetInt64(player, EXP);

    /// <summary>The experience that the next level needs; 0 at the last level.</summary>
    public long GetNextLevelExp() =>
        GetLevel() is > 0 and var level
        && level < TDPlayerLevelUpTable.dataList.Count
        && TDPlayerLevelUpTable.GetData(level + 1) is { totalExp: > 0 } next
            ? next.totalExp
            : 0;

    /// <summary>The share of the next level that is gathered; 1 when there is none.</summary>
    public float GetExpPersent() => GetNextLevelExp() is > 0 and var needed ? (float)GetExp() / needed : 1f;

    /// <summary>The name to show, which is a default one until the player has chosen.</summary>
    public string GetRoleName() =>
        GetFreeRenameTimes() == m_ShowDefaultNameFreeTimes
            ? "UI_Default_RoleName".ToLanguage()
            : m_Kernel.GetString(player, ROLE_NAME);

    public int GetFreeRenameTimes() => m_Kernel.GetInt(player, CHANGE_NAME_FREE_TIMES);

    public ItemGroup GetRenameCost()
    {
        var reader = ParamReader.AutoAlloc();
        reader.SetStr(TDConstTable.QueryString(ConstType.NameChangeCost));
        return new ItemGroup(reader.ReadString(), reader.ReadInt());
    }

    public int GetHeadPortraitId() => GetHeadPortraitId(player);

    public int GetHeadPortraitId(ObjectID owner) => m_Kernel.GetInt(owner, HEAD_PORTRAIT_ID);

    public TDPlayerPortrait? GetHeadPortrait(ObjectID owner) =>
        TDPlayerPortraitTable.GetDataByPortraitId(GetHeadPortraitId(owner));

    public string GetHeadPortraitIcon() =>
        GetHeadPortrait(player)?.portraitResource ?? GetDefaulHeadPortraitIcon(player);

    /// <summary>The same for every player.</summary>
    public string GetDefaulHeadPortraitIcon(ObjectID owner) =>
        TDPlayerPortraitTable.GetPortraitResourceByPortraitId(
            TDConstTable.QueryInt(ConstType.DefaultPortrait, DefaultPortraitId)
        );

    public AvatarData GetHeadPortraitAvatar() => AvatarData.Of(GetHeadPortrait(player));

    public bool IsHeadPortraitUnlock(int portraitId) =>
        m_Kernel.FindRecord(player, HEAD_PORTRAIT_REC)?.FindInt(0, portraitId) >= 0;

    /// <summary>False, with nothing sent, for an empty or unchanged name. Success arrives as a change of the name.</summary>
    public bool RequestRename(string? newRoleName)
    {
        if (string.IsNullOrEmpty(newRoleName) || newRoleName == GetRoleName())
            return false;
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_CHANGE_PLAYER_NAME, [newRoleName]);
        return true;
    }

    /// <summary>False, with nothing sent, for the portrait in use.</summary>
    public bool RequestChangeHeadPortrait(int portraitId)
    {
        if (portraitId == GetHeadPortraitId())
            return false;
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_CHANGE_PORTRAIT, [portraitId]);
        return true;
    }

    /// <summary>The answer is raised as <see cref="CommandID.OnGetPlayerRandomName"/>.</summary>
    public void NotifyGetRandomName() => m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_RANDOM_NAME);

    /// <summary>The answer opens that player's profile.</summary>
    public void RequestOtherPlayerInfo(long roleId) =>
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_QUERY_ROLE_DATA, [roleId]);
}
