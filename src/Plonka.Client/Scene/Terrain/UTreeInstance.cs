namespace QV;

/// <summary>One placed tree: a quad of its group's billboard mesh, and near the camera a copy of the full model.</summary>
public sealed class UTreeInstance : UBillBoardInstance
{
    [Serialized]
    public Node? m_Tree;

    public UTreeInstance() { }

    public UTreeInstance(Vector3 position, Vector3 scale, Vector3 size)
        : base(position, scale, size) { }

    public Node? tree => m_Tree;

    public bool active
    {
        get => m_Tree.Exists() && m_Tree.ActiveSelf;
        set
        {
            if (m_Tree.Exists() && m_Tree.ActiveSelf != value)
                m_Tree.SetActive(value);
        }
    }

    /// <summary>A switched-off copy of the model at the tree's place.</summary>
    public void NewInit(Node? parent, Node? model)
    {
        if (model is null)
            return;
        m_Tree = model.Clone(parent);
        m_Tree.Flags = NodeFlags.NotSaved;
        (m_Tree.LocalPosition, m_Tree.LocalScale, m_Tree.LocalRotation) = (m_Pos, m_Scale, Quaternion.Identity);
        m_Tree.SetActive(false);
    }

    public void Draw(Node? parent, Node? model)
    {
        if (!m_Tree.Exists())
            NewInit(parent, model);
    }

    public override void Dispose()
    {
        m_Tree?.DestroyNow();
        m_Tree = null;
    }
}
