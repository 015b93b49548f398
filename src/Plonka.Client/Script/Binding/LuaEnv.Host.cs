using System.Diagnostics;
using System.Runtime.InteropServices;
using KeraLua;

namespace QV;

// The only managed functions that the interpreter calls. Sandbox.lua takes them in this order and hides them.
public sealed partial class LuaEnv
{
    /// <summary>The interpreter's own limit on calls nested through native code.</summary>
    internal const int NestedThroughTheLibrary = 200;

    private readonly LuaFunction[] m_HostFunctions;

    private LuaFunction[] CreateHostFunctions() =>
        [
            OnCollected,
            Spend,
            RunOutOfMemory,
            Host(args => [m_Loader($"{args[0]}")]),
            Host(Print, isMember: false),
            Host(args => [ScriptMembers.Get(args[0]!, args[1])]),
            Host(Assign),
            Host(args => ScriptMembers.Call(args[0]!, args[1..])),
            Host(args => ScriptMembers.Operate((string)args[0]!, args[1..])),
            Host(args => [args[0]?.ToString()]),
            Overflow,
            StopLine,
        ];

    private static object?[] Assign(object?[] args)
    {
        ScriptMembers.Set(args[0]!, args[1], args[2]);
        return [];
    }

    private int OnCollected(nint address)
    {
        if (!isDisposed)
            Forget(Marshal.ReadInt64(Lua.FromIntPtr(address).ToUserData(1)));
        return 0;
    }

    /// <summary>
    /// Calls nested through library functions or metamethods overflowed the interpreter's C stack. Such a recursion
    /// fails after a few instructions each time it is called, so it stops the scripts as a deep one does.
    /// </summary>
    private int Overflow(nint address)
    {
        m_StopReason ??=
            $"nested calls through library functions, metamethods or the client more than {NestedThroughTheLibrary} deep";
        return PushStopReason(Lua.FromIntPtr(address));
    }

    /// <summary>Answers true and the results, or false and a message: no exception may reach native code.</summary>
    /// <param name="isMember">False for the log, whose lines Sandbox.lua charges by their text.</param>
    private LuaFunction Host(Func<object?[], object?[]> work, bool isMember = true) =>
        address =>
        {
            if (isDisposed)
                return 0;

            // Host code runs unlimited: a refused allocation there would unwind through managed frames.
            var state = Lua.FromIntPtr(address);
            bool wasLimited = m_IsLimited;
            m_IsLimited = false;
            EnterMember();
            var start = isMember ? BeginMember() : default;
            try
            {
                object?[] results = work(ReadFrom(state, 1));
                state.SetTop(0);
                state.PushBoolean(true);
                foreach (object? result in results)
                    Push(state, result);
            }
            catch (Exception failure)
            {
                state.SetTop(0);
                state.PushBoolean(false);
                state.PushString(failure is LuaException ? failure.Message : failure.ToString());
            }
            finally
            {
                m_IsLimited = wasLimited;
                if (isMember)
                    EndMember(start);
                LeaveMember();
            }
            if (isMember && HasRunOutAt(address, start.Charged))
            {
                state.SetTop(0);
                state.PushBoolean(false);
                state.PushString(m_StopReason);
            }
            return state.GetTop();
        };

    /// <summary>
    /// A member that took the rest of what the call or the frame may take ends the call there, at the line of the
    /// script that called it: the count hook would only meet it after the member, or the call's end find it, at a line
    /// that did not take the time. A member that took longer than the hook's stretch is the line seen last, for a share
    /// that the call's end finds past.
    /// </summary>
    /// <param name="chargedBefore">What the members had taken in the call before this one began.</param>
    private bool HasRunOutAt(nint address, long chargedBefore)
    {
        if (m_CallDepth == 0 || m_MemberDepth > 0 || m_StopReason is not null)
            return false;

        CountFrameTime(RunningWork());
        long taken = m_MemberTicks - chargedBefore;
        if ((taken > TicksOf(BetweenLooks()) || m_StopReason is not null) && FindScriptFrame(address, out var caller))
            SeeMember(caller, taken, m_LookedAt);
        return m_StopReason is not null;
    }

    /// <summary>
    /// A member of the client counts at the main thread's own time. It may also wait, for a lock, a file or a sleep,
    /// where that time stands still; a wait holds the frame as surely as work, so the wall time of a call in which the
    /// thread gave up the processor counts whole. Where no wait shows, a member counts at the wall clock.
    /// </summary>
    private (long Wall, long Work, long Waits, long Inner, long Charged) BeginMember()
    {
        long inner = m_InnerTicks;
        m_InnerTicks = 0;
        return (Stopwatch.GetTimestamp(), ThreadClock.Now(), ThreadClock.Waits(), inner, m_MemberTicks);
    }

    private void EndMember((long Wall, long Work, long Waits, long Inner, long Charged) start)
    {
        long worked = ThreadClock.Now() - start.Work;
        bool hasWaited = !ThreadClock.countsWaits || ThreadClock.Waits() != start.Waits;
        long taken = hasWaited ? Math.Max(worked, Stopwatch.GetElapsedTime(start.Wall).Ticks) : worked;
        m_MemberTicks += Math.Max(0, taken - m_InnerTicks);
        m_InnerTicks = start.Inner;
    }
}
