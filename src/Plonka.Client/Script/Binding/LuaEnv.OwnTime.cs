namespace QV;

// What the calls into the scripts take of the main thread's own time, whatever they are charged. A library function or
// a single instruction may take many times what it counts for (numbers turned into text, a text escaped, a comparator
// called from a sort), so a call is also held to its share in its own time, looked at as the count hook and the
// sandbox's charges go, and not only as it ends.
public sealed partial class LuaEnv
{
    // When the interpreter's own time was last looked at, what the call had spent and its members taken by then, and
    // what the interpreter has taken beyond its slack since the call began. While a member of the client runs (and a
    // call back into the scripts within it), the member's time is its own.
    private long m_LookedAt;
    private long m_SpentAtLook;
    private long m_MemberTicksAtLook;
    private long m_NativeTicks;
    private int m_MemberDepth;

    /// <summary>What the calls back into the scripts have taken within the running member, which counts them already.</summary>
    private long m_InnerTicks;

    /// <summary>What the running call had spent when its own time was last looked at.</summary>
    private long m_SpentAtOwnLook;

    private static string WindowOwnTimeReason =>
        $"took more than {OwnTimeShare.TotalMilliseconds:0} ms of its own time in {Window.TotalSeconds:0} seconds";

    /// <summary>
    /// Charges the thread's own time since the last look, past <see cref="NativeSlack"/> times what the instructions
    /// and steps of the same span count for: the work that the interpreter did within single instructions.
    /// </summary>
    /// <param name="unseen">Instructions that ran since the count hook last counted, at most.</param>
    private void LookAtNativeWork(long unseen, long now)
    {
        if (m_MemberDepth > 0)
            return;

        long own = now - m_LookedAt - (m_MemberTicks - m_MemberTicksAtLook);
        long excess = own - NativeSlack * TicksOf(m_Spent - m_SpentAtLook + unseen);
        if (excess > 0)
            m_NativeTicks += excess;
        (m_LookedAt, m_SpentAtLook, m_MemberTicksAtLook) = (now, m_Spent, m_MemberTicks);
    }

    /// <summary>
    /// The running call may take its share in the thread's own time as well, the interpreter's and the members' alike, and
    /// with the calls before it in the window, the window's own share. Where the system cannot tell a thread's time,
    /// this is not looked at: the wall clock would count the time that other programs took.
    /// </summary>
    private void LookAtOwnTime(long now)
    {
        m_SpentAtOwnLook = m_Spent;
        long own = now - m_CallStart;
        if (!ThreadClock.isThreadTime)
            return;
        if (TimeSpan.FromTicks(own) > CallShare)
            m_StopReason ??= CallShareReason;
        if (TimeSpan.FromTicks(m_WindowOwnTicks + m_FrameOwnTicks + own) > OwnTimeShare)
            m_StopReason ??= WindowOwnTimeReason;
    }

    /// <summary>A member of the client begins or ends: the time between is the member's, not the interpreter's.</summary>
    private void EnterMember()
    {
        if (m_MemberDepth++ == 0 && m_CallDepth > 0)
        {
            long now = ThreadClock.Now();
            Credit(now);
            LookAtNativeWork(BetweenLooks(), now);
        }
    }

    private void LeaveMember()
    {
        if (--m_MemberDepth == 0)
            (m_LookedAt, m_SpentAtLook, m_MemberTicksAtLook) = (ThreadClock.Now(), m_Spent, m_MemberTicks);
    }

    /// <summary>
    /// Adds what an outermost call took of the thread's own time to the frame's, and looks at the call's and the
    /// window's shares once more. Charged work is looked at first, so that it names the reason where both are past.
    /// </summary>
    private void CountOwnTime(long ownTicks)
    {
        LookAtOwnTime(m_CallStart + ownTicks);
        m_FrameOwnTicks += ownTicks;
    }
}
