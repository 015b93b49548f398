namespace QV;

// What the scripts write to the log. A script that prints in a loop would else fill the disk and hold every frame
// behind the writes. Each line costs the budget what its text does (Sandbox.lua), and every line logged while a script
// runs, its own or the client's on its behalf, is cut to a length and counted against that script: each may log a
// second's worth of lines, and past that one line says so and nothing more of its output is written until the
// scripts are built anew.
public sealed partial class LuaEnv
{
    /// <summary>The lines that one script may log in any second.</summary>
    internal const int LinesPerSecond = 100;

    /// <summary>The bytes of one line from a script, and the characters of a line logged while one runs.</summary>
    internal const int LongestLine = 1_000;

    private const string Clipped = "...";

    private readonly Dictionary<string, Output> m_Output = [];
    private readonly Func<LogEntry, LogEntry?> m_KeepToShare;

    /// <summary>The outermost function that the client called, and the chunk's name when it runs a script's text.</summary>
    private (LuaCallback? Function, string? Chunk) m_Calling;

    private string CallingScript => m_Calling.Function is { } function ? NameOf(function, m_Calling.Chunk) : "a script";

    /// <param name="args">The kind, "print" or a level of the engine's log, and the text.</param>
    private static object?[] Print(object?[] args)
    {
        string text = $"{args[1]}";
        switch (args[0])
        {
            case "print":
                KalderEngine.Debugger.LogInfo($"[Lua]{text}");
                break;
            case "Warning":
                Log.Warning(text);
                break;
            case "Error":
                Log.Error(text);
                break;
            default:
                Log.Info(text);
                break;
        }
        return [];
    }

    /// <summary>Sees each line that is logged while a script runs.</summary>
    private LogEntry? KeepToShare(LogEntry entry)
    {
        string script = CallingScript;
        if (!m_Output.TryGetValue(script, out var output))
            m_Output[script] = output = new() { secondStart = Time.Clock.GetTimestamp() };
        if (output.isCut)
            return null;

        if (Time.Clock.GetElapsedTime(output.secondStart).TotalSeconds >= 1)
            (output.secondStart, output.lines) = (Time.Clock.GetTimestamp(), 0);
        if (++output.lines > LinesPerSecond)
        {
            output.isCut = true;
            return new(
                LogKind.Warning,
                $"The script '{script}' logged more than {LinesPerSecond} lines in a second, so nothing more that it logs is written until the scripts are loaded again."
            );
        }
        // A stack trace has many lines, and begins with the message.
        return entry with
        {
            Message = Clip(entry.Message, LongestLine),
            StackTrace = Clip(entry.StackTrace, LongestLine * 8),
        };
    }

    private static string Clip(string text, int longest)
    {
        if (text.Length <= longest + Clipped.Length)
            return text;

        int cut = char.IsLowSurrogate(text[longest]) ? longest - 1 : longest;
        return string.Concat(text.AsSpan(0, cut), Clipped);
    }

    private sealed class Output
    {
        public long secondStart;
        public int lines;
        public bool isCut;
    }
}
