namespace BuildInUI;

/// <summary>Tells which built-in piece its node is.</summary>
public sealed class BuildInUIIDHolder : Behaviour
{
    [field: Serialized]
    public Indentifier id { get; private set; }

    public void DoModify(BuildInUIIDModifier? modifier)
    {
        if (modifier.Exists())
            id = modifier.id;
    }
}
