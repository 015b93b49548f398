namespace Plonka.Engine;

/// <summary>A piece of data or logic on a node. It is made by <see cref="Node.AddComponent{T}"/>, never by <c>new</c>.</summary>
public abstract class Component : EngineObject
{
    /// <summary>Not yet set while the constructor runs.</summary>
    public Node Node { get; internal set; } = null!;

    /// <summary>The node of a component that only makes sense in the interface.</summary>
    public RectNode RectNode =>
        Node as RectNode ?? throw new InvalidOperationException($"{GetType().Name} needs a rectangle at {Node.Path}.");

    public sealed override string Name
    {
        get => Node.Name;
        set => Node.Name = value;
    }

    public T? GetComponent<T>()
        where T : class => Node.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Node.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => Node.GetComponentInParent<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => Node.GetComponentsInChildren<T>(includeInactive);

    protected override void Release() => Node.Forget(this);
}

public static class ComponentExtensions
{
    /// <summary>Clones the component's node and gives the copy of the component.</summary>
    public static T Clone<T>(this T component, Node? parent = null, bool keepWorldPlacement = false)
        where T : Component => Cloner.Clone(component.Node, parent, keepWorldPlacement, component);
}
