namespace QV;

/// <summary>What all kinds of widget share: their place in the tree, and their rectangle.</summary>
public abstract class UINode(RectNode rect) : IUINode
{
    private readonly List<IUINode> m_Children = [];
    private IReadOnlyList<UINodeProp> m_Props = [];
    private UIBasicNode? m_BasicNode;

    public int ChildCount => m_Children.Count;

    public IUINode? Parent { get; private set; }

    /// <summary>Where the children's rectangles go.</summary>
    protected virtual Node childRoot => rect;

    public RectNode GetRectTransform() => rect;

    public string GetName() => rect.Exists() ? rect.Name : "";

    public IUINode GetChild(int index) => m_Children[index];

    public void AddChild(IUINode node)
    {
        if (!m_Children.Contains(node))
            m_Children.Add(node);
        node.GetRectTransform().SetParent(childRoot, keepWorldPlacement: false);
    }

    public void RemoveChild(IUINode node) => m_Children.Remove(node);

    public void SetParent(IUINode? parent)
    {
        Parent?.RemoveChild(this);
        Parent = parent;
        parent?.AddChild(this);
    }

    public void SetProperties(IReadOnlyList<UINodeProp> props)
    {
        m_Props = props;
        m_BasicNode ??= new(rect);
        foreach (var (name, value) in props)
            m_BasicNode.SetProperty(name, value);
    }

    public virtual void SetOwnProperties()
    {
        foreach (var (name, value) in m_Props)
            SetOwnProperty(name, value);
    }

    protected virtual void SetOwnProperty(string name, string value) { }

    /// <summary>The member that the value names or numbers; else it is reported, and the current one stays.</summary>
    protected T ReadEnum<T>(string name, string value, T current)
        where T : struct, Enum
    {
        if (Enum.TryParse(value, out T member) && Enum.IsDefined(member))
            return member;

        Debugger.LogError($"error: {GetType().Name}, set {name} error");
        return current;
    }
}

/// <summary>An empty container.</summary>
public sealed class UINodeGameObject(RectNode rect) : UINode(rect)
{
    public const string NAME = "GameObject";
}

/// <summary>A white background.</summary>
public sealed class UINodeWhiteBG(RectNode rect) : UINode(rect)
{
    public const string NAME = "WhiteBG";
}
