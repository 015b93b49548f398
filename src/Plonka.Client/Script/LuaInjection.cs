namespace QV;

/// <summary>A node or component of a template, which the script finds under a name.</summary>
public sealed class LuaInjection
{
    /// <summary>The value's class, for whoever reads the template.</summary>
    [Serialized]
    public string strType = "";

    [Serialized]
    public string name = "";

    [Serialized]
    public EngineObject? value;
}
