namespace Plonka.Engine.UI;

/// <summary>States a node's size wishes outright, over those of its graphic or group.</summary>
public sealed class LayoutElement : LayoutBehaviour, ILayoutElement
{
    /// <summary>The parent's group leaves the node where it is and keeps no room for it.</summary>
    [field: Serialized]
    public bool IgnoreLayout
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    [field: Serialized]
    public float MinWidth
    {
        get;
        set => ChangeLayout(ref field, value);
    } = ILayoutElement.NoWish;

    [field: Serialized]
    public float PreferredWidth
    {
        get;
        set => ChangeLayout(ref field, value);
    } = ILayoutElement.NoWish;

    [field: Serialized]
    public float FlexibleWidth
    {
        get;
        set => ChangeLayout(ref field, value);
    } = ILayoutElement.NoWish;

    [field: Serialized]
    public float MinHeight
    {
        get;
        set => ChangeLayout(ref field, value);
    } = ILayoutElement.NoWish;

    [field: Serialized]
    public float PreferredHeight
    {
        get;
        set => ChangeLayout(ref field, value);
    } = ILayoutElement.NoWish;

    [field: Serialized]
    public float FlexibleHeight
    {
        get;
        set => ChangeLayout(ref field, value);
    } = ILayoutElement.NoWish;

    [field: Serialized]
    public int LayoutPriority
    {
        get;
        set => ChangeLayout(ref field, value);
    } = 1;
}
