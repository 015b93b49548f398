using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using KeraLua;

namespace QV;

// Where the scripts were when they stopped. A limit may be met inside the sandbox's own functions (a charge, a
// wrapper, the count hook), inside a library function that the script handed to `pcall`, or as a call ends, where no
// line of the script is left; the line that says why the scripts stopped names the script's own line all the same.
public sealed partial class LuaEnv
{
    /// <summary>The innermost frame of a script's own code that the count hook last saw in the running call.</summary>
    private Frame m_LastSeen;

    private bool m_HasSeen;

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
    /// names a script's line, or else the line of the script that the count hook last saw in the call, or where the
    /// function that the client called begins.
    /// </summary>
    private string StopDetail(LuaCallback function, string problem)
    {
        if (ScriptPosition().IsMatch(problem))
            return problem;

        // A block refused past the budget leaves the interpreter's word for memory, which is not the reason.
        string shown = problem == "" || problem == NoMemory && m_StopReason != OutOfMemory ? m_StopReason! : problem;
        return $"{(m_HasSeen ? m_LastSeen.Where : StartOf(function))}: {shown}";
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
