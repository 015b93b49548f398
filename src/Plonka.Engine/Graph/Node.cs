using System.Globalization;
using System.Runtime.InteropServices;

namespace Plonka.Engine;

/// <summary>A named place in the scene tree that carries components.</summary>
public partial class Node : EngineObject
{
    private List<Node>? _children;
    private string? _name;
    private int _number;
    private bool _isTemplateRoot;

    /// <summary>An active node, last among its parent's children and on its layer; without a parent, a scene root.</summary>
    public Node(string name = "Node", Node? parent = null)
        : this(name, isTemplate: false)
    {
        if (parent is { IsDying: true })
            throw new ArgumentException($"Cannot create {name} under the destroyed node {parent.Name}.");

        Layer = parent?.Layer ?? 0;
        Link(parent);
        ActiveInHierarchy = parent?.ActiveInHierarchy ?? true;
        parent?.Notify(static behaviour => behaviour.OnChildrenChanged());
    }

    private protected Node(string name, bool isTemplate)
    {
        Name = name;
        _isTemplateRoot = isTemplate;
        LiveCount++;
    }

    /// <summary>How many nodes, those of templates included, have been created and not destroyed.</summary>
    public static int LiveCount { get; private set; }

    public sealed override string Name
    {
        get => _name ??= _number.ToString(CultureInfo.InvariantCulture);
        set => _name = value;
    }

    /// <summary>0 to 31. Cameras and input choose by it; children do not inherit a change.</summary>
    public int Layer { get; set; }

    public Node? Parent { get; private set; }

    public Node Root => Parent?.Root ?? this;

    /// <summary>Valid until the children change; walk by index when the loop may change them.</summary>
    public ReadOnlySpan<Node> Children => CollectionsMarshal.AsSpan(_children);

    public int ChildCount => _children?.Count ?? 0;

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Whether the node is part of a tree outside the scene, where nothing is ever spawned.</summary>
    public bool IsTemplate => Root._isTemplateRoot;

    /// <summary>On a root: loading another scene does not destroy it.</summary>
    public bool SurvivesSceneLoads { get; set; }

    public NodeFlags Flags { get; set; }

    /// <summary>The names from the root down to this node, joined by "/".</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>Setting a position outside the range moves the node to the nearer end. A root's is always 0.</summary>
    public int SiblingIndex
    {
        get => Parent?._children!.IndexOf(this) ?? 0;
        set
        {
            if (Parent?._children is not { } siblings)
                return;

            var (from, to) = (siblings.IndexOf(this), Math.Clamp(value, 0, siblings.Count - 1));
            if (from == to)
                return;

            siblings.RemoveAt(from);
            siblings.Insert(to, this);
            Parent.Notify(static behaviour => behaviour.OnChildrenChanged());
        }
    }

    internal LinkedListNode<Node>? RootEntry { get; set; }

    /// <summary>The root of a tree that stays outside the scene and exists to be cloned.</summary>
    public static Node NewTemplate(string name, bool isRect = false) =>
        isRect ? new RectNode(name, isTemplate: true) : new Node(name, isTemplate: true);

    /// <summary>Names the node with a number, whose text is made only if someone reads the name.</summary>
    public void NameByNumber(int number) => (_name, _number) = (null, number);

    public Node GetChild(int index) => Children[index];

    public void MoveToFirst() => SiblingIndex = 0;

    public void MoveToLast() => SiblingIndex = int.MaxValue;

    /// <summary>Whether this is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsWithin(Node ancestor) => this == ancestor || Parent?.IsWithin(ancestor) == true;

