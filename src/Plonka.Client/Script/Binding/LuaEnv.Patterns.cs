/*
 * Five entry points serve find, match, gmatch (a start and a step) and gsub, and each does its
 * work inside Answer, which charges the call, turns exceptions into results and restores the
 * shared state. The work reads its arguments from the Lua stack as spans over the interpreter's
 * own bytes, lets a LuaPattern search them, and pushes captures or a built text back. The
 * arguments must therefore stay on the stack for as long as a span of them is in use. Only gsub
 * calls back into script code, through CallScript, which turns m_IsLimited on again for that time.
 */
using System.Buffers;
using System.Runtime.InteropServices;
using KeraLua;

namespace QV;

// The pattern functions of every environment's string library. The interpreter's own do a whole search in one step,
// which no count hook sees: a pattern that backtracks over a long text would hold the frame for ever. These follow the
// same rules and charge the budget for every step of the search, as an instruction each. Like the host's other
// functions they never raise: each answers true and its results, or false and a message, which Patterns.lua raises
// at the script's line, with a third value when the message is an error that a replacement raised and goes on as it is.
public sealed partial class LuaEnv
{
    /// <summary>
    /// A pattern with none of these bytes matches only itself, so find can look for it directly.
    /// The closing ')' and ']' are not among them, so find takes a lone ")" as plain text.
    /// </summary>
    private static ReadOnlySpan<byte> PatternSpecials => "^$*+?.([%-"u8;

    /// <summary>
    /// Shared by every matcher of this environment, nested ones too: a gsub callback may call find
    /// while the outer search is still under way.
    /// </summary>
    private readonly PatternSets m_PatternSets = new();

    /// <summary>
    /// Native code holds only function pointers, so the caller must keep these delegates referenced
    /// for as long as the interpreter can call them.
    /// </summary>
    private LuaFunction[] CreatePatternFunctions() => [Find, Match, GMatchStart, GMatchNext, GSub];

    private int Find(nint address) => Search(address, "find", isFind: true);

    private int Match(nint address) => Search(address, "match", isFind: false);

    /// <summary>
    /// Both functions search alike and differ in the plain shortcut, which only find takes, and in
    /// the results: find gives the two positions and then any captures, match gives the captures
    /// or, without any, the whole match.
    /// </summary>
    private int Search(nint address, string name, bool isFind)
    {
        var state = Lua.FromIntPtr(address);
        return Answer(
            state,
            () =>
            {
                var text = TextArgument(state, 1, name);
                var pattern = TextArgument(state, 2, name);
                long init = StartArgument(state, 3, name, text.Length);
                // One past the end is still a valid start, where an empty pattern matches: in
                // "abc" a start of 4 gives from = 3, while 5 answers nil. The check also keeps the
                // cast and the slice below in range.
                if (init > text.Length + 1)
                {
                    state.PushNil();
                    return 1;
                }

                int from = (int)init - 1;
                // A true fourth argument asks for plain text, whatever bytes the pattern holds.
                if (isFind && (state.ToBoolean(4) || pattern.IndexOfAny(PatternSpecials) < 0))
                {
                    // The direct search runs no matcher that could charge for it, so the whole
                    // rest of the text is charged beforehand, one step for each 32 bytes.
                    SpendSteps((text.Length - from) / 32);
                    int found = text[from..].IndexOf(pattern);
                    if (found < 0)
                    {
                        state.PushNil();
                        return 1;
                    }
                    // For "lo" in "hello", from is 0 and found is 3, so the results are 4 and 5.
                    // An empty pattern is found at once and ends one before its start, such as 1
                    // and 0.
                    state.PushInteger(from + found + 1);
                    state.PushInteger(from + found + pattern.Length);
                    return 2;
                }

                var matcher = new LuaPattern(text, pattern, m_PatternSets, SpendSteps);
                // A leading '^' is told to the matcher as a flag, and the pattern then starts at
                // index 1, behind it.
                bool isAnchored = pattern.Length > 0 && pattern[0] == '^';
                var (start, end) = matcher.Next(from, isAnchored ? 1 : 0, isAnchored, last: -1);
                if (end == -1)
                {
                    state.PushNil();
                    return 1;
                }
                if (!isFind)
                    return PushCaptures(state, ref matcher, text, start, end, wholeIfNone: true);
                // start counts from 0 and end is exclusive, so only start needs the 1 added: "l+"
                // in "hello" has start 2 and end 4, and answers 3 and 4.
                state.PushInteger(start + 1);
                state.PushInteger(end);
                return 2 + PushCaptures(state, ref matcher, text, start, end, wholeIfNone: false);
            }
        );
    }

