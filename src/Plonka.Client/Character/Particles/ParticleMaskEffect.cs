using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Confines an effect to a range of world x and y: minimum x, minimum y, maximum x, maximum y.</summary>
public sealed class ParticleMaskEffect : DynamicEffectCache
{
    /// <summary>The shaders take this for no mask at all, also beyond its numbers.</summary>
    public static readonly Vector4 s_VisibleMaskRange = new(-10000, -10000, 10000, 10000);

    private static readonly PropertyId[] Sides = ["_MinX", "_MinY", "_MaxX", "_MaxY"];

    private List<Renderer>? m_Renderers;

    public static ParticleMaskEffect? GetOrCreate(Node? node) =>
        node.Exists() ? node.GetOrAddComponent<ParticleMaskEffect>() : null;

    /// <summary>Shows an effect only where the interface's masks above it would show a graphic.</summary>
    public static void FitToMasksAbove(Node effect)
    {
        if (Masks.WindowAbove(effect) is { } window)
            GetOrCreate(effect)?.SetMaskRange(new(window.Min, window.XMax, window.YMax));
        else
            effect.GetComponent<ParticleMaskEffect>()?.Reset();
    }

    public static void SetRenderArea(Renderer? renderer, Vector4 range)
    {
        for (int side = 0; side < Sides.Length; side++)
            renderer?.Properties.SetFloat(Sides[side], range[side]);
    }

    public void SetMaskRange(Vector4 range)
    {
        foreach (Renderer renderer in CollectRenders())
            SetRenderArea(renderer, range);
    }

    /// <summary>Looks only once: renderers that are added later are not masked.</summary>
    public List<Renderer> CollectRenders() => m_Renderers ??= GetComponentsInChildren<Renderer>(includeInactive: true);

    public override void Reset() => SetMaskRange(s_VisibleMaskRange);
}
