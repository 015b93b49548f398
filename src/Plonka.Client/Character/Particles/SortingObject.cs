using Plonka.Engine.Rendering;

namespace QV;

/// <summary>A renderer's sorting order. In the interface it counts from the order of its <see cref="UIParticleEffect"/>.</summary>
public sealed class SortingObject : Behaviour
{
    [Serialized]
    public bool isAllowCustom;

    [Serialized]
    public int sortIndex;

    /// <summary>By default the one on this node.</summary>
    [Serialized]
    public Renderer? r;

    public int curIndex { get; private set; }

    public void SetSortIndex(int n_index)
    {
        if ((r ??= GetComponent<Renderer>()) is { } renderer)
            renderer.SortingOrder = sortIndex = curIndex = n_index;
    }

    protected override void OnStarted() => SetSortIndex(sortIndex);

    protected override void OnDestroyed() => SetSortIndex(0);
}
