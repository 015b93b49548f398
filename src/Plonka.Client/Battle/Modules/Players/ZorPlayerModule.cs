namespace QV;

/// <summary>
/// The two players of a battle: who is who, what they have, and the local player's operations. A question about a player
/// who does not exist gets zero or an empty answer.
/// </summary>
public sealed partial class ZorPlayerModule : IZorLogicModule
{
    private const int NoPlayer = -1;

    private PlayerInfoModule m_PlayerInfoModule = null!;
    private SceneGridModule m_SceneGridModule = null!;
    private BattleModule m_BattleModule = null!;
    private ZorSceneModule m_ZorSceneModule = null!;
    private EffectResourceModule? m_EffectResourceModule;
    private ObjectID m_LocalPlayer;
    private ObjectID m_EnemyPlayer;
    private int m_LocalPlayerIndex = NoPlayer;

    public float BattleSpeed { get; set; } = 1;

    /// <summary>The battle's time stands still, in a pause or while it waits for the local player's choice.</summary>
    public bool isBattlePaused { get; private set; }

    /// <summary>The local player's merges in this battle.</summary>
    public int mergeCount { get; private set; }

    /// <summary>The half of the map on which the local player fights.</summary>
    public PlayerPos localPos => PosOf(m_LocalPlayerIndex);

    public static PlayerPos PosOf(int playerIndex) => playerIndex > 0 ? PlayerPos.Player2 : PlayerPos.Player1;

    public ObjectID GetLocalPlayer() => m_LocalPlayer;

    public ObjectID GetEnemyPlayer() => m_EnemyPlayer;

    public bool HasEnemyPlayer() => !m_EnemyPlayer.isZero;

    /// <summary>0 or 1; -1 outside a battle.</summary>
    public int GetLocalPlayerIndex() => m_LocalPlayerIndex;

    public int GetSP() => ReadInt(m_LocalPlayer, ZorProp.SP);

    public int GetSummonedTimes() => ReadInt(m_LocalPlayer, ZorProp.SummonTimes);

    public int GetSceneSoldierCount() => ReadInt(m_LocalPlayer, ZorProp.SceneSoldierCount);

    public int GetMaxSceneSoldierCount() => ReadInt(m_LocalPlayer, ZorProp.MaxSceneSoldierCount);

    public ObjectID GetLocalPlayerHome() => GetHome(isFirst: m_LocalPlayerIndex == 0);

    public ObjectID GetEnemyPlayerHome() => GetHome(isFirst: m_LocalPlayerIndex != 0);

    public int GetLocalPlayerHP() => ReadInt(GetLocalPlayerHome(), ZorProp.HP);

    public int GetLocalPlayerHPMax() => ReadInt(GetLocalPlayerHome(), ZorProp.HPMAX);

    public int GetEnemyPlayerHP() => ReadInt(GetEnemyPlayerHome(), ZorProp.HP);

    public int GetEnemyPlayerHPMax() => ReadInt(GetEnemyPlayerHome(), ZorProp.HPMAX);

    public int GetKills(ObjectID player) => ReadInt(player, ZorProp.KillMonsterNum);

    public float GetObjHp(ObjectID player) => m_ZorKernel?.GetFloat(player, ZorProp.HP) ?? 0;

    public string GetRoleName(ObjectID player) => ReadString(player, ZorProp.RoleName);

    /// <summary>The opponent's name as it is shown, which for a robot is a translated one.</summary>
    public string GetEnemyRoleName()
    {
        if (!Exists(m_EnemyPlayer))
            return "";
        if (m_Kernel.GetModule<GuideModule>()?.CheckIsPvpGuideBattle() == true)
            return TDConstTable.QueryString(ConstType.NameOfGuideRobot).ToLanguage();

        string name = GetRoleName(m_EnemyPlayer);
        return zor.GetInt64(m_EnemyPlayer, ZorProp.RoleId) > 0 ? name : BattleRecordModule.GetRobotName(name);
    }

