/*
 * Listens to what the battle reports about its players and passes it on as client commands.
 * OnZorInit declares the callbacks once. OnPlayerCreate later decides which player is the local
 * one, stores it in m_LocalPlayer and attaches the named property and record hooks to it and to
 * the enemy. The handlers compare the reporting player with m_LocalPlayer, so they tell the sides
 * apart only after that player has been created. Pause and speed commands are also applied here,
 * to the effects and to the GOCAction of the units in the scene.
 */
namespace QV;

// Turns what the battle announces about its players into local commands.
public sealed partial class ZorPlayerModule
{
    /// <summary>
    /// The name joins the two halves of a hook: OnZorInit declares the callback under it, and
    /// OnPlayerCreate attaches that name to a property of one player.
    /// </summary>
    private const string SPHook = "ZorPlayerModule:OnSPChanged";
    private const string SoldierCountHook = "ZorPlayerModule:OnSceneSoldierCountChanged";
    private const string MaxSoldierCountHook = "ZorPlayerModule:OnSceneMaxSoldierCountChanged";
    private const string MonsterCountHook = "ZorPlayerModule:OnSceneMonsterCountChanged";

    /// <summary>
    /// Calls AllocAutoVarList at each read, so code that needs the same list twice must hold it in
    /// a local, as OnSoldierCreated and ForEachAction do. The &lt; operator adds a value and yields
    /// the list, which allows chains such as values &lt; a &lt; b.
    /// </summary>
    private static VarList values => VarList.AllocAutoVarList();

    protected override void OnZorInit()
    {
        zor.DeclarePropHook(SPHook, OnSPChanged);
        zor.DeclarePropHook(SoldierCountHook, (_, _, _) => Raise(CommandID.OnZorSceneSoldierCountChanged));
        // The argument is the former maximum; a listener gets the present one from
        // GetMaxSceneSoldierCount.
        zor.DeclarePropHook(
            MaxSoldierCountHook,
            (_, _, old) => Raise(CommandID.OnZorSceneMaxSoldierCountChanged, values < old)
        );
        zor.DeclarePropHook(MonsterCountHook, OnSceneMonsterCountChanged);
        zor.DeclareRecHook(PlayerStageHook, OnPlayerStageSoldierChanged);
        zor.DeclareRecHook(EnemyStageHook, OnEnemyStageSoldierChanged);
        zor.AddEventHook(ZorClass.Player, ZorLogicEvent.OnCreate, OnPlayerCreate);
        zor.AddCommandHook(ZorClass.Scene, ZorCommandID.OnBattleSpeedUp, OnBattleSpeedUp);

        // The code is turned into a language key of eight hex digits, so 255 looks up
        // SysErrCode_0x000000FF.
        OnLocal(
            ZorCommandID.OnError,
            args => FloatMessage.S.ShowError($"SysErrCode_0x{args.GetInt(0):X8}".ToLanguage())
        );
        OnLocal(
            ZorCommandID.OnSoldierGridReset,
            args => Raise(CommandID.OnZorSoldierGridReset, values < args.GetInt(0))
        );
        OnLocal(
            ZorCommandID.OnSoldierGridChange,
            args =>
                Raise(CommandID.OnZorSoldierGridChanged, values < args.GetInt(0) < args.GetString(1) < args.GetInt(2))
        );
        OnLocal(ZorCommandID.OnNotifyPendingNpcPos, args => OnNotifyPendingNpcPos(args.GetVector(0)));
        OnLocal(ZorCommandID.OnPauseBattle, OnPauseBattle);

        OnEither(ZorCommandID.OnSoldierSummoned, OnSoldierSummoned);
        OnEither(ZorCommandID.OnCreateSoldierInScene, OnCreateSoldierInScene);
        OnEither(ZorCommandID.OnSoldierCreated, OnSoldierCreated);
        OnEither(ZorCommandID.OnSoldierMerged, OnSoldierMerged);
        OnEither(ZorCommandID.OnSellSoldier, (_, args) => Raise(CommandID.OnSellSoldier, values < args.GetString(0)));
        OnEither(ZorCommandID.OnRandomSkillBuffList, (_, _) => OnRandomSkillBuffList());
        OnEither(ZorCommandID.OnStarValSucc, OnStarValSucc);
    }

