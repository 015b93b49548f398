using System.Runtime.InteropServices;
using KeraLua;

namespace QV;

// What one call of the client into the scripts may take. A script comes with an update, perhaps from a server that the
// player was only given, so neither an endless loop nor an endless appetite may hold the game. Past either limit the
// call fails, and no script of this environment runs again: it would only meet the same limit frame after frame.
public sealed partial class LuaEnv
{
    /// <summary>The instructions of one call, those of the callbacks that it leads to included: well under a second.</summary>
    internal const long InstructionBudget = 50_000_000;

    /// <summary>What the whole environment may hold.</summary>
    internal const long MemoryCeiling = 128L << 20;

    /// <summary>
    /// How deep calls may nest, as the count hook sees them: it looks every 10,000 instructions, so a recursion ends
    /// within a few thousand frames more, far below the interpreter's own limit of a million stack slots.
    /// </summary>
    internal const int DeepestCalls = 2_000;

    /// <summary>A function of a script that fails this often in a row, each time it is called from the client, stops the scripts.</summary>
    internal const int FailuresInARow = 5;

    private readonly LuaAlloc m_Allocate;
    private long m_Allocated;

    /// <summary>True while script code runs: only there can a refused allocation end in an error that a call catches.</summary>
    private bool m_IsLimited;

    private int m_CallDepth;
    private long m_Spent;
    private string? m_StopReason;

    /// <summary>Why no script runs any more, or null.</summary>
    public string? stopReason => m_StopReason;

    private static string OutOfMemory => $"held more than {MemoryCeiling >> 20} MB";

    /// <summary>Called by the count hook with the instructions since its last call, and with 0 to ask: the reason to stop, or nothing.</summary>
    private int Spend(nint address)
    {
        var state = Lua.FromIntPtr(address);
        m_Spent += state.ToInteger(1);
        if (m_StopReason is null && state.ToBoolean(2))
            m_StopReason = $"called functions more than {DeepestCalls} deep";
        if (m_StopReason is null && m_Spent > InstructionBudget)
            m_StopReason = $"ran for more than {InstructionBudget / 1_000_000} million instructions at once";
        return PushStopReason(state);
    }

    /// <summary>A script caught the interpreter's refusal of memory; it stops as if it had not.</summary>
    private int RunOutOfMemory(nint address)
    {
        m_StopReason ??= OutOfMemory;
        return PushStopReason(Lua.FromIntPtr(address));
    }

    // Once stopped, the environment is no longer limited, so that this string may be made.
    private int PushStopReason(Lua state)
    {
        if (m_StopReason is null)
            return 0;

        state.PushString(m_StopReason);
        return 1;
    }

    /// <summary>The interpreter's allocator, which keeps count and refuses to grow past the ceiling.</summary>
    private nint Allocate(nint userData, nint block, nuint oldSize, nuint newSize)
    {
        // Without a block, the old size is the kind of object to be made.
        long old = block == 0 ? 0 : (long)oldSize;
        if (newSize == 0)
        {
            Marshal.FreeHGlobal(block);
            m_Allocated -= old;
            return 0;
        }

        long growth = (long)newSize - old;
        if (growth > 0 && m_IsLimited && m_StopReason is null && m_Allocated + growth > MemoryCeiling)
            return 0;

        try
        {
            nint moved =
                block == 0 ? Marshal.AllocHGlobal((nint)newSize) : Marshal.ReAllocHGlobal(block, (nint)newSize);
            m_Allocated += growth;
            return moved;
        }
        catch (OutOfMemoryException)
        {
            return 0;
        }
    }

    /// <summary>Runs the function of the sandbox, counting it against the budget of the outermost call.</summary>
    private LuaStatus CallLimited(int argumentCount, int handler)
    {
        bool wasLimited = m_IsLimited;
        if (m_CallDepth++ == 0)
            m_Spent = 0;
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
        }
    }

    /// <summary>
    /// An error that comes back every frame would else be logged every frame, its stack trace and all. Only the
    /// functions of scripts count: the sandbox's own, such as the one that runs a script's text, serve every script.
    /// </summary>
    private void CountFailures(LuaCallback function, bool succeeded)
    {
        if (succeeded || m_StopReason is not null)
            function.failuresInARow = 0;
        else if (!IsSandboxFunction(function) && ++function.failuresInARow >= FailuresInARow)
            m_StopReason = $"failed {FailuresInARow} times in a row";
    }

    private bool IsSandboxFunction(LuaCallback function) =>
        function == m_Run
        || function == m_Get
        || function == m_Set
        || function == m_Unpack
        || function == m_NewScriptTable;

    /// <summary>Names the script that a failed call ran, for the one line that says why scripts are stopped.</summary>
    private string NameOf(LuaCallback function, ReadOnlySpan<object?> args)
    {
        if (function == m_Run && args.Length > 1)
            return $"{args[1]}";
        if (IsSandboxFunction(function))
            return "a script's table";

        int top = m_State.GetTop();
        try
        {
            m_State.RawGetInteger(LuaRegistry.Index, function.reference);
            var info = new LuaDebug();
            return m_State.GetInfo(">S", ref info) ? info.ShortSource : "a script";
        }
        finally
        {
            m_State.SetTop(top);
        }
    }
}
