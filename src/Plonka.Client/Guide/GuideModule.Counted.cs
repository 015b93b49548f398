namespace QV;

// A guide battle that the server counts while this client is on its way through it: an earlier play of it, whose end
// waited for room on the disk of the saves, has been stored since. The client was sent into the battle on the flag as
// the login found it, which such an end turns a moment later.
public sealed partial class GuideModule
{
    /// <summary>This client has sent the end of the guide battle on the screen, whose result the server now tells.</summary>
    private bool m_HasEndedGuideBattle;

    /// <summary>
    /// Neither the battle nor the cartoon before it is played again for nothing: a replayed battle would end in a
    /// refusal, and its guide, whose gates the flag leaves out, would stand at its last step. The player goes on to the
    /// lobby, where the result of the battle that counted is told.
    /// </summary>
    private void GoOnPastCountedGuideBattle()
    {
        if (m_HasEndedGuideBattle || m_SceneLoadModule?.IsSwitching() != false || !IsOnWayThroughCountedGuideBattle())
            return;

        Debugger.LogInfo("[GuideModule] The server counted the guide battle on the way: on to the lobby.");
        GoOnToLobby();
    }

    private bool IsOnWayThroughCountedGuideBattle() =>
        m_BattleModule?.isAtBattleScene == true
            ? (CheckIsNewGuideBattle() && IsHadCompletePveGuide())
                || (CheckIsPvpGuideBattle() && IsHadCompletePvpGuide())
            : UIModule.S.IsOpen(UIID.ScenarioOpenCartoonPanel)
                && m_SceneLoadModule?.currentSceneType == SceneType.None
                && IsHadCompletePveGuide();

    /// <summary>
    /// From the cartoon, a guide battle or a lobby guide to the lobby, with the guides worked out again from the
    /// progress as it stands.
    /// </summary>
    public void GoOnToLobby()
    {
        foreach (UIID story in (UIID[])[UIID.ScenarioOpenCartoonPanel, UIID.ScenarioDialogPanel])
            UIModule.S.ClosePanel(story);
        StartOver();

        // Straight from the login, this is the day's first arrival, with its pop-ups.
        bool isFromLogin = m_SceneLoadModule?.currentSceneType == SceneType.None;
        m_Kernel.CommandDynamic(CommandID.OnSwitchToLobbyScene, isFromLogin ? [LoginModule.FirstArrival] : null);
    }
}
