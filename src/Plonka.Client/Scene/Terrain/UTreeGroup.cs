using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Up to 1000 trees of one kind as one billboard mesh, with their full models made as they are first shown.</summary>
public sealed class UTreeGroup : UBillBoard<UTreeInstance>
{
    [Serialized]
    public Node? m_TreeModel;

    public UTreeGroup() { }

    public UTreeGroup(UTree kind, UTreeInstance center)
        : base(kind.gameObject, kind.terrain, kind.material, center) => m_TreeModel = kind.treeModel;

    public Node? treeModel => m_TreeModel;

    public override void Initialize(Node? parent, UTerrain? terrain, Material? material, bool newObj)
    {
        base.Initialize(parent, terrain, material, newObj);
        if (newObj)
            foreach (var instance in m_Instances)
                instance.NewInit(m_GameObject, m_TreeModel);
    }

    public override void Draw(Material? material, bool show)
    {
        base.Draw(material, show);
        foreach (var instance in m_Instances)
            instance.Draw(m_GameObject, m_TreeModel);
    }
}
