namespace KalderEngine;

/// <summary>A module with a static instance. It takes part in the stages only if the host lists <see cref="S"/>.</summary>
public abstract class TLogicModule<T> : ILogicModule
    where T : TLogicModule<T>, new()
{
    private static T? s_Instance;

    static TLogicModule() => Runtime.OnReset(() => s_Instance = null);

    public static T S => s_Instance ??= new T();
}
