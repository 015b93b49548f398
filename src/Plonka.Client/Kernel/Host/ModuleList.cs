namespace QV;

/// <summary>Every module of the game. The order is the order of every stage, and modules rely on it.</summary>
public static class ModuleList
{
    // csharpier-ignore
    public static ILogicModule[] Create() =>
    [
        TableMgr.S,
        MemoryConfigModule.S,
        new LanguageModule(),
        new GameFuncModule(),
        new LaunchModule(),
    ];
}
