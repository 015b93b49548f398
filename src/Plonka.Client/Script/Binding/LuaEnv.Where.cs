using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using KeraLua;

namespace QV;

// Where the scripts were when they stopped. A limit may be met inside the sandbox's own functions (a charge, a
// wrapper, the count hook), inside a library function that the script handed to `pcall`, or as a call ends, where no
// line of the script is left; the line that says why the scripts stopped names the script's own line all the same.
public sealed partial class LuaEnv
{
    /// <summary>
    /// The line of a script's own code that the running call spent the most of its own time in, as far as the looks
    /// tell: the count hook's, the sandbox's charges of more than the hook's stretch, and the members of the client
    /// that took longer than it. Each look credits the time since the look before to the line that that one saw.
    /// </summary>
    private Frame m_Heaviest;

    private bool m_HasSeen;
    private long m_HeaviestTicks;

    /// <summary>The line that the last look saw, and when it looked, on the thread's clock.</summary>
    private Frame m_Current;

    private bool m_HasCurrent;
    private long m_CurrentSince;

    /// <summary>By the source and the line, what the running call has spent there.</summary>
    private readonly Dictionary<(nint Source, int Line), long> m_Credits = [];

    /// <summary>The thread that asks the sandbox to charge its work, while it asks, so that a charge sees its line.</summary>
    private nint m_ChargingState;

    /// <summary>The script's line where a block was first refused in the running call.</summary>
    private Frame m_RefusedAt;

    private bool m_HasRefused;

    private void BeginSeeing()
    {
        (m_HasSeen, m_HasCurrent, m_HasRefused, m_HeaviestTicks) = (false, false, false, 0);
        if (m_Credits.Count > 0)
            m_Credits.Clear();
    }

    /// <summary>A look saw the script at the frame: the time since the last look goes to the line that that one saw.</summary>
    private void See(in Frame frame, long now)
    {
        Credit(now);
        (m_Current, m_HasCurrent, m_CurrentSince) = (frame, true, now);
    }

    /// <summary>The time since the last look goes to the line that it saw.</summary>
    private void Credit(long now)
    {
        if (!m_HasCurrent)
            return;

        ref long spent = ref CollectionsMarshal.GetValueRefOrAddDefault(
            m_Credits,
            (m_Current.Source, m_Current.CurrentLine),
            out _
        );
        spent += Math.Max(0, now - m_CurrentSince);
        m_CurrentSince = now;
        if (!m_HasSeen || spent > m_HeaviestTicks)
            (m_Heaviest, m_HeaviestTicks, m_HasSeen) = (m_Current, spent, true);
    }

    /// <summary>A member of the client that took long, at the script's line that called it, which runs on after it.</summary>
    private void SeeMember(in Frame caller, long taken, long now)
    {
        Credit(now - taken);
        (m_Current, m_HasCurrent, m_CurrentSince) = (caller, true, now - taken);
        Credit(now);
    }

    /// <summary>A charge of more than the hook's stretch sees the line that asked for it, where its work is about to run.</summary>
    private void SeeCharge(long now)
    {
        if (m_ChargingState != 0 && FindScriptFrame(m_ChargingState, out var frame))
            See(frame, now);
    }

    /// <summary>
    /// A block refused leaves no line of the script behind: the interpreter raises no error that a handler sees. The
    /// frames are read before the block is touched, while the interpreter's stack is still whole.
    /// </summary>
    private void SeeRefusal()
    {
        if (!m_HasRefused && FindScriptFrame(m_State.Handle, out var frame))
            (m_RefusedAt, m_HasRefused) = (frame, true);
    }

    /// <summary>
    /// Finds the innermost frame of a script's own code on the stack of the thread: not the sandbox's, whose lines
    /// mean nothing to a script's writer, nor a library function's. Takes no memory, as the count hook calls it.
    /// </summary>
    private static unsafe bool FindScriptFrame(nint state, out Frame frame)
    {
        frame = default;
        fixed (Frame* found = &frame)
        fixed (byte* what = "Sl\0"u8)
        {
            for (int level = 0; GetStack(state, level, found) == 1; level++)
            {
                if (GetInfo(state, what, found) != 0 && frame.CurrentLine > 0 && !IsOwnChunk(frame.Source))
                    return true;
            }
        }
        return false;
    }

    private static unsafe bool IsOwnChunk(nint source)
    {
        var name = MemoryMarshal.CreateReadOnlySpanFromNullTerminated((byte*)source);
        return name.SequenceEqual("=sandbox"u8) || name.SequenceEqual("=patterns"u8);
    }

    /// <summary>"script:line" of the innermost frame of a script's own code on the thread's stack, or null.</summary>
    private static string? ScriptLineOf(Lua state) => FindScriptFrame(state.Handle, out var frame) ? frame.Where : null;

