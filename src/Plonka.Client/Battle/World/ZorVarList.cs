namespace KalderEngine;

/// <summary>An argument list of the battle simulation.</summary>
[Unbuilt]
public sealed class ZorVarList
{
    public int GetCount() => 0;

    public ZorVarType GetType(int index) => ZorVarType.Unknown;

    public int GetInt(int index) => 0;
}
