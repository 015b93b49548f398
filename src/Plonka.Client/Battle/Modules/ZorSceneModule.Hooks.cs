using System.Text.Json.Nodes;

namespace QV;

// Turns the start of a battle, and what its scene announces, into local commands and panels.
public sealed partial class ZorSceneModule
{
    private const string MirrorHook = "ZorSceneModule:OnZorPropChanged";

    private static readonly (ZorCommandID start, ZorCommandID end, UIID panel)[] s_Shows =
    [
        (ZorCommandID.OnShowStart, ZorCommandID.OnShowEnd, UIID.BattleMatchShowPanel),
        (ZorCommandID.OnCardShowStart, ZorCommandID.OnCardShowEnd, UIID.BattleCardGroupShowPanel),
        (
            ZorCommandID.OnClimbTowerShowStart,
            ZorCommandID.OnClimbTowerShowEnd,
            UIID.MainActivityTowerClimbingBuffShowPanel
        ),
    ];

    /// <summary>Copies the object's properties to its framework mirror, now and whenever one changes.</summary>
    internal void AddZorPropHook(ObjectID obj)
    {
        foreach (int propID in ZorPropMirror.GetPropIds(zor, obj))
        {
            OnZorPropChanged(obj, propID, default);
            zor.AddPropHook(obj, propID, MirrorHook);
        }
    }

    protected override void OnInit()
    {
        m_BattleModule = m_Kernel.GetModule<BattleModule>()!;
        m_ZorPlayerModule = m_Kernel.GetModule<ZorPlayerModule>()!;
        m_PlayerInfoModule = m_Kernel.GetModule<PlayerInfoModule>()!;
        m_Kernel.AddEventHook(
            "world",
            LogicEvent.OnBattleStart,
            (_, _, args) => m_Kernel.CommandDynamic(CommandID.OnBattleStart, args)
        );
        m_Kernel.AddEventHook("world", LogicEvent.OnZorWorldLogged, OnZorWorldLogged);
        m_Kernel.AddDynamicCommand(CommandID.OnBattleSceneReady, (_, _, _) => OnBattleSceneReady());
        m_Kernel.AddDynamicCommand(CommandID.OnStartCloseLoading, (_, _, _) => OpenPicksAhead());
    }

    /// <summary>
    /// A limit-card battle begins with its pick phase once the player sees the battle, which the battle hears a moment
    /// after the loading screen has gone: the pick screen takes the screen from then, so that the field never shows
    /// before it. It waits for the phase to time anything.
    /// </summary>
    private void OpenPicksAhead()
    {
        if (
            m_BattleModule.GetBattleType() == BattleType.Activity_Mode_RD
            && GetSelectCardEndTime() == 0
            && m_ZorPlayerModule.HasOpenLimitCardPair()
        )
            UIModule.S.OpenPanel(UIID.MainActivityLimitCardSelectPanel);
    }

    /// <summary>
    /// The battle's time waits for the loading screen to go. A world built again under a battle already shown, as a
    /// reconnection does, has none to wait for.
    /// </summary>
    private void OnBattleSceneReady()
    {
        m_ZorKernel?.SceneReady();
        if (!UIModule.S.IsOpen(UIID.LoadingPanel))
            m_ZorKernel?.SceneShown();
    }

    protected override void OnZorInit()
    {
        zor.DeclarePropHook(MirrorHook, OnZorPropChanged);
        zor.AddEventHook(ZorClass.Scene, ZorLogicEvent.OnCreate, OnZorSceneCreate);
        zor.AddEventHook(
            ZorClass.Scene,
            ZorLogicEvent.OnDestroy,
            (_, _) => m_Kernel.CommandDynamic(CommandID.OnZorSceneDestroy)
        );
        zor.AddEventHook(ZorClass.NpcCreator, ZorLogicEvent.OnCreate, OnNpcCreatorCreate);

        foreach (var (start, end, panel) in s_Shows)
        {
            On(start, (_, _) => UIModule.S.OpenTopPanel(panel));
            On(end, (_, _) => UIModule.S.ClosePanel(panel));
        }
        On(ZorCommandID.OnRDModeSelectCard, (_, _) => UIModule.S.OpenPanel(UIID.MainActivityLimitCardSelectPanel));
        On(ZorCommandID.OnRDModeSelectCardEnd, (_, _) => UIModule.S.ClosePanel(UIID.MainActivityLimitCardSelectPanel));
        On(
            ZorCommandID.OnRDModePlayerSelected,
            (_, args) => m_Kernel.CommandDynamic(CommandID.OnLimitCardPlayerSelectCard, [args.GetInt(0)])
        );
        On(ZorCommandID.OnSceneLevelStateChanged, (_, _) => OnSceneLevelStateChanged());
        On(
            ZorCommandID.OnBattleVersion,
            (_, args) => m_Kernel.CommandDynamic(CommandID.OnZorServerBattleVersion, [args.GetString(0)])
        );
        On(ZorCommandID.OnSceneCreatorChanged, OnSceneCreatorChanged);
        On(ZorCommandID.OnMonsterKilled, OnMonsterKilled);
        On(ZorCommandID.OnSoldierKilled, OnSoldierKilled);
        On(ZorCommandID.OnStory, OnStory);
    }