    /// <summary>The descendant, active or not, at child names joined by "/"; this node for an empty path.</summary>
    public Node? Find(ReadOnlySpan<char> path)
    {
        if (path.IsEmpty)
            return this;

        foreach (var child in Children)
        {
            if (child.Match(path) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Spawns, enables or disables the behaviours of the subtree before it returns.</summary>
    public void SetActive(bool active)
    {
        var isSwitched = ActiveSelf != active;
        ActiveSelf = active;
        RefreshActivity();
        if (isSwitched)
            Parent?.Notify(static behaviour => behaviour.OnChildAltered());
    }

    public void SetLayerOfSubtree(int layer)
    {
        Layer = layer;
        foreach (var child in Children)
            child.SetLayerOfSubtree(layer);
    }

    /// <summary>
    /// Makes this the last child of <paramref name="parent"/>, or a scene root. Unless the world placement is kept,
    /// the local values stay, which for a rectangle are its anchored ones.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent || IsDying)
            return;
        if (parent is not null && (parent.IsDying || parent.IsWithin(this)))
        {
            Log.Error($"Cannot move {Path} under {parent.Path}, which is destroyed or lies within it.");
            return;
        }

        var former = Parent;
        var placement = keepWorldPlacement ? WorldPlacement : (Placement?)null;
        Unlink();
        Link(parent);
        Settle(placement);
        NotifySubtree(static behaviour => behaviour.OnParentChanged());
        RefreshActivity();
        former?.Notify(static behaviour => behaviour.OnChildrenChanged());
        parent?.Notify(static behaviour => behaviour.OnChildrenChanged());
    }

    /// <summary>
    /// A live copy of the subtree under the same name. Components are constructed anew and get their
    /// <see cref="SerializedAttribute"/> fields; references into the subtree then point into the copy.
    /// </summary>
    public Node Clone(Node? parent = null, bool keepWorldPlacement = false) =>
        Cloner.Clone(this, parent, keepWorldPlacement, this);

    protected sealed override void Release()
    {
        RefreshActivity();
        DestroyComponents();

        // A callback may move children away or destroy them, so the list is asked anew each time.
        for (var i = 0; i < ChildCount; )
        {
            if (Children[i].IsDying)
                i++;
            else
                Children[i].DestroyNow();
        }

        var former = Parent;
        Unlink();
        LiveCount--;
        former?.Notify(static behaviour => behaviour.OnChildrenChanged());
    }

    /// <summary>Follows a path that begins with this node's own name.</summary>
    internal Node? Match(ReadOnlySpan<char> path) =>
        !path.StartsWith(Name) ? null
        : path.Length == Name.Length ? this
        : path[Name.Length] == '/' ? Find(path[(Name.Length + 1)..])
        : null;

    /// <summary>A copy without components or children, in a template tree.</summary>
    internal Node CopyInto(Node? parent)
    {
        var copy = NewTemplate(Name, this is RectNode);
        copy.Layer = Layer;
        copy.ActiveSelf = ActiveSelf;
        copy.Flags = Flags;
        copy.CopyPlacement(this);
        if (parent is not null)
            copy.Link(parent);
        return copy;
    }

    /// <summary>Puts a finished template tree into the scene or under another node.</summary>
    internal void Enter(Node? parent, Node? placedLike)
    {
        Link(parent);
        Settle(placedLike?.WorldPlacement);
        RefreshActivity();
        parent?.Notify(static behaviour => behaviour.OnChildrenChanged());
    }

    private void Link(Node? parent)
    {
        _isTemplateRoot = false;
        Parent = parent;
        if (parent is null)
            Scenes.AddRoot(this);
        else
            (parent._children ??= []).Add(this);
    }

    private void Unlink()
    {
        if (Parent?._children is { } siblings)
            siblings.RemoveAt(siblings.LastIndexOf(this));
        else
            Scenes.RemoveRoot(this);
        Parent = null;
    }

    private void RefreshActivity()
    {
        // Every flag is set before the first callback runs, so that no behaviour sees a half-switched tree.
        using var affected = new Scratch<Behaviour>();
        SpreadActivity(affected.List);
        foreach (var behaviour in affected.List)
            behaviour.Refresh();
    }

    private void SpreadActivity(List<Behaviour> affected)
    {
        var active = ActiveSelf && !IsDying && (Parent?.ActiveInHierarchy ?? !_isTemplateRoot);
        if (active == ActiveInHierarchy)
            return;

        ActiveInHierarchy = active;
        AppendComponents(affected);
        foreach (var child in Children)
            child.SpreadActivity(affected);
    }
}
