namespace QV;

/// <summary>An attribute of a layout's element.</summary>
public readonly record struct UINodeProp(string name, string value);

/// <summary>An element of a layout, with its attributes and children in document order.</summary>
public sealed class UITreeNode(string name)
{
    private readonly List<UINodeProp> m_Props = [];
    private readonly List<UITreeNode> m_Children = [];

    public UITreeNode? parent { get; private set; }

    public string GetName() => name;

    public void SetParent(UITreeNode? newParent)
    {
        parent = newParent;
        newParent?.AddChild(this);
    }

    public void AddChild(UITreeNode child) => m_Children.Add(child);

    public void AppendProp(UINodeProp prop) => m_Props.Add(prop);

    public IReadOnlyList<UINodeProp> GetProperties() => m_Props;

    public int GetChildCount() => m_Children.Count;

    public UITreeNode GetChild(int index) => m_Children[index];
}
