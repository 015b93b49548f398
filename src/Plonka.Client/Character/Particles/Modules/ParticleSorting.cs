using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Gives a renderer its sorting order for as long as the effect exists.</summary>
public sealed class ParticleSorting : ParticleBase
{
    [Serialized]
    public bool m_CustomSort;

    [Serialized]
    public int m_SortIndex;

    /// <summary>By default the one on this node.</summary>
    [Serialized]
    public Renderer? m_Renderer;

    public int curIndex { get; private set; }

    public override void OnPAwake() => SetSortIndex(m_SortIndex);

    public override void OnPDispose() => SetSortIndex(0);

    public void SetSortIndex(int index)
    {
        if ((m_Renderer ??= GetComponent<Renderer>()) is { } renderer)
            renderer.SortingOrder = m_SortIndex = curIndex = index;
    }
}
