namespace QV;

public enum ShadowType
{
    /// <summary>A flat quad under the unit.</summary>
    Simple = 0,

    /// <summary>A blob cast from above, which grows with the height that it is cast from.</summary>
    Projector = 1,
    Max = 2,
}

/// <summary>Lends out the shadows that lie under units.</summary>
public interface IShadowPool
{
    Node? Pop(ShadowType type);

    void Push(ShadowType type, Node? item);
}
