namespace KalderEngine;

/// <summary>A plain framework object with one instance. Game code derives from <see cref="QV.TSingleton{T}"/>.</summary>
public abstract class TSingleton<T>
    where T : TSingleton<T>, new()
{
    private static T? s_Instance;

    static TSingleton() => Runtime.OnReset(() => s_Instance = null);

    public static T S => s_Instance ??= new T();
}
