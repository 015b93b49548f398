/*
 * Links the player's season data to the client. OnInit registers handlers under hook names, and
 * OnMainPlayerReady attaches those names to the player object once it exists, then loads the road
 * of stages. From then on a property change passes through OnPropChanged, which raises the
 * matching local command, and a change to the reward record raises its own. The season's result
 * arrives as a server message and opens a panel.
 */
namespace QV;

// Turns the server's changes into local commands, the badge and the season's result.
public sealed partial class SeasonModule
{
    private const string RewardRecHook = "SeasonModule:OnSeasonRewardRec";
    private const int FirstStageId = 1;

    /// <summary>
    /// Each key is registered, attached and translated by looping over or indexing this table, so a
    /// new entry needs no other wiring here.
    /// </summary>
    private static readonly Dictionary<string, CommandID> s_WatchedProps = new()
    {
        [CountProp] = CommandID.OnSeasonCountChanged,
        [IsOpenProp] = CommandID.OnSeasonIsOpenChanged,
        [MatchCountProp] = CommandID.OnSeasonMatchCountChanged,
        [ScoreProp] = CommandID.OnSeasonScoreChanged,
        [HighestScoreProp] = CommandID.OnSeasonHighestScoreChanged,
        [PreHighestScoreProp] = CommandID.OnSeasonPreHighestScoreChanged,
        [HistoryHighestScoreProp] = CommandID.OnSeasonHistoryHighestScoreChanged,
    };

    private int m_CurrentFuncMenuIndex = MainPanel.BattlePosition;

    protected override void OnInit()
    {
        foreach (string property in s_WatchedProps.Keys)
            m_Kernel.RegisterPropHook(HookOf(property), OnPropChanged);
        // The command carries no details of the change, so listeners such as the stage cells read
        // their reward state again.
        m_Kernel.RegisterRecLateHook(
            RewardRecHook,
            (_, _) => m_Kernel.CommandDynamic(CommandID.OnSeasonRewardRecChanged)
        );
        m_Kernel.AddEventHook("MainPlayer", LogicEvent.OnMainPlayerReady, OnMainPlayerReady);
        m_Kernel.AddCustomHook("world", ServerCustomID.SERVER_CUSTOMMSG_SEASON_SETTLE_RESULT, OnReceiveSeasonResult);
        m_Kernel.AddDynamicCommand(CommandID.OnLobbySceneReady, OnLobbySceneReady);
        m_Kernel.AddDynamicCommand(
            CommandID.OnMainPanelSelectFuncChange,
            (_, _, args) => m_CurrentFuncMenuIndex = args.GetInt32(0)
        );

        var redPoints = m_Kernel.GetModule<RedPointModule>();
        // The badge is worked out from HasClaimableReward, whose answer depends on the reward
        // record and the score; hence the two hooks below.
        redPoints?.Register(RedPointType.Season, _ => HasClaimableReward());
        redPoints?.SetHookRecord(RedPointType.Season, RewardRec);
        redPoints?.SetHookProp(RedPointType.Season, ScoreProp);

        // The tab must not point at rewards that no screen can claim.
        if (PanelEntrance.CanOpen(UIID.SeasonProgressPanel))
            redPoints?.Bind(RedPointType.Battle, RedPointType.Season);
    }

    /// <summary>
    /// Registering and attaching must agree on the name, so both build it here: "SeasonScore" gives
    /// "SeasonModule:OnSeasonScore".
    /// </summary>
    private static string HookOf(string property) => $"SeasonModule:On{property}";

    private void OnMainPlayerReady(ObjectID self, ObjectID sender, IVarList args)
    {
        foreach (string property in s_WatchedProps.Keys)
            m_Kernel.AddPropHook(self, property, HookOf(property));
        m_Kernel.AddRecLateHook(self, RewardRec, RewardRecHook);
        UpdateSeasonInfo();
    }

    private void OnPropChanged(ObjectID self, string property, Var old)
    {
        // A new season replaces the road before the command goes out, so listeners already see the
        // new stages.
        if (property == CountProp)
        {
            UpdateSeasonInfo();
            ClearSeasonNewSeasonAchievement();
        }
        m_Kernel.CommandDynamic(s_WatchedProps[property]);
        if (property == HighestScoreProp)
            CheckLevelUp(old);
    }

    /// <summary>The show is due when the best score steps from a town onto a planet.</summary>
    private void CheckLevelUp(Var old)
    {
        // Both scores are looked up in the current season. From a town to a planet sets the flag;
        // from one planet to another, or an old value that is no number, clears it. The first
        // stage does not count as an arrival, even if it is a planet.
        m_IsShouldShowLevelUp =
            int.TryParse($"{old}", out int oldScore) && !IsArrival(oldScore) && IsArrival(GetSeasonHighestScore());
        if (m_IsShouldShowLevelUp)
            m_Kernel.CommandDynamic(CommandID.OnShowSeasonLevelChange);

        bool IsArrival(int score) =>
            GetCurrentSeasonStageIdByScore(score) is > FirstStageId and var id && SeasonModuleHelper.IsPlanetStage(id);
    }

    private void OnLobbySceneReady(ObjectID self, ObjectID sender, IVarList args)
    {
        if (GetSeasonOpenStatus() == SeasonOpenStatus.SeasonOpen)
            IsGetNewSeasonAchievement();
    }

    /// <summary>On another tab the result waits in a property, from which the main panel shows it.</summary>
    private void OnReceiveSeasonResult(ObjectID self, ObjectID sender, IVarList args)
    {
        Debugger.LogDebug("[SeasonModule] SeasonOver OnReceiveSeasonResult ");
        if (m_CurrentFuncMenuIndex != MainPanel.BattlePosition)
            return;

        // The arguments are read by position, three integers and then a string, and must keep the
        // order in which the server sends them.
        var result = new SeasonResult(args.GetInt32(0), args.GetInt32(1), args.GetInt32(2), args.GetString(3));
        UIModule.S.OpenPanel(UIID.SeasonPerformancePanel, result);
    }
}
