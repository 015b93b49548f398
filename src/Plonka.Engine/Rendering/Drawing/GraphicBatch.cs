using System.Runtime.InteropServices;

namespace Plonka.Engine.Rendering;

/// <summary>What graphics must have in common to share a draw call.</summary>
internal readonly record struct BatchKey(
    Material Material,
    Texture Texture,
    PixelArea Scissor,
    PixelFade Fade,
    int MaskDepth,
    MaskStep Mask
);

/// <summary>The graphics gathered for one draw call, and where on the screen they lie.</summary>
internal sealed class GraphicBatch
{
    private readonly List<int> _indices = [];
    private readonly List<PixelArea> _areas = [];
    private PixelArea _union;

    public BatchKey Key { get; private set; }

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indices);

    public void Begin(in BatchKey key)
    {
        Key = key;
        _indices.Clear();
        _areas.Clear();
        _union = default;
    }

    public void Add(ReadOnlySpan<int> indices, int firstVertex, PixelArea area)
    {
        foreach (var index in indices)
            _indices.Add(firstVertex + index);
        _areas.Add(area);
        _union = _union.Union(area);
    }

    public bool Overlaps(PixelArea area)
    {
        if (!_union.Overlaps(area))
            return false;

        // Newest first: a graphic most often lies on the one drawn just before it.
        var areas = CollectionsMarshal.AsSpan(_areas);
        for (var index = areas.Length - 1; index >= 0; index--)
            if (areas[index].Overlaps(area))
                return true;
        return false;
    }
}