    /// <summary>Answers the text, the pattern and where the search starts, counted from 0, or past the text's end.</summary>
    private int GMatchStart(nint address)
    {
        var state = Lua.FromIntPtr(address);
        return Answer(
            state,
            () =>
            {
                int length = TextArgument(state, 1, "gmatch").Length;
                // Called for its check alone, so that a bad pattern argument fails in the call of
                // gmatch and not at the first step of the loop.
                TextArgument(state, 2, "gmatch");
                long init = StartArgument(state, 3, "gmatch", length);
                state.PushCopy(1);
                state.PushCopy(2);
                // The cap keeps a huge start within what GMatchNext casts to int, yet past the
                // end: for "abc", 4 becomes 3, the last valid offset, and 9 becomes 4.
                state.PushInteger(Math.Min(init, length + 2) - 1);
                return 3;
            }
        );
    }

    /// <summary>Takes the text, the pattern, where to go on and where the last match ended; answers the next match's end and captures, or nothing.</summary>
    private int GMatchNext(nint address)
    {
        var state = Lua.FromIntPtr(address);
        return Answer(
            state,
            () =>
            {
                var text = TextArgument(state, 1, "gmatch");
                var pattern = TextArgument(state, 2, "gmatch");
                var (from, last) = ((int)state.ToInteger(3), (int)state.ToInteger(4));
                // No matcher outlives a step: the caller carries the position between steps and
                // passes it in again.
                var matcher = new LuaPattern(text, pattern, m_PatternSets, SpendSteps);
                // A '^' gets no special treatment here: the pattern is passed from index 0 and as
                // not anchored.
                var (start, end) = matcher.Next(from, 0, isAnchored: false, last);
                if (end == -1)
                    return 0;
                state.PushInteger(end);
                return 1 + PushCaptures(state, ref matcher, text, start, end, wholeIfNone: true);
            }
        );
    }

    /// <summary>Takes the function that indexes a table for the script, then the arguments of <c>gsub</c>.</summary>
    private int GSub(nint address)
    {
        var state = Lua.FromIntPtr(address);
        return Answer(
            state,
            () =>
            {
                // The hidden first argument shifts the script's own by one. The trailing 1 takes
                // that off again in messages, so that stack index 3 is reported as argument #2.
                var text = TextArgument(state, 2, "gsub", 1);
                var pattern = TextArgument(state, 3, "gsub", 1);
                var kind = state.Type(4);
                if (kind is not (LuaType.Number or LuaType.String or LuaType.Function or LuaType.Table))
                    throw ArgumentProblem(3, "gsub", $"string/function/table expected, got {TypeName(state, 4)}");
                var replacement = kind is LuaType.Number or LuaType.String ? TextArgument(state, 4, "gsub", 1) : [];
                // Without a limit, the most is one match per position and one at the end: an empty
                // pattern matches "abc" 4 times. With zero or less the loop never runs, and the
                // text comes back with a count of 0.
                long most = IntegerArgument(state, 5, "gsub", text.Length + 1L, 1);

                var matcher = new LuaPattern(text, pattern, m_PatternSets, SpendSteps);
                bool isAnchored = pattern.Length > 0 && pattern[0] == '^';
                // ArrayBufferWriter refuses a capacity of 0, which an empty text would give.
                var result = new ArrayBufferWriter<byte>(Math.Max(16, text.Length));
                var (at, last, count) = (0, -1, 0);
                bool changed = false;
                while (count < most)
                {
                    int end = matcher.Match(at, isAnchored ? 1 : 0);
                    // A match that ends where the last one did is an empty one right behind it and
                    // does not count; one byte is copied instead, so the loop moves on. With "b*"
                    // and "-", "abc" becomes "-a-c-" with a count of 3.
                    if (end != -1 && end != last)
                    {
                        count++;
                        changed = true;
                        Replace(state, ref matcher, text, replacement, kind, at, end, result);
                        (at, last) = (end, end);
                    }
                    else if (at < text.Length)
                        Append(ref matcher, result, text.Slice(at++, 1));
                    else
                        break;
                    if (isAnchored)
                        break;
                }
                // The loop may end early, at the limit or after an anchored try, so the rest is
                // still to be copied: "aXbX" with "X", "-" and a limit of 1 gives "a-bX". Without
                // a match the buffer is dropped and the script's own text answered.
                if (changed)
                    Append(ref matcher, result, text[at..]);
                matcher.Charge();

                if (changed)
                    PushBytes(state, result.WrittenSpan);
                else
                    state.PushCopy(2);
                state.PushInteger(count);
                return 2;
            }
        );
    }

