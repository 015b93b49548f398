namespace QV;

/// <summary>Loads ahead what the next scene shows at once. Characters are only asked for, and not waited for.</summary>
public sealed class ScenePreLoadModule : ILogicModule
{
    private const string ReleaseBeat = "ScenePreLoadModule:OnHBReleaseInited";
    private const float WAIT_INIT_RELEASE_TIME = 20;

    private static readonly UIID[] FirstPanels =
    [
        UIID.MainPanel,
        UIID.MainBattlePage,
        UIID.CommonTopPage,
        UIID.BoxInfoPanel,
        UIID.GuidePanel,
    ];

    private readonly PreLoadCharStrategy m_SPreLoadCharStrategy = new();

    /// <summary>Filled at the first switch, and released a while after it.</summary>
    private readonly ResLoader m_InitLoader = new();

    /// <summary>Filled at every switch, and released at the next.</summary>
    private readonly ResLoader m_Loader = new();
    private readonly List<string> m_CollectList = [];
    private bool m_InitedResLoaded;

    public bool isLoaded => m_InitLoader.isFinish && m_Loader.isFinish;
    public float progress => (m_InitLoader.progress + m_Loader.progress) / 2;

    /// <summary>What is loaded depends on whether a battle exists, not on the context.</summary>
    public void Load(SceneContext context)
    {
        if (!m_InitedResLoaded)
        {
            m_InitedResLoaded = true;
            m_InitLoader.AddResList(TemplatesOf(FirstPanels));
            m_InitLoader.StartLoad();
        }

        m_CollectList.Clear();
        m_CollectList.AddRange(TemplatesOf(UIID.FloatMessagePanel));
        if (m_Kernel.GetModule<BattleModule>()?.isAtBattleScene == true)
            CollectBattle();
        else
            CollectLobby();
        m_Loader.ReplaceResList(m_CollectList);
        m_Loader.StartLoad();
    }

    public void Clear() => m_Loader.ReleaseAll();

    protected override void OnInit()
    {
        m_Kernel.RegisterHeartBeat(ReleaseBeat, (_, _) => m_InitLoader.ReleaseAll());
        m_Kernel.AddDynamicCommand(CommandID.OnSceneReady, (_, _, _) => ScheduleRelease());
        m_Kernel.AddDynamicCommand(CommandID.OnSceneSwitchStart, (_, _, _) => Clear());
    }

    protected override void OnReset()
    {
        m_InitedResLoaded = false;
        m_InitLoader.ReleaseAll();
        Clear();
    }

    /// <summary>A panel that this client does not have has no template to load.</summary>
    private static IEnumerable<string> TemplatesOf(params UIID[] panels) =>
        panels.Where(id => UIDataTable.Get(id)?.isAvailable == true).Select(UIDataTable.GetFullPathByUIID);

    private void ScheduleRelease()
    {
        if (!m_Kernel.FindHeartBeat(m_Kernel.GetWorld(), ReleaseBeat))
            m_Kernel.AddCountBeat(m_Kernel.GetWorld(), ReleaseBeat, WAIT_INIT_RELEASE_TIME, count: 1);
    }

    private void CollectLobby()
    {
        if (m_Kernel.GetModule<SeasonModule>()?.GetCurrentSeasonPlanet() is not { } planet)
            return;

        CharMgr.S.PrepareChar(planet.avatar, m_SPreLoadCharStrategy);
        if (CollectEffect(TDConstTable.QueryInt(ConstType.DradCardEffect)))
            CollectEffect(TDConstTable.QueryInt(ConstType.GuideEffectOne));
    }

    private void CollectBattle()
    {
        m_CollectList.AddRange(TemplatesOf(UIID.BattlePanel, UIID.BattlePvpPage));
        // Screens that the battle opens and ends on its own clock would lose the time they spend loading: the opening
        // shows of a versus, and the pick phase, which opens as the battle starts.
        if (m_Kernel.GetModule<BattleModule>() is { } battle)
        {
            if (battle.hasEnemyPlayer)
                m_CollectList.AddRange(TemplatesOf(UIID.BattleMatchShowPanel, UIID.BattleCardGroupShowPanel));
            if (battle.GetBattleType() == BattleType.Activity_Mode_RD)
                m_CollectList.AddRange(TemplatesOf(UIID.MainActivityLimitCardSelectPanel));
        }
        if (DeviceModule.isLowMemoryDevice || m_Kernel.GetModule<QualityModule>()?.graphicQuality <= QualityType.Fast)
            return;

        if (m_Kernel.GetModule<ZorPlayerModule>() is { } players)
        {
            PrepareCards(players, players.GetLocalPlayer());
            PrepareCards(players, players.GetEnemyPlayer());
        }

        var common = ParamReader.AutoAlloc();
        common.SetStr(TDConstTable.QueryString(ConstType.EffectPreloading));
        while (common.HasData())
            CollectEffect(common.ReadInt());

        var used = m_Kernel.GetModule<ZorSceneModule>()?.GetBattleAllEffect();
        for (int row = 0; row < used?.GetRows(); row++)
            CollectEffect(used.GetInt(row, 0));
    }

    private void PrepareCards(ZorPlayerModule players, ObjectID player)
    {
        if (player.isZero || !m_Kernel.Exists(player))
            return;

        List<PlayerCard> cards = [];
        players.GetSelectedSoldierList(player, cards);
        foreach (var card in cards)
        {
            if (TDCommonNpcTable.GetDataByCard(card.cardId, star: 1) is not { } unit)
                return;
            CharMgr.S.PrepareChar(unit.avatar, m_SPreLoadCharStrategy);
        }
    }

    /// <summary>Answers whether the table has the effect.</summary>
    private bool CollectEffect(int effectId)
    {
        if (TDEffectResourceTable.GetData(effectId) is not { } effect)
            return false;

        if (ParticleResMgr.S.GetABFullPath(effect.existEffResName, (int)ParticleQuality.High) is { Length: > 0 } bundle)
            m_CollectList.Add(bundle);
        return true;
    }

    private sealed class PreLoadCharStrategy : CharStrategy
    {
        public override float holdTime => 20;
    }
}
