/*
 * Tracks the match connection as a state on the world object and decides, when the connection
 * drops, whether to retry, ask the player or go to the lobby. Kernel events and scene hooks move
 * the state, and OnZorMatchDisconnect acts on it. A retry runs from ZorReconnect through a delayed
 * heartbeat to LoginBattle; the attempt count and time also live on the world object, and a
 * successful connection clears them. Once attempts are used up or follow too closely, a message
 * box leaves the choice to the player.
 */
namespace QV;

/// <summary>Follows the connection to the match server, and brings the player back into a battle when it drops.</summary>
public sealed class ZorLoginModule : IZorLogicModule
{
    /// <summary>The property of the world object that holds the <see cref="ZorGameState"/>.</summary>
    public const string StateProp = "ZorGameState";

    private const string LastReconnectTimeProp = "LastReconnectTime";
    private const string ReconnectTimesProp = "ReconnectTimes";
    private const string ReconnectBeat = "ZorLoginModule:OnHBReconnectZor";
    private const int MaxAttempts = 3;
    private const float AttemptDelay = 2;
    /// <summary>
    /// Compared with the time since the last attempt was scheduled, not since it ran, so it
    /// includes the AttemptDelay of 2.
    /// </summary>
    private const float LeastAttemptGap = 3;

    private BattleModule m_BattleModule = null!;
    private bool m_IsMatchConnected;
    /// <summary>
    /// True while this module's question is on screen, so that OnServerDisconnect closes the
    /// message box only on its own account.
    /// </summary>
    private bool m_IsAskingToReconnect;
    /// <summary>
    /// Error text held back until the lobby is ready; null when there is nothing to show.
    /// </summary>
    private string? m_Refusal;

    public ZorGameState zorGameState
    {
        get => (ZorGameState)m_Kernel.GetInt(world, StateProp);
        set => m_Kernel.GetWorldObject()?.SetInt(StateProp, (int)value);
    }

    private ObjectID world => m_Kernel.GetWorld();

    // Without the game server there is no seat to come back to. Its own box leads on, to the login if need be.
    private static bool isGameServerLost => GameLauncher.gameWorld?.gameNetwork.isConnected != true;

    public void CancelMatch()
    {
        // Set before the cancel call, so that a disconnect resulting from it finds CancelMatch and
        // ends in Invalid instead of reconnecting.
        zorGameState = ZorGameState.CancelMatch;
        m_Kernel.CancelZorMatch();
    }

    protected override void OnInit()
    {
        m_BattleModule = m_Kernel.GetModule<BattleModule>()!;
        m_Kernel.AddEventHook("world", LogicEvent.OnZorMatchInConnect, (_, _, _) => OnZorMatchInConnect());
        m_Kernel.AddEventHook("world", LogicEvent.OnZorMatchConnected, (_, _, _) => OnZorMatchConnected());
        m_Kernel.AddEventHook("world", LogicEvent.OnZorMatchDisconnect, (_, _, _) => OnZorMatchDisconnect());
        m_Kernel.AddEventHook("world", LogicEvent.OnBattleError, (_, _, args) => OnBattleError(args));
        m_Kernel.AddEventHook("world", LogicEvent.OnServerDisconnect, (_, _, _) => OnServerDisconnect());
        m_Kernel.RegisterHeartBeat(ReconnectBeat, (_, _) => OnHBReconnectZor());
        m_Kernel.AddDynamicCommand(CommandID.OnLobbySceneReady, (_, _, _) => OnLobbySceneReady());
    }

    protected override void OnZorInit()
    {
        // These hooks decide what a later drop means: during InGame it leads to a reconnect or the
        // lobby, while after the result or the scene's end it leads to neither.
        zor.AddEventHook(ZorClass.Scene, ZorLogicEvent.OnCreate, (_, _) => zorGameState = ZorGameState.InGame);
        zor.AddEventHook(ZorClass.Scene, ZorLogicEvent.OnDestroy, (_, _) => zorGameState = ZorGameState.Invalid);
        zor.AddCommandHook(ZorClass.Scene, ZorCommandID.OnLevelResult, (_, _) => zorGameState = ZorGameState.InResult);
    }

    private void OnZorMatchInConnect()
    {
        Debugger.LogDebug("ZorLoginModule OnZorMatchInConnect");
        m_IsMatchConnected = false;
        zorGameState = ZorGameState.InConnect;
    }

    private void OnZorMatchConnected()
    {
        Debugger.LogDebug("ZorLoginModule OnZorMatchConnect");
        m_IsMatchConnected = true;
        zorGameState = ZorGameState.ContectSuccess;
        ClearReconnectState();
    }

    private void OnBattleError(IVarList error)
    {
        // Read before the reset below, since the later check needs the state in which the error
        // arrived. Resetting to Invalid keeps a disconnect that follows from starting a reconnect.
        // An error during InConnect stops after that reset; only one after ContectSuccess leads to
        // the lobby.
        var state = zorGameState;
        if (state is ZorGameState.InConnect or ZorGameState.ContectSuccess)
            zorGameState = ZorGameState.Invalid;

        if (state != ZorGameState.ContectSuccess)
            return;

        // The seat was refused, most often because the battle ended meanwhile. The way to the lobby clears the toast that says so.
        if (m_Kernel.GetModule<SceneLoadModule>()!.currentSceneType != SceneType.Lobby)
            m_Refusal = m_Kernel.GetModule<ServerTipsModule>()!.GetServerErrorInfo(error);
        LeaveForLobby();
    }