    /// <summary>
    /// Relies on the stack of GSub: the indexing function at 1 and the replacement at 4. It leaves
    /// the stack as it found it, except when the script's function raises, where the error must
    /// stay on top for Answer.
    /// </summary>
    private void Replace(
        Lua state,
        ref LuaPattern matcher,
        ReadOnlySpan<byte> text,
        ReadOnlySpan<byte> replacement,
        LuaType kind,
        int start,
        int end,
        ArrayBufferWriter<byte> result
    )
    {
        if (kind is LuaType.Number or LuaType.String)
        {
            for (int i = 0; i < replacement.Length; i++)
            {
                if (replacement[i] != '%')
                {
                    Append(ref matcher, result, replacement.Slice(i, 1));
                    continue;
                }
                // A '%' at the very end reads as byte 0, which none of the cases accept, so it
                // ends in the error below. With the captures "k" and "v", the replacement
                // "%2=%1%%" gives "v=k%".
                byte next = ++i < replacement.Length ? replacement[i] : (byte)0;
                if (next == '%')
                    Append(ref matcher, result, replacement.Slice(i, 1));
                else if (next == '0')
                    Append(ref matcher, result, text[start..end]);
                else if (next is >= (byte)'1' and <= (byte)'9')
                    AppendCapture(ref matcher, result, text, next - '1', start, end);
                else
                    throw new LuaPatternException("invalid use of '%' in replacement string");
            }
            return;
        }

        // The script's function or table decides, and may raise an error or stop the scripts on the way.
        int top = state.GetTop();
        if (kind == LuaType.Function)
        {
            state.PushCopy(4);
            int count = PushCaptures(state, ref matcher, text, start, end, wholeIfNone: true);
            CallScript(state, count);
        }
        else
        {
            // The table is indexed by a function run through CallScript, so an error in its
            // __index metamethod is caught by that protected call and does not unwind these
            // managed frames.
            state.PushCopy(1);
            state.PushCopy(4);
            PushCapture(state, ref matcher, text, 0, start, end);
            CallScript(state, 2);
        }

        // Nil and false keep the matched text, though GSub has counted the match already. An empty
        // string is true in Lua, so it deletes the match.
        if (!state.ToBoolean(-1))
            Append(ref matcher, result, text[start..end]);
        else if (state.Type(-1) is LuaType.String or LuaType.Number)
            Append(ref matcher, result, TextAt(state, -1));
        else
            throw new LuaPatternException($"invalid replacement value (a {TypeName(state, -1)})");
        // Only now may the result be popped, since the bytes appended above belonged to the value
        // on the stack.
        state.SetTop(top);
    }

    /// <summary>
    /// Takes a function and its arguments from the top of the stack and leaves one result, nil if
    /// the function gave none, or the error.
    /// </summary>
    private void CallScript(Lua state, int argumentCount)
    {
        bool wasLimited = m_IsLimited;
        // Answer has lifted the limits for the host's code, but what runs here is the script's, so
        // its memory is charged and held to the ceiling again.
        m_IsLimited = true;
        var status = state.PCall(argumentCount, 1, 0);
        m_IsLimited = wasLimited;
        if (status == LuaStatus.OK)
            return;

        // The script may catch the error that goes on from here, so the reason is recorded now.
        if (status == LuaStatus.ErrMem)
            m_StopReason ??= OutOfMemory;
        throw new RaisedByScript();
    }

