namespace QV;

/// <summary>One player's profile.</summary>
[Unbuilt]
public sealed class InformationData
{
    public void Parse(IVarList args) { }
}
