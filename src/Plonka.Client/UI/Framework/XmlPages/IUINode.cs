namespace QV;

/// <summary>A widget of a generated page.</summary>
public interface IUINode
{
    int ChildCount { get; }

    IUINode? Parent { get; }

    void AddChild(IUINode node);

    /// <summary>Keeps the attributes, and applies those that place the widget.</summary>
    void SetProperties(IReadOnlyList<UINodeProp> props);

    /// <summary>Applies the attributes of the widget's kind. The whole tree exists by now.</summary>
    void SetOwnProperties();

    RectNode GetRectTransform();

    IUINode GetChild(int index);

    void SetParent(IUINode? parent);

    string GetName();

    void RemoveChild(IUINode node);
}
