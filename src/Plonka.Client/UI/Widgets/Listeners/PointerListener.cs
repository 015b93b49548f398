namespace QV;

/// <summary>The base of the gesture listeners. Their node needs a graphic to be hit, if only a <see cref="RaycastArea"/>.</summary>
public abstract class PointerListener<TSelf> : Behaviour
    where TSelf : PointerListener<TSelf>, new()
{
    /// <summary>The node's listener of this class, added if need be.</summary>
    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(node))]
    public static TSelf? Get(Node? node) => node?.GetOrAddComponent<TSelf>();
}
