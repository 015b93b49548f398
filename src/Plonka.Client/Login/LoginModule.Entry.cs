/*
 * Brings the player into the game once the server announces it. HookEntry ties kernel events to
 * the handlers here: OnPrepareGame reports the game ready at once if the tables are loaded, or
 * lets the OnLoadingProgress beat wait for them. Scene creation is then acknowledged, creation of
 * the main player marks the game as entered, and OnMainPlayerReady picks battle, guide or lobby.
 * The game state on the world object is what tells a first entry from a reconnection.
 */
namespace QV;

// From the server's announcement of the scene to the place where the player belongs.
public sealed partial class LoginModule
{
    /// <summary>The argument of the switch to the lobby that marks the first arrival since a start or a reset.</summary>
    public const int FirstArrival = 1;

    private const string LoadingBeat = "LoginModule:OnLoadingProgress";
    private const float LoadingBeatSeconds = 0.05f;
    private const int RoutingPriority = 2;

    private static int guideDungeonId => TDConstTable.QueryInt(ConstType.PveGuideDungeon);

    public bool IsGamePrepared() => !TableMgr.S.isLoading;

    public bool CanEnterBattleScene() => m_Kernel.GetInt(m_Kernel.GetMainPlayer(), "BattleState") > 0;

    /// <summary>
    /// Asks and moves nobody: true while the player's finishnewbieguide is 0.
    /// </summary>
    public bool EnterGuideScene() => m_Kernel.GetInt(m_Kernel.GetMainPlayer(), "finishnewbieguide") == 0;

    public void EnterPveGuideBattle()
    {
        // Without a table row for the dungeon, or without a GuideModule, this does nothing and
        // logs nothing.
        if (TDDungeonTable.GetData(guideDungeonId) is not null)
            m_Kernel
                .GetModule<GuideModule>()
                ?.EnterGuideBattleScene(1, BattleType.NEWBIE_GUIDE, ConstType.PveGuideDungeon);
    }

    private void HookEntry()
    {
        m_Kernel.RegisterHeartBeat(LoadingBeat, OnLoadingProgress);
        m_Kernel.AddEventHook("world", LogicEvent.OnPrepareGame, OnPrepareGame);
        m_Kernel.AddEventHook("scene", LogicEvent.OnCreate, OnSceneCreate);
        m_Kernel.AddEventHook("MainPlayer", LogicEvent.OnCreate, OnMainPlayerCreate);
        m_Kernel.AddEventHook(
            "MainPlayer",
            LogicEvent.OnEntry,
            static (_, _, _) => Debugger.LogDebug("in on player entry")
        );
        m_Kernel.AddEventHook("MainPlayer", LogicEvent.OnMainPlayerReady, OnMainPlayerReady, RoutingPriority);
    }

    private void OnPrepareGame(ObjectID self, ObjectID sender, IVarList args)
    {
        m_Kernel.gameState = GameState.PrepareGame;
        if (IsGamePrepared())
        {
            m_Kernel.GameReady();
            return;
        }

        m_LoadingModule.OpenLoading(antiJam: false);
        // The beat hangs on self, and OnLoadingProgress takes it off the object it is called for.
        m_Kernel.AddHeartBeat(self, LoadingBeat, LoadingBeatSeconds);
    }

    private void OnLoadingProgress(ObjectID self, float time)
    {
        if (!IsGamePrepared())
        {
            m_LoadingModule.progress = TableMgr.S.tableReadProgress;
            return;
        }

        m_LoadingModule.progress = 1;
        // Removed before GameReady, or the next beat, 0.05 seconds later, would report readiness
        // again.
        m_Kernel.RemoveHeartBeat(self, LoadingBeat);
        m_LoadingModule.CloseLoading();
        m_Kernel.GameReady();
    }

    private void OnSceneCreate(ObjectID self, ObjectID sender, IVarList args)
    {
        m_Kernel.SceneReady();
        Debugger.LogDebug("in on scene create");
    }

    private void OnMainPlayerCreate(ObjectID self, ObjectID sender, IVarList args)
    {
        Debugger.LogDebug("in on main player create");

        // A reconnection creates the main player again.
        if (m_Kernel.gameState == GameState.InGame)
            return;

        // Set before the commands, so their handlers read InGame and a later creation of the
        // player stops at the check above.
        m_Kernel.gameState = GameState.InGame;
        m_Kernel.CommandDynamic(CommandID.OnEnterGame);
        m_Kernel.CommandDynamic(CommandID.OnSetUserId, [m_PlayerInfoModule.GetRoleId()]);
    }

    private void OnMainPlayerReady(ObjectID self, ObjectID sender, IVarList args)
    {
        Debugger.LogDebug("in on main player ready");
        StopLoginDeadline();
        // The order decides when both conditions hold: with BattleState 1 and finishnewbieguide 0
        // the player goes to the battle. In the lobby case a true first argument is passed on as
        // FirstArrival, which LoginPopUpModule looks for before it opens pop-ups.
        if (CanEnterBattleScene())
            m_Kernel.CommandDynamic(CommandID.OnRequestEnterBattleScene);
        else if (EnterGuideScene())
            StartGuide();
        else
            m_Kernel.CommandDynamic(CommandID.OnSwitchToLobbyScene, args.GetBool(0) ? [FirstArrival] : null);
    }

    private void StartGuide()
    {
        // The battle is handed over as PlayStory's callback rather than started here.
        if (TDDungeonTable.GetData(guideDungeonId) is { } dungeon)
            m_Kernel.GetModule<ScenarioDialogModule>()?.PlayStory(dungeon.theater_before, EnterPveGuideBattle);
        else
            Debugger.LogError($"[LoginModule]the guide's dungeon {guideDungeonId} is not in the dungeon table.");
    }
}
