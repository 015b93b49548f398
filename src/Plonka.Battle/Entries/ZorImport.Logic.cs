namespace Plonka.Battle;

// The battle logic: its tables, its version and the twins of the client's modules.
public static partial class ZorImport
{
    public delegate LogicCreator OnCollectModulesCallback(object? context, LogicCreator creator);
    public delegate void CustomLogicModuleCallback(object? context);

    private static HostSystem? s_logicHost;
    private static volatile BattleContent? s_content;
    private static (object? Context, OnCollectModulesCallback? Callback) s_collect;

    public static void LogicDll_SetLocalSystem(HostSystem system) => s_logicHost = system;

    /// <summary>May run on any thread. A failure is logged. A world that finds no tables loads them itself.</summary>
    public static void LogicDll_LoadTableResource()
    {
        if (s_logicHost is not { } host)
            return;

        try
        {
            s_content = BattleContent.Load(host.Read);
        }
        catch (InvalidDataException fault)
        {
            host.Log(ZorLogLevel.Error, $"The battle tables cannot be loaded: {fault.Message}");
        }
    }

    /// <summary>A running battle keeps the tables it started with.</summary>
    public static void LogicDll_UnloadTableResource() => s_content = null;

    public static void LogicDll_SetLogLevel(ZorLogLevel level) => HostSystem.LogLevel = level;

    public static string LogicDll_GetSvnVersion() => BattleVersion.Rules;

    public static long LogicDll_GetGameWorldDigitVersion(string engineVersion) => BattleVersion.DigitsOf(engineVersion);

    public static LogicCreator LogicCreator_New() => new();

    public static void LogicCreator_Delete(LogicCreator creator)
    {
        foreach (var twin in creator.Twins)
            twin.Stop();
    }

    public static void LogicCreator_SetOnCollectModulesCallback(object? context, OnCollectModulesCallback callback) =>
        s_collect = (context, callback);

    /// <summary>Forgets the callback if it is still the context's, so that a closed world is not kept alive by it.</summary>
    public static void LogicCreator_ClearOnCollectModulesCallback(object? context)
    {
        if (ReferenceEquals(s_collect.Context, context))
            s_collect = default;
    }

    public static LogicCreator LogicCreator_Add(LogicCreator creator, string name)
    {
        creator.Twins.Add(new(name));
        return creator;
    }

    /// <summary>The module that was added last.</summary>
    public static LogicTwin LogicCreator_GetModule(LogicCreator creator) => creator.Twins[^1];

    public static void LogicModule_SetContext(LogicTwin module, object? context) => module.Context = context;

    public static void LogicModule_SetInitCallback(LogicTwin module, CustomLogicModuleCallback callback) =>
        module.OnInit = callback;

    public static void LogicModule_SetCloseCallback(LogicTwin module, CustomLogicModuleCallback callback) =>
        module.OnClose = callback;
}
