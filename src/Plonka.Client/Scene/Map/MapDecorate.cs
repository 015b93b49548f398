namespace QV;

/// <summary>A decoration of the battle map.</summary>
[Unbuilt]
public sealed class MapDecorate : Behaviour
{
    public int number => 0;
}