    /// <summary>
    /// The hook is set on the player class, not on one object, so it runs for both seats and the
    /// callback must look at the player it is given.
    /// </summary>
    private void OnEither(ZorCommandID command, ZorLogicEventCallBack hook) =>
        zor.AddCommandHook(ZorClass.Player, command, hook);

    /// <summary>
    /// The comparison is made when a command arrives, not when the hook is added. That is why it
    /// can be registered before a player exists; a command for a player other than the local one is
    /// dropped.
    /// </summary>
    private void OnLocal(ZorCommandID command, Action<ZorVarList> hook) =>
        OnEither(
            command,
            (player, args) =>
            {
                if (player == m_LocalPlayer)
                    hook(args);
            }
        );

    private void Raise(CommandID command, IVarList? args = null) => m_Kernel.CommandDynamic(command, args);

    /// <summary>
    /// Expects the seat index and the role id, in that order. With fewer arguments the player is
    /// ignored: neither side is assigned and no hook is attached.
    /// </summary>
    private void OnPlayerCreate(ObjectID player, ZorVarList args)
    {
        if (args.GetCount() < 2)
            return;

        // A replay of one's own battle may be watched from the other seat, so there the role id says nothing.
        int index = args.GetInt(0);
        // Outside a replay the role id alone decides: arguments (1, 42) make seat 1 the local one
        // if the user's own role id is 42, and an enemy otherwise.
        if (
            m_BattleModule.isReplayBattle
                ? m_BattleModule.IsReplayPlayerIndex(index)
                : args.GetInt64(1) == m_PlayerInfoModule.GetRoleId()
        )
        {
            (m_LocalPlayer, m_LocalPlayerIndex) = (player, index);
            zor.AddPropHook(player, ZorProp.SP, SPHook);
            zor.AddPropHook(player, ZorProp.SceneSoldierCount, SoldierCountHook);
            zor.AddPropHook(player, ZorProp.MaxSceneSoldierCount, MaxSoldierCountHook);
            zor.AddRecHook(player, ZorRec.SummonSoldierListRec, PlayerStageHook);
            m_ZorSceneModule.AddZorPropHook(player);
            // The player and its index are stored before this goes out, so a listener can already
            // ask GetLocalPlayer and GetLocalPlayerIndex.
            m_Kernel.CommandDynamicToObject(CommandID.OnZorMainPlayerCreate, player);
        }
        else
        {
            // Whoever does not match is taken as the enemy, and a later one replaces an earlier
            // one. Its SP and soldier counts are not hooked, only its stage and, below, its
            // monster count.
            m_EnemyPlayer = player;
            zor.AddRecHook(player, ZorRec.SummonSoldierListRec, EnemyStageHook);
        }
        zor.AddPropHook(player, ZorProp.SceneMonsterCount, MonsterCountHook);
    }

    /// <summary>
    /// The callback brings only the old value, so the new one is read from the battle. It is copied
    /// to the client's property before the command is raised, so that listeners find the new SP
    /// there.
    /// </summary>
    private void OnSPChanged(ObjectID player, int propID, Var old)
    {
        m_Kernel.SetInt(player, nameof(ZorProp.SP), zor.GetInt(player, propID));
        Raise(CommandID.OnZorPlayerSPChanged);
    }

    /// <summary>
    /// Hooked for both players, hence the leading flag: true with 12 means twelve monsters on the
    /// local player's side.
    /// </summary>
    private void OnSceneMonsterCountChanged(ObjectID player, int propID, Var old) =>
        Raise(CommandID.OnSceneMonsterCountChanged, values < (player == m_LocalPlayer) < zor.GetInt(player, propID));

    private void OnNotifyPendingNpcPos(Vector3 at) =>
        Raise(CommandID.OnNotifyPendingNpcPos, values < at.X < at.Y < at.Z);

    private void OnSoldierSummoned(ObjectID player, ZorVarList args) =>
        Raise(
            player == m_LocalPlayer ? CommandID.OnZorLocalPlayerSoldierSummoned : CommandID.OnZorEnemySoldierSummoned,
            values < args.GetInt(0) < args.GetString(1) < args.GetInt(2) < args.GetString(3) < args.GetObject(4)
        );

