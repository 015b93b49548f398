using System.Collections.Concurrent;
using System.Text;
using KeraLua;

namespace QV;

/// <summary>
/// One sandboxed interpreter, in which scripts reach the classes of <see cref="LuaGenConfig"/> and nothing else. It uses
/// NLua's plain state and not its object bridge, which offers every script the whole of .NET through reflection.
/// </summary>
public sealed partial class LuaEnv : IDisposable
{
    /// <summary>Native code holds our callbacks where the collector cannot see them, so an open environment is kept here.</summary>
    private static readonly HashSet<LuaEnv> s_Open = [];

    private readonly Lua m_State;
    private readonly ConcurrentQueue<int> m_ReleasedReferences = [];
    private readonly Func<string, byte[]?> m_Loader;

    // What Sandbox.lua answers with.
    private readonly LuaTable m_ObjectMetatable;
    private readonly LuaTable m_Proxies;
    private readonly LuaCallback m_AddTraceback;
    private readonly LuaCallback m_Run;
    private readonly LuaCallback m_NewScriptTable;
    private readonly LuaCallback m_Get;
    private readonly LuaCallback m_Set;
    private readonly LuaCallback m_Unpack;

    /// <summary>Held here for as long as the interpreter may call them.</summary>
    private readonly LuaFunction[] m_PatternFunctions;

    static LuaEnv() => Runtime.OnReset(() => s_Open.ToList().ForEach(env => env.Dispose()));

    /// <param name="loader">Gives the source of a module that a script requires, or null.</param>
    public LuaEnv(Func<string, byte[]?> loader)
    {
        m_Allocate = Allocate;
        m_KeepToShare = KeepToShare;
        m_State = new(m_Allocate, 0) { Encoding = Encoding.UTF8 };
        m_State.OpenLibs();
        s_Open.Add(this);
        m_Loader = loader;

        m_PatternFunctions = CreatePatternFunctions();
        LoadResource("Patterns.lua", "=patterns");
        Array.ForEach(m_PatternFunctions, m_State.PushCFunction);
        if (m_State.PCall(m_PatternFunctions.Length, 0, 0) != LuaStatus.OK)
            throw new LuaException(m_State.ToString(-1, callMetamethod: false));

        LoadResource("Sandbox.lua", "=sandbox");
        m_HostFunctions = CreateHostFunctions();
        Array.ForEach(m_HostFunctions, m_State.PushCFunction);
        m_State.PushInteger(DeepestCalls);
        m_State.PushInteger(LongestLine);
        m_State.PushInteger(LibraryCallInstructions);
        if (m_State.PCall(m_HostFunctions.Length + 3, AllResults, 0) != LuaStatus.OK)
            throw new LuaException(m_State.ToString(-1, callMetamethod: false));

        var answers = new Queue<object?>(ReadFrom(m_State, 1));
        m_State.SetTop(0);
        (m_ObjectMetatable, m_Proxies) = (Next<LuaTable>(), Next<LuaTable>());
        (m_AddTraceback, global) = (Next<LuaCallback>(), Next<LuaTable>());
        (m_Run, m_NewScriptTable) = (Next<LuaCallback>(), Next<LuaCallback>());
        (m_Get, m_Set, m_Unpack) = (Next<LuaCallback>(), Next<LuaCallback>(), Next<LuaCallback>());
        var scriptLog = Next<LuaTable>();

        // Scripts log through the sandbox, which keeps each to its share of lines.
        foreach (var type in LuaGenConfig.OpenTypes)
            global.Set(LuaGenConfig.NameOf(type), type == typeof(Log) ? scriptLog : new ScriptClass(type));

        T Next<T>() => (T)answers.Dequeue()!;
    }

    private void LoadResource(string resource, string chunkName)
    {
        using var text = new StreamReader(typeof(LuaEnv).Assembly.GetManifestResourceStream(resource)!);
        m_State.LoadString(text.ReadToEnd(), chunkName);
    }

    public LuaTable global { get; }

    /// <summary>From then on, every callback into this environment does nothing.</summary>
    public bool isDisposed { get; private set; }

    /// <summary>Runs source text, with the table in place of the globals if there is one.</summary>
    /// <exception cref="LuaException">The text does not compile, or raises an error.</exception>
    public void DoString(byte[] source, string chunkName, LuaTable? environment = null) =>
        Call(m_Run, source, chunkName, environment);

    /// <inheritdoc cref="DoString(byte[], string, LuaTable?)"/>
    public void DoString(string source, string chunkName, LuaTable? environment = null) =>
        Call(m_Run, source, chunkName, environment);

    /// <summary>A table through which a script sees the globals, while its own stay in the table.</summary>
    public LuaTable NewScriptTable(object self)
    {
        var table = (LuaTable)Call(m_NewScriptTable)[0]!;
        table.Set("self", self);
        return table;
    }

    /// <summary>Lets the interpreter collect the tables and functions that the client no longer holds.</summary>
    public void Tick()
    {
        if (isDisposed || m_ReleasedReferences.IsEmpty)
            return;

        while (m_ReleasedReferences.TryDequeue(out int reference))
            m_State.Unref(LuaRegistry.Index, reference);
        foreach (var (address, function) in m_Functions)
        {
            if (!function.TryGetTarget(out _))
                m_Functions.Remove(address);
        }
    }

    public void Dispose()
    {
        if (isDisposed)
            return;

        isDisposed = true;
        m_State.Dispose();
        m_Objects.Clear();
        m_ObjectIds.Clear();
        s_Open.Remove(this);
    }

    /// <summary>May be called from any thread.</summary>
    internal void Release(int reference) => m_ReleasedReferences.Enqueue(reference);

    internal object? Get(LuaTable table, string key) => Call(m_Get, table, key).FirstOrDefault();

    internal void Set(LuaTable table, string key, object? value) => Call(m_Set, table, key, value);

    internal object?[] Unpack(LuaTable table) => Call(m_Unpack, table);

    /// <summary>Once the scripts are stopped, only the making of script tables still runs, which is no script.</summary>
    internal object?[] Call(LuaCallback function, params ReadOnlySpan<object?> args)
    {
        if (isDisposed || m_StopReason is not null && function != m_NewScriptTable)
            return [];

        int top = m_State.GetTop();
        string? stoppedBefore = m_StopReason;
        bool isOutermost = m_CallDepth == 0;
        if (isOutermost)
            m_Calling = (function, function == m_Run && args.Length > 1 ? $"{args[1]}" : null);
        try
        {
            Push(m_State, m_AddTraceback);
            Push(m_State, function);
            foreach (object? arg in args)
                Push(m_State, arg);

            bool succeeded = CallLimited(args.Length, top + 1) == LuaStatus.OK;
            if (isOutermost)
                CountFailures(function, succeeded);
            bool isStoppedHere = isOutermost && m_StopReason is not null && stoppedBefore is null;
            if (succeeded && !isStoppedHere)
                return ReadFrom(m_State, top + 2);
            if (!isStoppedHere)
                throw new LuaException($"{Read(m_State, -1)}");

            // A call may also come to its end past a limit, when the work that passed it was done outside the hook.
            string problem = succeeded ? "" : $"{Read(m_State, -1)}";
            throw new LuaException(
                $"The script '{CallingScript}' {m_StopReason}, so no script runs until the scripts are loaded again: {StopDetail(function, problem)}"
            );
        }
        finally
        {
            m_State.SetTop(top);
        }
    }
}