    /// <summary>The player's trophies, as text.</summary>
    public string GetCommonParam(ObjectID player) => ReadString(player, ZorProp.CommonParam);

    public string GetSelectedSoldierList(ObjectID player) => ReadString(player, ZorProp.SelectedSoldierList);

    public void GetSelectedSoldierList(ObjectID player, List<PlayerCard>? cards) =>
        CardHelper.ParseCardList(GetSelectedSoldierList(player), cards);

    public int GetHeadPortraitId(ObjectID player) => ReadInt(player, ZorProp.HeadPortraitId);

    public TDPlayerPortrait? GetHeadPortrait(ObjectID player) =>
        GetHeadPortraitId(player) is > 0 and var id ? TDPlayerPortraitTable.GetData(id) : null;

    public string GetHeadPortraitSpriteName(ObjectID player) =>
        GetHeadPortrait(player)?.portraitResource is { Length: > 0 } icon
            ? icon
            : m_PlayerInfoModule.GetDefaulHeadPortraitIcon(player);

    /// <summary>The model of the opponent's portrait.</summary>
    public AvatarData GetHeadPortraitAvatar() => AvatarData.Of(GetHeadPortrait(m_EnemyPlayer));

    /// <summary>Whether the unit is on the local player's half. That includes the monsters there.</summary>
    public bool IsLocalPlayerNpc(ObjectID unit) =>
        m_Kernel.GetInt(unit, nameof(ZorProp.PlayerIndex)) == m_LocalPlayerIndex;

    /// <summary>As <see cref="IsLocalPlayerNpc"/>, but false for anything that is not an existing unit.</summary>
    public bool IsEqualsPlayerIndex(ObjectID unit) =>
        m_Kernel.Exists(unit) && m_Kernel.GetScript(unit) == ZorClass.CommonNpc && IsLocalPlayerNpc(unit);

    public bool IsPlayerSoldier(ObjectID unit) =>
        IsEqualsPlayerIndex(unit) && m_Kernel.GetInt(unit, nameof(ZorProp.ObjectType)) == (int)ObjectType.Soldier;

    protected override void OnInit()
    {
        m_PlayerInfoModule = m_Kernel.GetModule<PlayerInfoModule>()!;
        m_SceneGridModule = m_Kernel.GetModule<SceneGridModule>()!;
        m_BattleModule = m_Kernel.GetModule<BattleModule>()!;
        m_ZorSceneModule = m_Kernel.GetModule<ZorSceneModule>()!;
        m_EffectResourceModule = m_Kernel.GetModule<EffectResourceModule>();
        m_Kernel.AddDynamicCommand(CommandID.OnLobbySceneReady, (_, _, _) => BattleSpeed = MathF.Min(BattleSpeed, 1));
    }

    // Not at the server's announcement of a seat: one that comes during a scene switch leaves the running battle to the
    // end of the switch, and its scene still becomes ready and asks who is who.
    protected override void OnZorClose() => OnReset();

    protected override void OnReset()
    {
        (m_LocalPlayer, m_EnemyPlayer, m_LocalPlayerIndex, mergeCount) = (ObjectID.zero, ObjectID.zero, NoPlayer, 0);
        isBattlePaused = false;
        ForgetHold();
        m_PlayerStageSoldierDic.Clear();
        m_EnemyStageSoldierDic.Clear();
    }

    private bool Exists(ObjectID obj) => m_ZorSceneModule.IsZorObj(obj);

    private int ReadInt(ObjectID obj, ZorProp prop) => m_ZorKernel?.GetInt(obj, prop) ?? 0;

    private string ReadString(ObjectID obj, ZorProp prop) => m_ZorKernel?.GetString(obj, prop) ?? "";

    private ObjectID GetHome(bool isFirst) =>
        Exists(m_LocalPlayer)
            ? zor.GetObjectID(zor.GetScene(), isFirst ? ZorProp.Home1 : ZorProp.Home2)
            : ObjectID.zero;
}