    /// <summary>
    /// The local command precedes the general one here, while OnSoldierCreated raises them the
    /// other way round. A listener to both kinds must not rely on one common order.
    /// </summary>
    private void OnCreateSoldierInScene(ObjectID player, ZorVarList args)
    {
        var soldier = values < args.GetObject(0);
        if (player == m_LocalPlayer)
            Raise(CommandID.OnLocalSoldierFromStageToBattle, soldier);
        Raise(CommandID.OnAllSoldierFromStageToBattle, soldier);
    }

    private void OnSoldierCreated(ObjectID player, ZorVarList args)
    {
        var soldier = values < args.GetObject(0);
        Raise(CommandID.OnAllSoldierCreate, soldier);
        if (player == m_LocalPlayer)
            Raise(CommandID.OnLocalSoldierCreate, soldier);
    }

    /// <summary>
    /// The first command goes out for either player; all that follows the check is for the local
    /// player alone.
    /// </summary>
    private void OnSoldierMerged(ObjectID player, ZorVarList args)
    {
        var (source, configId, target) = (args.GetString(0), args.GetString(2), args.GetString(3));
        var (at, stageIndex, unit) = (args.GetVector(4), args.GetInt(5), args.GetObject(6));
        Raise(
            CommandID.OnSoldierCompleteSucess,
            [player, source, args.GetInt(1), configId, target, at.x, at.y, at.z, stageIndex]
        );
        if (player != m_LocalPlayer)
            return;

        Raise(CommandID.OnLocalPlayerSoldierCompleteSuccess, [source, configId, unit, target]);
        // With no unit to place the effect at, showing it is left to the listeners, which get the
        // stage index. Otherwise it is played at the unit's position.
        if (unit.isZero)
            Raise(CommandID.OnMergeSuccessShowEffect, [stageIndex]);
        else
            m_EffectResourceModule?.AddEffect(
                TDConstTable.QueryInt(ConstType.MergeSuccess),
                SceneModule.effectContainer,
                LocalHelper.GetPosition(m_Kernel, unit),
                Vector3.Zero,
                callback: null,
                prior: -1,
                playAudio: true
            );
        // Counted after the commands above, so a listener that reads mergeCount while handling
        // them does not see this merge yet. OnReset sets the count back to 0.
        mergeCount++;
    }

    private void OnRandomSkillBuffList()
    {
        if (m_BattleModule.GetBattleType() == BattleType.Activity_Mode_Tower_Climbing)
            UIModule.S.OpenPanel(UIID.MainActivityTowerClimbingSelectBuffPanel);
    }

    private void OnStarValSucc(ObjectID player, ZorVarList args)
    {
        if (args.GetCount() > 0)
            Raise(CommandID.OnStarValSuccess, [args.GetObject(0), args.GetString(1)]);
    }

    /// <summary>
    /// Only a value equal to Pause stops the battle; any other resumes it. The flag is set before
    /// the command goes out, so listeners read the new state. An empty list changes nothing.
    /// </summary>
    private void OnPauseBattle(ZorVarList args)
    {
        if (args.GetCount() == 0)
            return;

        isBattlePaused = args.GetInt(0) == Pause;
        if (isBattlePaused)
        {
            m_EffectResourceModule?.PauseAllEffect();
            ForEachAction(static action => action.Pause());
            Raise(CommandID.OnPauseBattle);
        }
        else
        {
            m_EffectResourceModule?.ResumeAllEffect();
            ForEachAction(static action => action.Resume());
            Raise(CommandID.OnResumeBattle);
        }
    }

    private void OnBattleSpeedUp(ObjectID scene, ZorVarList args)
    {
        if (args.GetCount() == 0)
            return;

        // Set first, because neither of the calls below is handed the speed.
        BattleSpeed = args.GetFloat(0);
        m_EffectResourceModule?.SetEffectSpeed();
        ForEachAction(static action => action.RefreshSpeed());
    }

    /// <summary>
    /// Visits the direct children that GetChildList returns for the battle scene and skips those
    /// without a GOCAction. The list is fetched once, before the first step, so a child added by
    /// the callback is not visited.
    /// </summary>
    private void ForEachAction(Action<GOCAction> act)
    {
        var children = values;
        for (int i = 0, count = m_Kernel.GetChildList(m_Kernel.GetZorScene(), children); i < count; i++)
        {
            if (m_Kernel.GetComponent<GOCAction>(children.GetObject(i)) is { } action)
                act(action);
        }
    }
}
