using KeraLua;

namespace QV;

// A script that fails again and again is stopped as well: each failure logs its stack trace, frame after frame.
public sealed partial class LuaEnv
{
    /// <summary>A function of a script that fails this often in a row, each time it is called from the client, stops the scripts.</summary>
    internal const int FailuresInARow = 5;

    /// <summary>So does a script that fails this often within <see cref="FailureWindow"/>, whatever succeeds between.</summary>
    internal const int FailuresInAWindow = 10;

    internal static readonly TimeSpan FailureWindow = TimeSpan.FromMinutes(1);

    /// <summary>By script, when its failures within the window came.</summary>
    private readonly Dictionary<string, Queue<long>> m_Failures = [];

    /// <summary>
    /// An error that comes back every frame would else be logged every frame, its stack trace and all. Only the
    /// functions of scripts count: the sandbox's own, such as the one that runs a script's text, serve every script.
    /// </summary>
    private void CountFailures(LuaCallback function, bool succeeded)
    {
        if (succeeded || m_StopReason is not null)
        {
            function.failuresInARow = 0;
            return;
        }
        if (!IsSandboxFunction(function) && ++function.failuresInARow >= FailuresInARow)
            m_StopReason = $"failed {FailuresInARow} times in a row";
        else if (function == m_Run || !IsSandboxFunction(function))
            CountFailureInWindow();
    }

    /// <summary>A script whose failures are spread out still logs a stack trace each time. Its text counts as the script.</summary>
    private void CountFailureInWindow()
    {
        string script = CallingScript;
        if (!m_Failures.TryGetValue(script, out var failures))
            m_Failures[script] = failures = new();

        failures.Enqueue(Time.Clock.GetTimestamp());
        while (Time.Clock.GetElapsedTime(failures.Peek()) > FailureWindow)
            failures.Dequeue();
        if (failures.Count >= FailuresInAWindow)
            m_StopReason = $"failed {FailuresInAWindow} times within {FailureWindow.TotalSeconds:0} seconds";
    }

    private bool IsSandboxFunction(LuaCallback function) =>
        function == m_Run
        || function == m_Get
        || function == m_Set
        || function == m_Unpack
        || function == m_NewScriptTable;

    /// <summary>Names the script that a failed call ran, for the one line that says why scripts are stopped.</summary>
    private string NameOf(LuaCallback function, string? chunk)
    {
        if (function == m_Run && chunk is not null)
            return chunk;
        if (IsSandboxFunction(function))
            return "a script's table";
        if (function.scriptName is { } known)
            return known;

        return function.scriptName = InfoOf(function) is { } info ? info.ShortSource : "a script";
    }

    /// <summary>What the interpreter tells of where a function of a script is written, or null.</summary>
    private LuaDebug? InfoOf(LuaCallback function)
    {
        int top = m_State.GetTop();
        try
        {
            m_State.RawGetInteger(LuaRegistry.Index, function.reference);
            var info = new LuaDebug();
            return m_State.GetInfo(">S", ref info) ? info : null;
        }
        finally
        {
            m_State.SetTop(top);
        }
    }
}
