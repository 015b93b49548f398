/*
 * Takes the player from a request for battle through the match login into the battle world, and
 * back to the lobby. A request starts a short wait; OnBattleStart ends it, stores the seat and
 * logs in, and OnZorWorldLogged then creates the world. ForgetBattle clears this state and
 * destroys a world that still has a scene. Steps that must not run during a scene switch are
 * parked in m_AfterSwitch, which holds one at a time, and OnUpdate runs it once the switch is
 * over.
 */
using Plonka.Engine.Tweening;

namespace QV;

// Into a battle and out again: the server's announcement, the login to the match server, the battle world.
public sealed partial class BattleModule
{
    private const float AnnouncementSeconds = 0.5f;

    /// <summary>
    /// OnBattleStart fills this and the next three from one announcement, and they stay set, so
    /// LoginBattle can be called again for the same seat.
    /// </summary>
    private string m_BattleAuthKey = "";
    private string m_BattleAddr = "";
    private int m_BattleTcpPort;
    private long m_PlayerUUID;
    private bool m_IsZorWorldCreated;
    /// <summary>
    /// Set by a kick-off and kept until the notice is confirmed or the module resets, so a notice
    /// held back during battle can appear in the lobby.
    /// </summary>
    private bool m_IsShowOffLine;
    private Routine? m_WaitBattleCoroutine;

    /// <summary>A scene switch drops every request for another, so what would lead to one waits here.</summary>
    private Run? m_AfterSwitch;

    /// <summary>Takes the seat that was last announced. A running battle world is closed, and built anew from the server's frames.</summary>
    public void LoginBattle() => m_Kernel.RequestZorLogin(m_BattleAddr, m_BattleTcpPort, m_PlayerUUID, m_BattleAuthKey);

    protected override void OnUpdate()
    {
        if (m_AfterSwitch is not { } step || m_SceneLoadModule.IsSwitching())
            return;

        // The slot is emptied before the call, so that a step which parks another one does not
        // have it wiped.
        m_AfterSwitch = null;
        step();
    }

    protected override void OnReset()
    {
        (m_AfterSwitch, m_IsShowOffLine) = (null, false);
        // Ends the boss draw's pending sequences, which belong to this module.
        Tweens.Kill(this);
        ForgetBattle();
    }

