using KeraLua;

namespace QV;

// What one call of the client into the scripts may take. A script comes with an update, perhaps from a server that the
// player was only given, so neither an endless loop nor an endless appetite may hold the game. Past either limit the
// call fails, and no script of this environment runs again: it would only meet the same limit frame after frame.
public sealed partial class LuaEnv
{
    /// <summary>The instructions of one call, those of the callbacks that it leads to included: well under a second.</summary>
    internal const long InstructionBudget = 50_000_000;

    /// <summary>What the budget of instructions counts for, which the time of the client's members spends as well.</summary>
    internal static readonly TimeSpan CallShare = TimeSpan.FromTicks(TicksOf(InstructionBudget));

    private static string CallShareReason => $"took more than {CallShare.TotalMilliseconds:0} ms at once";

    /// <summary>
    /// How deep calls may nest, as the count hook sees them: it looks every 10,000 instructions, so a recursion ends
    /// within a few thousand frames more, far below the interpreter's own limit of a million stack slots.
    /// </summary>
    internal const int DeepestCalls = 2_000;

    /// <summary>
    /// The work that all calls into the scripts may do in one frame, whatever it is: instructions, library functions
    /// such as a <c>gsub</c> with a callback, or the client's own members. Instructions, and the steps of the library
    /// functions that charge for them, count at <see cref="InstructionsPerMillisecond"/>, whatever the machine's speed
    /// or load; a member of the client counts at the main thread's own time, and for what it waited. The scripts of a
    /// usual frame take a few microseconds.
    /// </summary>
    internal static readonly TimeSpan FrameShare = TimeSpan.FromMilliseconds(5);

    /// <summary>What a usual machine runs in a millisecond under the count hook: half a million count as 5 ms.</summary>
    internal const long InstructionsPerMillisecond = 100_000;

    /// <summary>
    /// What a new block of memory costs in instructions, its release and the collector's passes over it included: a
    /// small table or text takes 100 to 170 ns of the main thread, where the count hook sees one instruction or none.
    /// </summary>
    internal const int InstructionsPerBlock = 15;

    /// <summary>
    /// The bytes that a block grows by that cost one instruction more: what is made or copied into them takes 0.1 ns a
    /// byte, and up to 0.6 ns on pages fresh from the system, so that joining or cutting long texts costs its work.
    /// </summary>
    internal const int BytesPerInstruction = 32;

    /// <summary>
    /// What a call of a library function that the sandbox replaces counts for beyond the instructions and steps of its
    /// work: the interpreter's call of a native function, which the count hook sees as one instruction, takes some 0.1
    /// to 0.2 µs, so that a loop of short calls is charged what it takes.
    /// </summary>
    internal const int LibraryCallInstructions = 15;

    /// <summary>
    /// What a call of a pattern function counts for beyond its steps: the host runs it, and its way in and out takes
    /// some 0.3 to 0.6 µs where the count hook sees a few instructions.
    /// </summary>
    internal const int PatternCallInstructions = 40;

    /// <summary>
    /// How often the count hook looks. A call of fewer instructions is charged its own time up to what as many
    /// instructions count for, so that many small calls cannot hide.
    /// </summary>
    internal const int CountEvery = 10_000;

    /// <summary>
    /// What the interpreter may take of the thread's own time, as a multiple of what its instructions and steps count
    /// for, before the rest is charged as it is. One instruction may compare two long texts, walk the emptied slots of
    /// a table up to its next key, or turn a number into text, where the count hook sees one step; the instructions of
    /// a usual script take two or three times what they count for, and a loaded machine stretches that some.
    /// </summary>
    internal const int NativeSlack = 32;

    /// <summary>
    /// Blocks of this size or more are long texts or the slots of large tables, which one instruction may read whole.
    /// While the environment holds one, the count hook looks every <see cref="FewestBetweenLooks"/> instructions, so
    /// that such work is seen within a frame or so; a look costs some microseconds.
    /// </summary>
    internal const long LargeBlock = 64 << 10;

    internal const int FewestBetweenLooks = 1_000;

    /// <summary>The scripts stop when they take more than their share of this many frames in a row.</summary>
    internal const int OverrunFramesInARow = 5;

    /// <summary>
    /// What the scripts may take of any <see cref="Window"/> of the game's clock, so that frames which are heavy but not
    /// in a row cannot keep the game slow either.
    /// </summary>
    internal static readonly TimeSpan WindowShare = TimeSpan.FromMilliseconds(400);

    internal static readonly TimeSpan Window = TimeSpan.FromSeconds(2);