    /// <summary>
    /// The index counts from 0, so "%1" is 0 and stands for the whole match when the pattern has no
    /// captures. "%2" with a single capture is an error.
    /// </summary>
    private void AppendCapture(
        ref LuaPattern matcher,
        ArrayBufferWriter<byte> result,
        ReadOnlySpan<byte> text,
        int index,
        int start,
        int end
    )
    {
        if (index >= matcher.level)
        {
            if (index != 0)
                throw new LuaPatternException($"invalid capture index %{index + 1}");
            Append(ref matcher, result, text[start..end]);
            return;
        }
        var (at, length) = CaptureOf(ref matcher, index);
        // A position capture "()" has no text; its place is written in digits, counted from 1, so
        // offset 3 becomes "4".
        if (length == LuaPattern.Position)
            Append(ref matcher, result, System.Text.Encoding.ASCII.GetBytes($"{at + 1}"));
        else
            Append(ref matcher, result, text.Slice(at, length));
    }

    /// <summary>What a replacement builds costs what copying it does, and counts against the memory that scripts may hold.</summary>
    private void Append(ref LuaPattern matcher, ArrayBufferWriter<byte> result, ReadOnlySpan<byte> bytes)
    {
        // The buffer is managed memory that Allocate never counts, so its size is added to the
        // interpreter's here, before it grows.
        if (m_Allocated + result.WrittenCount + bytes.Length > MemoryCeiling)
        {
            m_StopReason ??= OutOfMemory;
            throw new LuaPatternException(OutOfMemory);
        }
        result.Write(bytes);
        matcher.Spend(bytes.Length / BytesPerInstruction);
    }

    /// <summary>
    /// Length doubles as a marker. An unfinished capture, such as a '(' never closed, is refused
    /// here, but callers must still test for Position before they slice.
    /// </summary>
    private static (int Start, int Length) CaptureOf(ref LuaPattern matcher, int index)
    {
        var capture = matcher.Capture(index);
        if (capture.Length == LuaPattern.Unfinished)
            throw new LuaPatternException("unfinished capture");
        return capture;
    }

    private static int PushCaptures(
        Lua state,
        ref LuaPattern matcher,
        ReadOnlySpan<byte> text,
        int start,
        int end,
        bool wholeIfNone
    )
    {
        // find passes false for wholeIfNone, as its two positions already tell the whole match.
        int count = matcher.level == 0 && wholeIfNone ? 1 : matcher.level;
        if (!state.CheckStack(count + 4))
            throw new LuaPatternException("too many captures");
        for (int i = 0; i < count; i++)
            PushCapture(state, ref matcher, text, i, start, end);
        return count;
    }

    /// <summary>
    /// Follows the cases of AppendCapture, but a position capture reaches the script as an integer
    /// and not as digits.
    /// </summary>
    private static void PushCapture(
        Lua state,
        ref LuaPattern matcher,
        ReadOnlySpan<byte> text,
        int index,
        int start,
        int end
    )
    {
        if (index >= matcher.level)
        {
            if (index != 0)
                throw new LuaPatternException($"invalid capture index %{index + 1}");
            PushBytes(state, text[start..end]);
            return;
        }
        var (at, length) = CaptureOf(ref matcher, index);
        if (length == LuaPattern.Position)
            state.PushInteger(at + 1);
        else
            PushBytes(state, text.Slice(at, length));
    }

