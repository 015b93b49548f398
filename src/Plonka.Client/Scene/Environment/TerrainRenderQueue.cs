namespace QV;

/// <summary>Orders the drawing of terrain through copies of its materials.</summary>
[Unbuilt]
public sealed class TerrainRenderQueue : Behaviour
{
    public static void Clean() { }
}