    private void On(ZorCommandID command, ZorLogicEventCallBack hook) =>
        zor.AddCommandHook(ZorClass.Scene, command, hook);

    /// <param name="args">Player id, instance, work mode, scene id, context, player count, and the players.</param>
    private void OnZorWorldLogged(ObjectID self, ObjectID sender, IVarList args)
    {
        if (JsonHelper.SafeGetJsonData(args.GetString(4)) is not JsonObject { Count: > 0 } context)
            return;

        context["LocalPlayer"] = m_PlayerInfoModule.GetRoleId();
        m_Kernel.CommandDynamic(
            CommandID.OnZorWorldLogged,
            [args.GetInt64(0), args.GetInt32(1), args.GetInt32(2), context.ToJsonString(), args.GetInt32(5)]
        );
    }

    private void OnZorPropChanged(ObjectID self, int propID, Var old)
    {
        if (ZorPropMirror.NameOf(propID) is { } name)
            ZorPropMirror.Copy(zor, m_Kernel, self, propID, name, (ZorVarType)zor.GetPropType(self, propID));
    }

    private void OnZorSceneCreate(ObjectID self, ZorVarList args)
    {
        AddZorPropHook(self);
        m_Kernel.CommandDynamic(CommandID.OnSwitchToBattleScene, [zor.GetInt(self, ZorProp.SceneID)]);
    }

    private void OnNpcCreatorCreate(ObjectID self, ZorVarList args)
    {
        if (args.GetCount() == 0 || args.GetInt(0) != m_ZorPlayerModule.GetLocalPlayerIndex())
            return;

        m_LocalNpcCreator = self;
        m_Kernel.CommandDynamic(CommandID.OnZorNpcCreatorCreate);
    }

    private void OnSceneCreatorChanged(ObjectID self, ZorVarList args) =>
        m_Kernel.CommandDynamicToObject(
            CommandID.OnZorSceneCreatorChanged,
            self,
            [args.GetInt(0), args.GetInt(1), args.GetString(2)]
        );

    private void OnSceneLevelStateChanged()
    {
        m_Kernel.CommandDynamic(CommandID.OnBattleSceneStateChanged);
        if (GetSceneState() == BattleSceneState.LevelStateFighting)
            PlaySound.Play(AudioID.Sound_BattleGo);
    }

    private void OnMonsterKilled(ObjectID unit, ZorVarList args)
    {
        if (!m_ZorPlayerModule.IsLocalPlayerNpc(unit))
            return;

        m_Kernel.CommandDynamic(CommandID.MonsterKilled);

        // A boss's fall lets the player field more creatures: a moment to be heard over the shots.
        if (m_Kernel.GetModule<CommonNpcModule>()?.IsBoss(unit) == true)
            PlaySound.Play(AudioID.Sound_BossDown);
    }

    private void OnSoldierKilled(ObjectID unit, ZorVarList args)
    {
        if (m_ZorPlayerModule.IsLocalPlayerNpc(unit))
            m_Kernel.CommandDynamic(CommandID.SoldierKilled, VarList.AllocAutoVarList() < args.GetString(3));
    }

    /// <summary>A story's step either puts a soldier on the field or holds the battle for a dialogue.</summary>
    private void OnStory(ObjectID self, ZorVarList args)
    {
        string subject = args.GetString(1);
        if (args.GetInt(0) != 0)
        {
            zor.Custom(
                ZorCustomID.OnSummonSoldierInScene,
                new ZorVarList()
                    .AddString(subject)
                    .AddInt(args.GetInt(2))
                    .AddInt(args.GetInt(3))
                    .AddVector(args.GetVector(4))
            );
        }
        else if (int.TryParse(subject, out int storyId) && m_Kernel.GetModule<ScenarioDialogModule>() is { } stories)
        {
            m_ZorPlayerModule.SendBattlePauseOrResume(ZorPlayerModule.Pause);
            stories.PlayStory(storyId, () => m_ZorPlayerModule.SendBattlePauseOrResume(ZorPlayerModule.Resume));
        }
        else
            Debugger.LogWarning($"[ZorSceneModule:OnStory] cannot play story: {subject}");
    }
}
