using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

// Soft edges: items fade towards the ends of the view if their material can.
public abstract partial class LoopScrollRect
{
    private const float MaxSoftness = 256f;
    private const float SoftClipInterval = 0.25f;

    private static readonly PropertyId SoftnessX = "_SoftnessX";
    private static readonly PropertyId SoftnessY = "_SoftnessY";

    /// <summary>This list's own copy of each material, by name.</summary>
    private readonly Dictionary<string, Material> m_MaterialDic = [];

    [Serialized]
    private Vector2 m_SoftnessClip;

    private float m_PassTime;

    /// <summary>The width of the soft edges. The content's ends stop inside them.</summary>
    public Vector2 softnessClip
    {
        get => m_SoftnessClip;
        set => m_SoftnessClip = value;
    }

    /// <summary>Call it every frame; four times a second it hands the softness to the graphics below the list.</summary>
    public void UseSoftnessClip()
    {
        m_PassTime += Time.UnscaledDelta;
        if (m_PassTime < SoftClipInterval)
            return;

        m_PassTime = 0f;
        using var graphics = new Scratch<Graphic>();
        foreach (Graphic graphic in Node.GetComponentsInChildren(graphics.List))
        {
            if (graphic.Material is { } material && material.HasProperty(SoftnessX) && material.HasProperty(SoftnessY))
                graphic.Material = Soften(material);
        }
    }

    protected override Rect MeasureView()
    {
        Vector2 edge = Vector2.Clamp(m_SoftnessClip, Vector2.Zero, new(MaxSoftness));
        return Rect.FromMinMax(ViewRect.Rect.Min + edge, ViewRect.Rect.Max - edge);
    }

    private Material Soften(Material source)
    {
        if (!m_MaterialDic.TryGetValue(source.Name, out Material? copy))
            m_MaterialDic[source.Name] = copy = new(source) { Name = source.Name };

        if (Vertical || Horizontal)
        {
            copy.SetFloat(SoftnessX, Vertical ? 0f : m_SoftnessClip.X);
            copy.SetFloat(SoftnessY, Vertical ? m_SoftnessClip.Y : 0f);
        }
        return copy;
    }

    private void ForgetSoftMaterials()
    {
        foreach (Material copy in m_MaterialDic.Values)
            copy.Destroy();
        m_MaterialDic.Clear();
    }
}