    /// <summary>
    /// What the calls into the scripts may take of the main thread's own time within any <see cref="Window"/> of the
    /// game's clock, whatever they are charged: one instruction may turn numbers into text, or do other work that costs
    /// many times what it counts for and stays within <see cref="NativeSlack"/>, frame after frame. The game's own
    /// scripts take microseconds a frame, and a loop of instructions that stays within the shares above takes less than
    /// half of this. Where the system cannot tell a thread's time, this is not looked at: the wall clock would charge
    /// the scripts for the time that other programs held the processor, which is what the shares above are kept from.
    /// </summary>
    internal static readonly TimeSpan OwnTimeShare = TimeSpan.FromMilliseconds(1500);

    /// <summary>True while script code runs: only there can a refused allocation end in an error that a call catches.</summary>
    private bool m_IsLimited;

    private int m_CallDepth;
    private long m_Spent;
    private string? m_StopReason;

    // The frame that the scripts' work is counted for, when it began on the game's clock, what its finished calls
    // took, and how many frames in a row, this one included, have taken more than the share.
    private int m_Frame = -1;
    private long m_FrameStamp;
    private long m_FrameTicks;
    private int m_OverrunFrames;
    private bool m_FrameOverran;

    /// <summary>What the frame's finished calls took of the thread's own time, in ticks.</summary>
    private long m_FrameOwnTicks;

    // When the running call began on the thread's clock, and what the client's members have taken in it, in ticks.
    private long m_CallStart;
    private long m_MemberTicks;

    /// <summary>
    /// The earlier frames within the window: when each began on the game's clock, what its scripts were charged, and
    /// what they took of the thread's own time.
    /// </summary>
    private readonly Queue<(long Stamp, long Ticks, long OwnTicks)> m_WindowFrames = [];
    private long m_WindowTicks;
    private long m_WindowOwnTicks;

    /// <summary>Why no script runs any more, or null.</summary>
    public string? stopReason => m_StopReason;

    /// <summary>
    /// Called with the steps of a library function, or with 0 to ask: the reason to stop, or nothing. The count hook
    /// calls it with the instructions since its last call and whether the calls nest too deep, and is answered as well
    /// with how many instructions it should let pass before its next call.
    /// </summary>
    private int Spend(nint address)
    {
        var state = Lua.FromIntPtr(address);
        bool isHook = state.GetTop() >= 2;
        if (m_StopReason is null && state.ToBoolean(2))
            m_StopReason = $"called functions more than {DeepestCalls} deep";
        if (!isHook)
        {
            nint charging = m_ChargingState;
            m_ChargingState = address;
            SpendSteps(state.ToInteger(1));
            m_ChargingState = charging;
            return PushStopReason(state);
        }

        ChargeSteps(state.ToInteger(1));
        if (m_CallDepth > 0)
        {
            long now = ThreadClock.Now();
            LookAtNativeWork(0, now);
            LookAtOwnTime(now);
            if (FindScriptFrame(address, out var seen))
                See(seen, now);
        }
        SpendSteps(0);

        // The making of a script's table still runs once the scripts are stopped, and is no script.
        if (m_StopReason is null || m_Calling.Function == m_NewScriptTable)
            state.PushNil();
        else
            state.PushString(m_StopReason);
        state.PushInteger(BetweenLooks());
        return 2;
    }

    /// <summary>How many instructions the count hook lets pass before it looks again.</summary>
    private int BetweenLooks() => m_LargeBytes > 0 ? FewestBetweenLooks : CountEvery;

    /// <summary>Charges the running call for instructions or the steps of a library function; answers the reason to stop, or null.</summary>
    private string? SpendSteps(long steps)
    {
        ChargeSteps(steps);
        // The sandbox's own start runs outside any call.
        if (m_CallDepth > 0)
        {
            if (m_Spent - m_SpentAtOwnLook >= CountEvery)
            {
                long now = ThreadClock.Now();
                SeeCharge(now);
                LookAtOwnTime(now);
            }
            CountFrameTime(RunningWork());
        }
        return m_StopReason;
    }

    /// <summary>Adds to the running call's instructions alone, as the allocator may: answers false once they are past the budget.</summary>
    private bool ChargeSteps(long steps)
    {
        m_Spent += steps;
        if (m_Spent <= InstructionBudget)
            return true;

        m_StopReason ??= $"ran for more than {InstructionBudget / 1_000_000} million instructions at once";
        return false;
    }

