namespace QV;

/// <summary>Keeps a position with a node, for scripts.</summary>
public sealed class UIPosSave : Behaviour
{
    [Serialized]
    public Vector3 pos;
}