    private void OnRequestEnterBattleScene()
    {
        if (m_SceneLoadModule.currentSceneType == SceneType.Battle && isAtBattleScene)
            return;

        Debugger.LogDebug("begin request enter battle scene");
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_ENTER_BATTLE_SCENE);
        StopWaiting();
        m_WaitBattleCoroutine = m_Kernel.StartCoroutineGlobal(WaitForAnnouncement());
    }

    private IEnumerator<Wait> WaitForAnnouncement()
    {
        yield return Wait.Seconds(AnnouncementSeconds);
        // Cleared before leaving, because the lobby command leads to StopWaiting, which would
        // otherwise be handed the routine that is running here.
        m_WaitBattleCoroutine = null;
        Debugger.LogDebug("wait enter battle scene timeout");
        LeaveForLobby();
    }

    private void StopWaiting()
    {
        m_Kernel.StopCoroutineGlobal(m_WaitBattleCoroutine);
        m_WaitBattleCoroutine = null;
    }

    private void OnBattleStart(ObjectID self, ObjectID sender, IVarList args)
    {
        // The announcement has come, so the timeout must no longer send the player back to the
        // lobby.
        StopWaiting();
        (m_PlayerUUID, m_BattleAuthKey) = (args.GetInt64(0), args.GetString(1));
        (m_BattleAddr, m_BattleTcpPort) = (args.GetString(2), args.GetInt32(3));
        if (m_SceneLoadModule.IsSwitching())
            m_AfterSwitch = LoginBattle;
        else
            LoginBattle();
    }

    /// <param name="args">Player id, instance, work mode and context.</param>
    private void OnZorWorldLogged(ObjectID self, ObjectID sender, IVarList args)
    {
        Debugger.LogDebug("BattleModule OnZorWorldLogged");
        if (m_IsZorWorldCreated)
            return;

        // A switch whose current scene type is Battle does not hold this up; during another one
        // the world waits.
        if (m_SceneLoadModule.IsSwitching() && m_SceneLoadModule.currentSceneType != SceneType.Battle)
        {
            // The parked step runs after this handler has returned, so it keeps its own copy of
            // the arguments. It then passes through the checks above again.
            var kept = args.Clone();
            m_AfterSwitch = () => OnZorWorldLogged(self, sender, kept);
            return;
        }

        string context = args.GetString(3);
        m_PlayerUUID = args.GetInt64(0);
        playerCount = JsonHelper.QueryInt(JsonHelper.SafeGetJsonData(context), "PlayerCount");
        Debugger.LogDebug("begin create online zor world");
        bool isTraced = m_Kernel.GetModule<DebugModule>()?.frameTraceEnable ?? false;
        m_Kernel.CreateZorWorld(m_PlayerUUID, args.GetInt32(1), args.GetInt32(2), context, isTraced, GetZorLogLevel());

        // A context that describes no battle makes no scene, whose end would otherwise make way for the next.
        m_IsZorWorldCreated = isAtBattleScene;
        // Also takes back the player count set above, when no scene came of the context.
        if (!m_IsZorWorldCreated)
            ForgetBattle();
    }

    private void OnSceneReady()
    {
        if (isAtBattleScene)
        {
            m_Kernel.CommandDynamic(CommandID.OnBattleSceneReady);
            return;
        }

        m_Kernel.CommandDynamic(CommandID.OnLobbySceneReady);
        CommonResObtainPanel.OpenObtainPanel();
        if (m_IsShowOffLine)
            ShowOffLine();
    }

    private void LeaveForLobby() => m_Kernel.CommandDynamic(CommandID.OnSwitchToLobbyScene);

    private void OnSwitchToLobbyScene()
    {
        // During a switch with the battle as current scene type, the lobby command is parked to be
        // issued again afterwards. The battle itself is forgotten at once.
        if (m_SceneLoadModule.IsSwitching() && m_SceneLoadModule.currentSceneType == SceneType.Battle)
            m_AfterSwitch = LeaveForLobby;
        ForgetBattle();
    }

    private void ForgetBattle()
    {
        // OnZorSceneDestroy leads here too, so this must bear being called again: without a scene
        // it only stops the wait and resets the fields.
        StopWaiting();
        (m_IsZorWorldCreated, playerCount, isReplayBattle, replayPlayerIndex) = (false, 0, false, NoSeat);
        if (isAtBattleScene)
            m_Kernel.DestroyZorWorld();
    }

    /// <summary>A player who is thrown off the game server may still finish the battle.</summary>
    private void OnKickOff()
    {
        m_IsShowOffLine = true;
        // In a running battle the notice waits for OnSceneReady in the lobby. Outside one, or with
        // a settlement panel open, it shows at once.
        if (
            !isAtBattleScene
            || UIModule.S.IsOpen(UIID.PveSettlementPanel)
            || UIModule.S.IsOpen(UIID.BattleSettlementPanel)
        )
            ShowOffLine();
    }

    private void ShowOffLine() =>
        MsgBox.S.ShowSystemMsg(
            "",
            "Force_OffLine_Tip".ToLanguage(),
            MsgBoxUIStyle.S_Context_OK,
            okCallback: () =>
            {
                m_Kernel.Log("LoginModule FirstDisconnect reset");
                m_IsShowOffLine = false;
                m_Kernel.Reset();
            },
            okTitle: "Com_OK".ToLanguage(),
            okAudio: AudioID.SoundCommonBtn,
            cancelAudio: AudioID.SoundReturnBtn
        );
}