    private void OnLobbySceneReady()
    {
        if (m_Refusal is not null)
            FloatMessage.S.ShowError(m_Refusal);
        m_Refusal = null;
    }

    private void OnServerDisconnect()
    {
        // Also cancels a waiting attempt, since a battle login is not tried without the game
        // server.
        ClearReconnectState();
        if (m_IsAskingToReconnect)
            UIModule.S.ClosePanel(UIID.MsgBoxPanel);
        m_IsAskingToReconnect = false;
    }

    private void OnZorMatchDisconnect()
    {
        m_IsMatchConnected = false;
        Debugger.LogDebug($"ZorLoginModule OnZorMatchDisconnect,state:{zorGameState}");

        // The battle stands still until a new world is built for it, whatever comes of the connection.
        m_Kernel.CommandDynamic(CommandID.OnZorMatchDisconnect);
        // Invalid and CancelMatch pass even without the game server, so that a cancelled match is
        // still reset to Invalid below.
        if (isGameServerLost && zorGameState is not (ZorGameState.Invalid or ZorGameState.CancelMatch))
            return;

        switch (zorGameState)
        {
            // Must stand before the general InGame case, which would otherwise send a single
            // challenge into the reconnect path.
            case ZorGameState.InGame when m_BattleModule.GetBattleType() == BattleType.SingleChallenge:
                LeaveForLobby();
                break;
            case ZorGameState.InConnect or ZorGameState.InGame:
                ZorReconnect();
                break;
            case ZorGameState.CancelMatch:
                zorGameState = ZorGameState.Invalid;
                break;
        }
    }

    private void ZorReconnect()
    {
        // A waiting heartbeat already stands for an attempt, so further drops before it fires
        // neither count nor open the box.
        if (m_Kernel.FindHeartBeat(world, ReconnectBeat) || isGameServerLost)
            return;

        Debugger.LogDebug("ZorLoginModule ProcZorDisconnect");
        float now = m_Kernel.GetTime();
        float last = m_Kernel.GetFloat(world, LastReconnectTimeProp);
        int attempts = m_Kernel.GetInt(world, ReconnectTimesProp);
        // A last time of 0 means no attempt yet. For example, a first drop at 100 stores 100 and
        // count 1, and the login runs at 102. If that fails at 104, the gap of 4 allows a second
        // attempt; if it fails at 102.5, the gap of 2.5 brings up the question at once. After
        // three attempts the next drop asks whatever the gap.
        if (attempts < MaxAttempts && (last <= 0 || now - last > LeastAttemptGap))
        {
            m_Kernel.SetFloat(world, LastReconnectTimeProp, now);
            m_Kernel.SetInt(world, ReconnectTimesProp, attempts + 1);
            m_Kernel.AddCountBeat(world, ReconnectBeat, AttemptDelay, 1);
            return;
        }

        // Clearing before asking gives the player's OK a fresh set of three attempts, should that
        // login drop as well.
        ClearReconnectState();
        m_IsAskingToReconnect = true;
        MsgBox.S.ShowSystemMsg(
            "",
            "Msg_Battle_Disconnect_Title".ToLanguage(),
            MsgBoxUIStyle.S_Context_YesNo,
            okCallback: () =>
            {
                m_IsAskingToReconnect = false;
                m_BattleModule.LoginBattle();
            },
            cancelCallback: () =>
            {
                m_IsAskingToReconnect = false;
                LeaveForLobby();
            },
            okTitle: "Msg_Battle_Disconnect_Ok".ToLanguage(),
            cancelTitle: "Msg_Battle_Disconnect_CanCel".ToLanguage(),
            okAudio: AudioID.SoundCommonBtn,
            cancelAudio: AudioID.SoundReturnBtn
        );
    }

    private void OnHBReconnectZor()
    {
        // Checked again because the connection, the game server or the state may have changed
        // during the delay.
        if (!m_IsMatchConnected && !isGameServerLost && zorGameState is ZorGameState.InConnect or ZorGameState.InGame)
            m_BattleModule.LoginBattle();
    }

    private void ClearReconnectState()
    {
        // Zero is the value that ZorReconnect reads as no earlier attempt, so the next drop is not
        // held to the least gap.
        m_Kernel.SetFloat(world, LastReconnectTimeProp, 0);
        m_Kernel.SetInt(world, ReconnectTimesProp, 0);
        m_Kernel.RemoveHeartBeat(world, ReconnectBeat);
    }

    /// <summary>
    /// Only issues the command; the state is left as it is, and the scene's destroy hook sets it to
    /// Invalid.
    /// </summary>
    private void LeaveForLobby() => m_Kernel.CommandDynamic(CommandID.OnSwitchToLobbyScene);
}