    /// <summary>
    /// Called by the sandbox's message handlers with an error, where it was raised: once the scripts are stopped, a
    /// reason that names the sandbox's line, or none, is given the script's line instead. Anything else goes on as it is.
    /// </summary>
    private int StopLine(nint address)
    {
        var state = Lua.FromIntPtr(address);
        if (m_StopReason is null || state.Type(1) != LuaType.String)
        {
            state.SetTop(1);
            return 1;
        }

        string problem = state.ToString(1, callMetamethod: false);
        string bare = WithoutOwnLine(problem);
        if (bare.StartsWith(m_StopReason, StringComparison.Ordinal) || bare == NoMemory)
            problem = ScriptLineOf(state) is { } line ? $"{line}: {bare}" : bare;
        state.PushString(problem);
        return 1;
    }

    /// <summary>The error without the "sandbox:12: " that the interpreter put before it, if it did.</summary>
    private static string WithoutOwnLine(string problem)
    {
        foreach (string prefix in (ReadOnlySpan<string>)["sandbox:", "patterns:"])
        {
            if (!problem.StartsWith(prefix, StringComparison.Ordinal))
                continue;
            int end = problem.IndexOf(": ", prefix.Length, StringComparison.Ordinal);
            return end > 0 && problem[prefix.Length..end].All(char.IsAsciiDigit) ? problem[(end + 2)..] : problem;
        }
        return problem;
    }

    /// <summary>
    /// What the line that says why the scripts stopped adds after the reason: the error that ended the call, where it
    /// names a script's line, or else the line that asked for a block refused, where the error was raised, the line
    /// that the call spent the most of its time in, or where the function that the client called begins.
    /// </summary>
    private string StopDetail(LuaCallback function, string error)
    {
        string problem = error.Split('\n')[0];
        if (ScriptPosition().IsMatch(problem))
            return problem;

        // A block refused past the budget leaves the interpreter's word for memory, which is not the reason.
        string shown = problem == "" || problem == NoMemory && m_StopReason != OutOfMemory ? m_StopReason! : problem;
        string where =
            problem == NoMemory && m_HasRefused ? m_RefusedAt.Where
            : RaisedAt(error) is { } raised ? raised
            : m_HasSeen ? m_Heaviest.Where
            : StartOf(function);
        return $"{where}: {shown}";
    }

    /// <summary>
    /// Where an error without a line of its own was raised (an error object that is not a text, or a text raised at
    /// level 0): the first line of a script's own code in its traceback, or null.
    /// </summary>
    private static string? RaisedAt(string error)
    {
        int traceback = error.LastIndexOf("\nstack traceback:\n", StringComparison.Ordinal);
        if (traceback < 0)
            return null;

        foreach (string frame in error[traceback..].Split('\n').Skip(2))
        {
            if (TracebackPosition().Match(frame) is { Success: true } found)
                return found.Groups[1].Value;
        }
        return null;
    }

    /// <summary>"script:line" where the function begins, a script's text at its first line, or the script alone.</summary>
    private string StartOf(LuaCallback function)
    {
        if (function == m_Run)
            return $"{CallingScript}:1";
        if (!IsSandboxFunction(function) && InfoOf(function) is { } info)
            return $"{info.ShortSource}:{info.LineDefined}";
        return CallingScript;
    }

    [GeneratedRegex("""^(?!sandbox:|patterns:)(\[string ".*"\]|[^ ]+):[0-9]+: """)]
    private static partial Regex ScriptPosition();

    /// <summary>A frame of a traceback at a script's line, which the sandbox's traceback keeps apart from its own.</summary>
    [GeneratedRegex("""^\t((?!sandbox:|patterns:|\[C\])[^\t]+:[0-9]+): in """)]
    private static partial Regex TracebackPosition();

    /// <summary>The interpreter's record of a frame, as far as it is read here.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct Frame
    {
        public int Event;
        public nint Name;
        public nint NameWhat;
        public nint What;
        public nint Source;
        public nuint SourceLength;
        public int CurrentLine;
        public int LineDefined;
        public int LastLineDefined;
        public byte Upvalues;
        public byte Parameters;
        public byte IsVararg;
        public byte IsTailCall;
        public ushort FirstTransferred;
        public ushort Transferred;
        public fixed byte ShortSource[ShortSourceLength];
        public nint CallInfo;

        private const int ShortSourceLength = 60;

        public readonly string Where
        {
            get
            {
                fixed (byte* name = ShortSource)
                    return $"{Marshal.PtrToStringUTF8((nint)name)}:{CurrentLine}";
            }
        }
    }

    [DllImport("lua54", EntryPoint = "lua_getstack", CallingConvention = CallingConvention.Cdecl)]
    private static extern unsafe int GetStack(nint state, int level, Frame* frame);

    [DllImport("lua54", EntryPoint = "lua_getinfo", CallingConvention = CallingConvention.Cdecl)]
    private static extern unsafe int GetInfo(nint state, byte* what, Frame* frame);
}
