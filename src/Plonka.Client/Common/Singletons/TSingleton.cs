namespace QV;

/// <summary>A plain object whose one instance is made on first use. Reading <see cref="S"/> takes no lock.</summary>
public abstract class TSingleton<T>
    where T : TSingleton<T>, new()
{
    private static T? m_Instance;

    static TSingleton() => Runtime.OnReset(() => m_Instance = null);

    public static T S => m_Instance ?? ResetInstance();

    /// <summary>Replaces the instance with a new one.</summary>
    public static T ResetInstance()
    {
        var instance = m_Instance = new T();
        instance.OnSingletonInit();
        return instance;
    }

    /// <summary>Runs once, when <see cref="S"/> already gives this object.</summary>
    protected virtual void OnSingletonInit() { }
}
