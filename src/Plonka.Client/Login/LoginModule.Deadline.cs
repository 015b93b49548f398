namespace QV;

// A server that takes the login and never brings it to the game (it sends nothing more, or only what cannot be used)
// would leave the player on the title screen for good. So the server has a deadline, which counts only its own turns:
// not the player's (a role name to type, a box to answer), nor the client's tables loading, nor a minimised window.
public sealed partial class LoginModule
{
    /// <summary>The seconds that a server may take, in all, to bring a login into the game.</summary>
    public const float LoginDeadline = 30;

    private const float DeadlineStep = 0.5f;

    private Routine? m_LoginDeadline;

    private bool isServersTurn =>
        !GameLauncher.isPaused
        && m_Kernel.gameState switch
        {
            GameState.NoInit or GameState.ChooseRole => true,
            GameState.PrepareGame => IsGamePrepared(),
            _ => false,
        };

    private void StartLoginDeadline()
    {
        StopLoginDeadline();
        m_LoginDeadline = m_Kernel.StartCoroutineGlobal(LoginDeadlineCoroutine());
    }

    /// <summary>Also once the player has been told that the login ended, which no deadline then tells again.</summary>
    internal void StopLoginDeadline()
    {
        m_Kernel.StopCoroutineGlobal(m_LoginDeadline);
        m_LoginDeadline = null;
    }

    private IEnumerator<Wait> LoginDeadlineCoroutine()
    {
        for (float waited = 0; waited < LoginDeadline; )
        {
            yield return Wait.RealSeconds(DeadlineStep);
            if (isServersTurn)
                waited += DeadlineStep;
        }

        m_LoginDeadline = null;
        var reason =
            $"[LoginModule]the server did not finish the login within {LoginDeadline} s ({m_Kernel.gameState})";
        Debugger.LogWarning(reason);

        // Told first, so that the disconnection that follows adds no box of its own.
        m_Kernel.GetModule<ReLoginModule>()?.ReLoginDisconnect(reason, LoginBox.UnfinishedKey);
        m_Kernel.Disconnect(flush: false);
    }
}
