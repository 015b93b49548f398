using System.Text.Json.Nodes;
using Plonka.Battle;

namespace QV;

/// <summary>Asks the game server for a battle, or starts one that needs no server.</summary>
public sealed class MatchModule : ILogicModule
{
    private const int TimedOut = 0,
        Declined = 1;
    private const int LocalOpponentId = 1235566;
    private const int LocalInstanceCount = 30;

    /// <summary>Whether a request is pending. The client waits for the answer without a time limit.</summary>
    public bool IsMatching { get; private set; }

    /// <param name="args">The level or the activity, for the types that have one.</param>
    public void StartBattleMatch(BattleType type, IVarList? args = null)
    {
        m_Kernel.Custom(
            ClientCustomID.CLIENT_CUSTOMMSG_BATTLE_MATCH,
            new VarList() < (int)type < args < m_Kernel.GetGameWorldDigitVersion()
        );
        IsMatching = true;
    }

    /// <summary>Asks for the current battle once more.</summary>
    public void ReStart()
    {
        var battle = m_Kernel.GetModule<BattleModule>()!;
        StartBattleMatch(battle.GetBattleType(), [battle.GetSceneParam().ToInt()]);
    }

    public void CancelBattleMatch()
    {
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_CANCLE_MATCH);
        IsMatching = false;
    }

    /// <param name="sceneId">Below 1 for any scene.</param>
    /// <param name="sceneClass">"PVEScene" or "PVPScene".</param>
    public void EnterLocalBattle(
        int sceneId,
        int robotId,
        int playerCount,
        string sceneClass,
        BattleType type,
        string sceneParams
    )
    {
        if (sceneId < 1)
            sceneId = TDPvpSceneTable.GetRandomSceneID();

        var context = LocalContext(sceneId, playerCount, sceneClass, type, sceneParams, robotId);
        m_Kernel.CommandDynamic(
            CommandID.OnZorWorldLogged,
            [0L, Rng.Range(0, LocalInstanceCount), SimWorld.LocalMode, context.ToJsonString()]
        );
    }

    /// <summary>The context of a battle that this client runs alone, with the main player in seat 0.</summary>
    /// <param name="robotId">The robot in seat 1; null for a battle of one seat.</param>
    /// <param name="allowsCheats">Null leaves it to the battle type.</param>
    public static JsonObject LocalContext(
        int sceneId,
        int playerCount,
        string sceneClass,
        BattleType type,
        string sceneParams,
        int? robotId = null,
        bool? allowsCheats = null
    )
    {
        var player = GameWorld.gameKernel!.GetModule<PlayerInfoModule>()!;
        var context = new JsonObject
        {
            ["SceneClass"] = sceneClass,
            ["SceneID"] = sceneId,
            ["PlayerCount"] = playerCount,
            ["LocalPlayer"] = player.GetRoleId(),
            ["Player0"] = player.GetRoleId(),
            ["PlayerInfo0"] = player.GetPlayerBattleJsonInfo(0),
            ["SceneResource"] = TDPvpSceneTable.GetSceneConfig(sceneId),
            ["BattleType"] = (int)type,
            ["SceneParams"] = sceneParams,
        };
        if (robotId is { } robot)
        {
            context["Player1"] = LocalOpponentId;
            context["PlayerInfo1"] = player.GetPlayerBattleJsonInfo(robot);
        }
        if (allowsCheats is { } cheats)
            context["AllowsCheats"] = cheats;
        return context;
    }

    protected override void OnInit()
    {
        m_Kernel.AddCustomHook(
            "world",
            ServerCustomID.SERVER_CUSTOMMSG_MATCH_FAIL_CAUSE,
            (_, _, args) => OnMatchFail(args.GetInt32(1))
        );
        m_Kernel.AddCustomHook(
            "world",
            ServerCustomID.SERVER_CUSTOMMSG_SEASON_MATCH_SUCCESS,
            (_, _, _) => OnMatchSucceed()
        );
    }

    protected override void OnReset() => IsMatching = false;

    private void OnMatchFail(int cause)
    {
        IsMatching = false;
        m_Kernel.CommandDynamic(CommandID.OnMatchFail);
        if (cause == TimedOut)
            FloatMessage.S.ShowError("Match_OverTime".ToLanguage());
        else if (cause == Declined && !m_Kernel.GetModule<SceneLoadModule>()!.IsSwitching())
            UIModule.S.ClosePanel(UIID.LoadingPanel);
    }

    /// <summary>The server's announcement of the battle follows, and the battle module takes over.</summary>
    private void OnMatchSucceed()
    {
        m_Kernel.GetModule<LoadingModule>()!.OpenLoading(antiJam: true);
        m_Kernel.CommandDynamic(CommandID.OnMatchSucceed);
        IsMatching = false;
    }
}
