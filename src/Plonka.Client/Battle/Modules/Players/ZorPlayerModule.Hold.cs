namespace QV;

// A hold stands the battle still over every pause and resume that panels, stories and guide steps ask for meanwhile:
// the last of them is what the battle does once the hold ends.
public sealed partial class ZorPlayerModule
{
    private bool m_IsHeld;
    private int m_AskedPause = Resume;

    public void SendBattlePauseOrResume(int value)
    {
        m_AskedPause = value;
        if (!m_IsHeld)
            Send(ZorCustomID.OnPauseBattle, new ZorVarList().AddInt(value));
    }

    /// <summary>Pauses the battle until <see cref="ReleaseBattle"/>, whatever resumes it meanwhile.</summary>
    public void HoldBattle()
    {
        if (m_IsHeld)
            return;

        m_IsHeld = true;
        Send(ZorCustomID.OnPauseBattle, new ZorVarList().AddInt(Pause));
    }

    /// <summary>Leaves the battle as the last pause or resume asked for during the hold would.</summary>
    public void ReleaseBattle()
    {
        if (!m_IsHeld)
            return;

        m_IsHeld = false;
        Send(ZorCustomID.OnPauseBattle, new ZorVarList().AddInt(m_AskedPause));
    }

    private void ForgetHold() => (m_IsHeld, m_AskedPause) = (false, Resume);
}
