namespace QV;

/// <summary>A module whose one instance is made on first use.</summary>
public abstract class TModuleSingleton<T> : ILogicModule
    where T : TModuleSingleton<T>, new()
{
    private static T? m_Instance;

    static TModuleSingleton() => Runtime.OnReset(() => m_Instance = null);

    public static T S => m_Instance ?? ResetInstance();

    /// <summary>Replaces the instance with a new one. The world goes on running the module that it registered.</summary>
    public static T ResetInstance()
    {
        var instance = m_Instance = new T();
        instance.OnSingletonInit();
        return instance;
    }

    /// <summary>Runs once, when <see cref="S"/> already gives this object.</summary>
    protected virtual void OnSingletonInit() { }
}
