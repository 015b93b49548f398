namespace QV;

/// <summary>An asset that holds a list of texts, such as the bone names of a character.</summary>
public sealed class StringHolder : EngineObject
{
    [Serialized]
    public string[] content = [];
}
