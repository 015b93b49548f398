/*
 * Sorts the renderers below a node relative to a canvas and gives the node a chosen overall scale
 * in spite of scaled ancestors. On start it picks the canvas, applies the order and the particle
 * scaling, and then sets the scale once. Each late frame works out the order again and touches the
 * renderers only if it changed. The field absoluteOrder is both the input of the absolute mode and
 * the record of what was applied last.
 */
using Plonka.Engine.Particles;
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Lets the meshes and particles below it live among canvases: it sorts them and undoes the interface's scaling.</summary>
public class RenderCanvasBehaviour : Behaviour
{
    public const float ms_defaultScreenAdapterFactor = 0.00992f;

    [Serialized]
    public SortingType sortingType;

    /// <summary>The order to use, or in the relative modes the one applied last.</summary>
    [Serialized]
    public int absoluteOrder = 200;

    [Serialized]
    public int relativeOrderDepth = 1;

    [Serialized]
    public Canvas? relativeCanvas;

    [Serialized]
    public ScreenAdaptMode screenAdaptMode;

    [Serialized]
    public float absoluteAdapterFactor = ms_defaultScreenAdapterFactor;

    private Node? m_rootCanvasScalarTransform;
    private Canvas? m_ParentCanvas;

    public enum SortingType
    {
        Absolute = 0,

        /// <summary>Just above the nearest canvas.</summary>
        RelativeParent = 1,

        /// <summary>Just above <see cref="relativeCanvas"/>.</summary>
        RelativeSpcify = 2,
    }

    public enum ScreenAdaptMode
    {
        Absolute = 0,
        FullScreen = 1,
    }

    /// <summary>
    /// A scaler that was found is kept, while a failed search is repeated at the next access.
    /// </summary>
    public Node? rootCanvasScalarTransform =>
        m_rootCanvasScalarTransform ??= GetComponentInParent<CanvasScaler>()?.Node;

    public static void SetSortingOrder(Node node, int order)
    {
        foreach (Renderer renderer in node.GetComponentsInChildren<Renderer>(includeInactive: true))
            renderer.SortingOrder = order;
    }

    /// <summary>Makes the active particle systems scale with their ancestors.</summary>
    public static void SetScaleMode(Node node)
    {
        foreach (ParticleSystem particles in node.GetComponentsInChildren<ParticleSystem>())
            particles.Scaling = ParticleScaling.Hierarchy;
    }

    public void CheckParentCanvas()
    {
        // The search up the tree runs again only when the remembered canvas is gone.
        if (!m_ParentCanvas.Exists())
            m_ParentCanvas = Canvas.Above(Node);
    }

    public int CalcSortingOrder()
    {
        if (sortingType == SortingType.Absolute)
            return absoluteOrder;

        CheckParentCanvas();
        // With a canvas at 300 and a depth of 1 this gives 301. Without a canvas the sum is null
        // and the last order stands, so OnLateFrame sees no change.
        return (relativeCanvas.Exists() ? relativeCanvas : m_ParentCanvas)?.SortingOrder + relativeOrderDepth
            ?? absoluteOrder;
    }

    /// <summary>Leaves the node alone while an ancestor is scaled to nothing.</summary>
    public void SetGlobalScale(Node? node, float scale)
    {
        Node? scaler = rootCanvasScalarTransform;
        float inherited =
            screenAdaptMode == ScreenAdaptMode.FullScreen && scaler is not null
                ? scaler.LocalScale.X
                : absoluteAdapterFactor;
        // The starting factor already stands for the scaler, so the walk stops below it. With a
        // scaler at 0.01 and one ancestor at 2, inherited is 0.02 and a scale of 1 needs a local
        // scale of 50. Only X is read, so the ancestors are taken to be scaled evenly.
        for (Node? ancestor = node?.Parent; ancestor is not null && ancestor != scaler; ancestor = ancestor.Parent)
            inherited *= ancestor.LocalScale.X;
        if (inherited != 0)
            node?.LocalScale = new(scale / inherited);
    }

    protected override void OnStarted()
    {
        JoinCanvas();
        SetGlobalScale(Node, 1);
    }

    protected override void OnLateFrame()
    {
        int order = CalcSortingOrder();
        // In the absolute mode both values are the same field, so this does nothing there; call
        // SetSortingOrder after changing the field.
        if (order != absoluteOrder)
            SetSortingOrder(Node, absoluteOrder = order);
    }

    protected void JoinCanvas()
    {
        if (sortingType == SortingType.RelativeParent)
            relativeCanvas = Canvas.Above(Node);
        // Applied without comparing, as the renderers may still hold orders of their own even when
        // the number is unchanged.
        SetSortingOrder(Node, absoluteOrder = CalcSortingOrder());
        SetScaleMode(Node);
    }
}
