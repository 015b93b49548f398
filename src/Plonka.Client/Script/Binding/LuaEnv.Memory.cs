using System.Runtime.InteropServices;
using KeraLua;

namespace QV;

// The interpreter takes its memory through the environment, which counts it, charges the work of making it, and refuses
// it past the ceiling, so that a script's appetite cannot hold the game either.
public sealed partial class LuaEnv
{
    /// <summary>What the whole environment may hold.</summary>
    internal const long MemoryCeiling = 128L << 20;

    private readonly LuaAlloc m_Allocate;
    private long m_Allocated;

    /// <summary>What the environment holds in blocks of <see cref="LargeBlock"/> or more.</summary>
    private long m_LargeBytes;

    /// <summary>What the interpreter holds now, as its allocator counts it.</summary>
    internal long allocatedBytes => m_Allocated;

    private static string OutOfMemory => $"held more than {MemoryCeiling >> 20} MB";

    /// <summary>The interpreter's own message when a block is refused.</summary>
    private const string NoMemory = "not enough memory";

    /// <summary>
    /// Once the scripts are stopped, the interpreter may still take the few small blocks that its error needs on the
    /// way out, but no larger one: it would else take a refused block again after collecting, and go on.
    /// </summary>
    private const long StoppedBlock = 4096;

    /// <summary>A script caught the interpreter's refusal of memory; it stops as if it had not.</summary>
    private int RunOutOfMemory(nint address)
    {
        m_StopReason ??= OutOfMemory;
        return PushStopReason(Lua.FromIntPtr(address));
    }

    private nint Refused()
    {
        SeeRefusal();
        return 0;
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
            m_LargeBytes -= old >= LargeBlock ? old : 0;
            return 0;
        }

        long growth = (long)newSize - old;
        if (m_IsLimited && m_StopReason is not null && growth > StoppedBlock)
            return 0;
        if (m_IsLimited && m_StopReason is null)
        {
            if (growth > 0 && m_Allocated + growth > MemoryCeiling)
                return Refused();

            // The interpreter makes or copies a block's bytes where the count hook sees one instruction, or none: the
            // concatenation of texts, the library's results, the tables that grow. A block past the budget is refused,
            // so that the interpreter stops there, and the scripts stop with the budget as their reason.
            long steps = (block == 0 ? InstructionsPerBlock : 0) + Math.Max(growth, 0) / BytesPerInstruction;
            if (!ChargeSteps(steps) && growth > 0)
                return Refused();
            // Making large blocks may take many times what it is charged, on pages fresh from the system.
            if (m_Spent - m_SpentAtOwnLook >= CountEvery && growth > 0)
            {
                LookAtOwnTime(ThreadClock.Now());
                if (m_StopReason is not null)
                    return Refused();
            }
        }

        try
        {
            nint moved =
                block == 0 ? Marshal.AllocHGlobal((nint)newSize) : Marshal.ReAllocHGlobal(block, (nint)newSize);
            m_Allocated += growth;
            m_LargeBytes += ((long)newSize >= LargeBlock ? (long)newSize : 0) - (old >= LargeBlock ? old : 0);
            return moved;
        }
        catch (OutOfMemoryException)
        {
            return 0;
        }
    }
}
