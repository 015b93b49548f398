namespace QV;

/// <summary>A table of a script. When its environment is gone, it is empty and stays so.</summary>
public sealed class LuaTable : LuaHandle, IDisposable
{
    internal LuaTable(LuaEnv env, int reference)
        : base(env, reference) { }

    /// <summary>The values under 1, 2, 3 and so on.</summary>
    internal object?[] items => env.Unpack(this);

    /// <summary>The default for a key that is absent, or whose value is no <typeparamref name="T"/>.</summary>
    public T? Get<T>(string key) =>
        ScriptValues.TryConvert(env.Get(this, key), typeof(T)) is { Value: T value } ? value : default;

    public void Set(string key, object? value) => env.Set(this, key, value);

    /// <summary>The table itself lives on while a script's functions use it.</summary>
    public void Dispose() => Release();
}
