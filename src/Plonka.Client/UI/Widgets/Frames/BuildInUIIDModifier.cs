namespace BuildInUI;

/// <summary>A working copy of the id of the <see cref="BuildInUIIDHolder"/> on its node.</summary>
public sealed class BuildInUIIDModifier : Behaviour
{
    [field: Serialized]
    public Indentifier id { get; set; }

    /// <summary>Writes the id back into the holder.</summary>
    public void Excute() => GetComponent<BuildInUIIDHolder>()?.DoModify(this);

    protected override void OnEnabled() => id = GetComponent<BuildInUIIDHolder>()?.id ?? id;
}
