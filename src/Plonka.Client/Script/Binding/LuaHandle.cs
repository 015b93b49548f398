namespace QV;

/// <summary>The client's hold on a value in the interpreter. Once dropped, it is given up at the next tick.</summary>
public abstract class LuaHandle
{
    private bool m_IsReleased;

    private protected LuaHandle(LuaEnv env, int reference) => (this.env, this.reference) = (env, reference);

    ~LuaHandle() => Release();

    internal int reference { get; }

    private protected LuaEnv env { get; }

    internal bool IsHeldIn(LuaEnv other) => env == other && !m_IsReleased;

    private protected void Release()
    {
        if (!m_IsReleased)
            env.Release(reference);
        m_IsReleased = true;
    }
}