    // Once stopped, the environment is no longer limited, so that this string may be made.
    private int PushStopReason(Lua state)
    {
        if (m_StopReason is null)
            return 0;

        state.PushString(m_StopReason);
        return 1;
    }

    /// <summary>Runs the function of the sandbox, counting it against the budget of the outermost call.</summary>
    private LuaStatus CallLimited(int argumentCount, int handler)
    {
        bool wasLimited = m_IsLimited;
        bool isOutermost = m_CallDepth++ == 0;
        long nestedStart = isOutermost ? 0 : ThreadClock.Now();
        if (isOutermost)
            BeginCall();
        var filterBefore = isOutermost ? Log.SwapFilter(m_KeepToShare) : null;
        try
        {
            m_IsLimited = true;
            var status = m_State.PCall(argumentCount, AllResults, handler);
            if (status == LuaStatus.ErrMem)
                m_StopReason ??= OutOfMemory;
            return status;
        }
        finally
        {
            m_IsLimited = wasLimited;
            m_CallDepth--;
            if (!isOutermost)
                m_InnerTicks += ThreadClock.Now() - nestedStart;
            if (isOutermost)
            {
                Log.SwapFilter(filterBefore);
                long end = ThreadClock.Now();
                long own = end - m_CallStart;
                long below = Math.Min(own, TicksOf(CountEvery));
                Credit(end);
                LookAtNativeWork(BetweenLooks(), end);
                m_FrameTicks += CountFrameTime(RunningWork() + below, hasEnded: true);
                CountOwnTime(own);
            }
        }
    }

    private void BeginCall()
    {
        (m_Spent, m_MemberTicks, m_CallStart) = (0, 0, ThreadClock.Now());
        (m_LookedAt, m_SpentAtLook, m_MemberTicksAtLook, m_NativeTicks) = (m_CallStart, 0, 0, 0);
        m_SpentAtOwnLook = 0;
        BeginSeeing();
        int frame = Time.FrameCount;
        if (frame == m_Frame)
            return;

        // A frame within its share, or one in which no script ran, breaks the row.
        if (!m_FrameOverran || frame != m_Frame + 1)
            m_OverrunFrames = 0;
        long now = Time.Clock.GetTimestamp();
        if (m_Frame >= 0)
        {
            m_WindowFrames.Enqueue((m_FrameStamp, m_FrameTicks, m_FrameOwnTicks));
            m_WindowTicks += m_FrameTicks;
            m_WindowOwnTicks += m_FrameOwnTicks;
        }
        while (m_WindowFrames.TryPeek(out var oldest) && Time.Clock.GetElapsedTime(oldest.Stamp, now) >= Window)
        {
            m_WindowFrames.Dequeue();
            (m_WindowTicks, m_WindowOwnTicks) = (m_WindowTicks - oldest.Ticks, m_WindowOwnTicks - oldest.OwnTicks);
        }
        (m_Frame, m_FrameStamp, m_FrameTicks, m_FrameOwnTicks, m_FrameOverran) = (frame, now, 0, 0, false);
    }

    /// <summary>
    /// What the running call has done so far, in ticks: its instructions and steps, the members' time, and what the
    /// interpreter took beyond them.
    /// </summary>
    private long RunningWork() => TicksOf(m_Spent) + m_MemberTicks + m_NativeTicks;

    private static long TicksOf(long instructions) =>
        instructions * TimeSpan.TicksPerMillisecond / InstructionsPerMillisecond;

    /// <summary>
    /// Adds what the running call has taken so far to the frame's work; answers that part. The window is looked at as
    /// each call ends: within one call, its budget of instructions is the limit.
    /// </summary>
    private long CountFrameTime(long runningTicks, bool hasEnded = false)
    {
        // The client's members count against the call's budget as well.
        if (TimeSpan.FromTicks(runningTicks) > CallShare)
            m_StopReason ??= CallShareReason;
        long frameTicks = m_FrameTicks + runningTicks;
        if (!m_FrameOverran && TimeSpan.FromTicks(frameTicks) > FrameShare)
        {
            m_FrameOverran = true;
            if (++m_OverrunFrames >= OverrunFramesInARow)
                m_StopReason ??=
                    $"took more than {FrameShare.TotalMilliseconds:0} ms of {OverrunFramesInARow} frames in a row";
        }
        if (hasEnded && TimeSpan.FromTicks(m_WindowTicks + frameTicks) > WindowShare)
            m_StopReason ??= $"took more than {WindowShare.TotalMilliseconds:0} ms of {Window.TotalSeconds:0} seconds";
        return runningTicks;
    }
}
