namespace QV;

[Unbuilt]
public sealed class LuaMgr : TLogicModule<LuaMgr>
{
    /// <summary>A function of the configuration script, or null when it has none of that name.</summary>
    public T? GetConfigFunc<T>(string funcName)
        where T : Delegate => null;
}
