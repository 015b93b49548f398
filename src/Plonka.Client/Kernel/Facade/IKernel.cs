namespace KalderEngine;

/// <summary>
/// The one facade through which game code reaches the framework. Only connecting to a bad address throws: an unknown
/// object id gives a warning and the default of the result, a refusal an error line and false. Main thread only, except
/// <see cref="SendListServer"/>. <see cref="KernelExtend"/> has the forms that take the game's enumerations.
/// </summary>
public partial interface IKernel
{
    /// <summary>Removes every hook of the previous script stage and runs the modules' script stage again.</summary>
    void LuaInit();

    void LuaClose();

    /// <summary>The module of exactly this class; a module is never found under a base class.</summary>
    T? GetModule<T>()
        where T : ILogicModule;

    ILogicModule? GetModule(Type type);

    /// <param name="name">The class name with its namespace.</param>
    ILogicModule? GetModule(string name);

    ILogicModule[] GetAllModule();

    void SetOption(KalderOption option, bool on);

    /// <summary>Writes at debug level.</summary>
    void Log(object? message);

    void LogWarning(object? message);

    void LogError(object? message);

    void LogException(Exception exception);

    void LogFatal(object? message);

    void LogF(object? message, params object?[] args);

    void LogWarningF(object? message, params object?[] args);

    void LogErrorF(object? message, params object?[] args);

    void LogFatalF(object? message, params object?[] args);

    /// <inheritdoc cref="ILocalSystem.GetTime"/>
    float GetTime();

    float GetDeltaTime();

    float GetRealTimeFromStartUp();

    /// <inheritdoc cref="ILocalSystem.GetLocalTimeStamp"/>
    long GetLocalTimeStamp();

    /// <summary>The server's clock now, in milliseconds since 1970, once the server has sent its time.</summary>
    long GetServerTimeStamp();

    /// <summary>Replaces the list's content with the state of the whole framework, for the debug tools.</summary>
    void DumpAll(VarList result);
}
