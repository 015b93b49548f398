namespace KalderEngine;

/// <summary>
/// Base of every feature of the client. The world holds one module per class and runs each stage over them in the
/// order of the host's list; an exception in one module is logged and the stage goes on.
/// </summary>
public abstract class ILogicModule
{
    /// <summary>Set at registration, before any stage runs.</summary>
    protected IKernel m_Kernel = null!;

    public void SetKernel(IKernel kernel) => m_Kernel = kernel;

    public void Init() => OnInit();

    public void Close() => OnClose();

    public void Reset() => OnReset();

    public void Update() => OnUpdate();

    public void LateUpdate() => OnLateUpdate();

    public void Background() => OnBackground();

    public void Foreground() => OnForeground();

    public void LuaInit() => OnLuaInit();

    public void LuaClose() => OnLuaClose();

    /// <summary>The module's name in the module set: its class with the namespace.</summary>
    public override string ToString() => GetType().ToString();

    /// <summary>The place to register hooks. The world object does not exist yet, so no command can be raised.</summary>
    protected virtual void OnInit() { }

    protected virtual void OnClose() { }

    /// <summary>The session is over: forget the player. The world object is absent here too.</summary>
    protected virtual void OnReset() { }

    /// <summary>Runs only when the module's own class overrides it; an inherited override does not count.</summary>
    protected virtual void OnUpdate() { }

    /// <inheritdoc cref="OnUpdate"/>
    protected virtual void OnLateUpdate() { }

    protected virtual void OnBackground() { }

    protected virtual void OnForeground() { }

    /// <summary>The scripts were (re)loaded. Hooks registered here last until the next reload.</summary>
    protected virtual void OnLuaInit() { }

    protected virtual void OnLuaClose() { }
}
