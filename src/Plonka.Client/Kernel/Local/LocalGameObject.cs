/*
 * Wraps one engine node and its anchor so that the framework can name, place, turn, scale,
 * reparent and destroy it without touching the engine. The constructor clones a shared static
 * template, and the members then read and write that clone directly, so the node itself holds the
 * state. Only the parent is stored separately.
 */
namespace QV;

/// <summary>The node that stands for one framework object in the scene.</summary>
public sealed class LocalGameObject : ILocalGameObject
{
    private static Node? m_Template;

    private readonly Node? m_Root;

    /// <param name="root">Where the node hangs while the twin has no parent.</param>
    public LocalGameObject(string name, Node? root)
    {
        // The first twin builds the template under the pool root, and later twins reuse it. It is
        // built again if the node behind the static field no longer exists.
        if (!m_Template.Exists())
        {
            m_Template = new Node("LocalGameObjectWaitInit", ConstantContainer.poolRoot);
            m_Template.AddComponent<LocalAnchor>();
        }

        m_Root = root;
        node = m_Template.Clone(root);
        node.Name = name;
        anchor = node.GetComponent<LocalAnchor>()!;
        anchor.localGameObject = this;
    }

    public Node node { get; }

    public LocalAnchor anchor { get; }

    public ObjectID objectId { get; set; }

    /// <summary>Keeps the twin at height 0 whatever height it is given.</summary>
    public bool useHeightSmoothOptimize { get; set; }

    public ILocalGameObject? parent
    {
        get;
        set
        {
            field = value;
            // The new parent is remembered even when the node is gone. A null parent, or one of
            // another class, puts the node back under m_Root.
            if (node.Exists())
                node.SetParent((value as LocalGameObject)?.node ?? m_Root);
        }
    }

    public string name
    {
        get => node.Name;
        set => node.Name = value;
    }

    public float posX => node.LocalPosition.X;

    public float posY => node.LocalPosition.Y;

    public float posZ => node.LocalPosition.Z;

    public float orient
    {
        get => node.LocalEulerAngles.Y;
        set => node.LocalEulerAngles = node.LocalEulerAngles with { Y = value };
    }

    public float scale
    {
        get => node.LocalScale.Y;
        // Sets all three axes alike, which is why the getter can read Y alone.
        set => node.LocalScale = new Vector3(value);
    }

    public void SetPostion(float x, float y, float z) =>
        node.LocalPosition = new Vector3(x, useHeightSmoothOptimize ? 0 : y, z);

    public void SetForward(float x, float y, float z) => node.Forward = new Vector3(x, y, z);

    public void DestroySelf()
    {
        if (node.Exists())
            node.Destroy();
    }
}