    /// <summary>Runs one pattern function; no exception reaches native code, and the results follow a true.</summary>
    private int Answer(Lua state, Func<int> work)
    {
        if (isDisposed)
            return 0;

        bool wasLimited = m_IsLimited;
        // With the limits on, Allocate may refuse a block, and the interpreter would raise its
        // error straight through the managed frames here.
        m_IsLimited = false;
        nint charging = m_ChargingState;
        // The caller may be a coroutine with its own state. A nested call from a replacement sets
        // its own, and the finally block puts this one back.
        m_ChargingState = state.Handle;
        int top = state.GetTop();
        try
        {
            // The flat cost comes first, so once the scripts are stopped no search begins. At
            // 100,000 instructions a millisecond, 40 count for 0.4 µs.
            if (SpendSteps(PatternCallInstructions) is { } reason)
                throw new LuaPatternException(reason);
            if (!state.CheckStack(LuaPattern.MostCaptures + 8))
                throw new LuaPatternException("stack overflow");
            int count = work();
            state.PushBoolean(true);
            // Moves the true below the results: with two of them, x, y, true becomes true, x, y.
            // With none, the true stands alone.
            state.Insert(-count - 1);
            return count + 1;
        }
        catch (RaisedByScript)
        {
            // The error that the script's replacement raised is on the top, and goes on as it is.
            state.PushBoolean(false);
            // The stack is not cut back here, as that would drop the error. The order becomes
            // false, the error, true, and Lua takes only these top three.
            state.Insert(-2);
            state.PushBoolean(true);
            return 3;
        }
        catch (LuaPatternException problem)
        {
            // Drops whatever the work had pushed before it failed.
            state.SetTop(top);
            state.PushBoolean(false);
            state.PushString(problem.Message);
            return 2;
        }
        finally
        {
            m_IsLimited = wasLimited;
            m_ChargingState = charging;
        }
    }

    /// <summary>A text, or a number as its text, at the argument; a reference to the interpreter's own bytes.</summary>
    private static ReadOnlySpan<byte> TextArgument(Lua state, int index, string function, int hidden = 0)
    {
        if (state.Type(index) is not (LuaType.String or LuaType.Number))
            throw ArgumentProblem(index - hidden, function, $"string expected, got {TypeName(state, index)}");
        return TextAt(state, index);
    }

    private static unsafe ReadOnlySpan<byte> TextAt(Lua state, int index)
    {
        // lua_tolstring turns a number into a string in place, so later copies of that stack slot
        // are strings too. It gives null for other types, so callers check the type first. The
        // length is passed along because a Lua string may contain zero bytes.
        nint bytes = ToText(state.Handle, index, out nuint length);
        return new((void*)bytes, (int)length);
    }

    private static unsafe void PushBytes(Lua state, ReadOnlySpan<byte> bytes)
    {
        // An empty span pins to a null pointer, which is fine with a length of 0. Lua makes its
        // own copy, so the bytes need to stay pinned only for the call.
        fixed (byte* start = bytes)
            PushText(state.Handle, (nint)start, (nuint)bytes.Length);
    }

    /// <summary>Where a search starts, counted from 1; a negative one counts from the end.</summary>
    private static long StartArgument(Lua state, int index, string function, int length)
    {
        long start = IntegerArgument(state, index, function, 1);
        // For a length of 5, -2 gives 4, while 0 and -9 give 1. A start past the end is returned
        // as it is, and the callers deal with it.
        return start > 0 ? start
            : start == 0 ? 1
            : start < -(long)length ? 1
            : length + start + 1;
    }

    private static long IntegerArgument(Lua state, int index, string function, long fallback, int hidden = 0)
    {
        if (state.IsNoneOrNil(index))
            return fallback;
        // Numeric strings and floats with a whole value convert, so "3" and 3.0 pass. 3.5 is a
        // number but has no integer form and gets the first message below.
        if (state.ToIntegerX(index) is { } value)
            return value;
        throw ArgumentProblem(
            index - hidden,
            function,
            state.IsNumber(index)
                ? "number has no integer representation"
                : $"number expected, got {TypeName(state, index)}"
        );
    }

    private static string TypeName(Lua state, int index) => state.IsNone(index) ? "no value" : state.TypeName(index);

    private static LuaPatternException ArgumentProblem(int argument, string function, string problem) =>
        new($"bad argument #{argument} to '{function}' ({problem})");

    /// <summary>
    /// Carries no message: the error is a Lua value, perhaps a table, and waits on top of the
    /// interpreter's stack for Answer.
    /// </summary>
    private sealed class RaisedByScript : Exception;

    /// <summary>
    /// Declared here to get the interpreter's pointer and length themselves, so that patterns work
    /// on raw bytes without decoding or copying the text.
    /// </summary>
    [DllImport("lua54", EntryPoint = "lua_tolstring", CallingConvention = CallingConvention.Cdecl)]
    private static extern nint ToText(nint state, int index, out nuint length);

    [DllImport("lua54", EntryPoint = "lua_pushlstring", CallingConvention = CallingConvention.Cdecl)]
    private static extern nint PushText(nint state, nint text, nuint length);
}
