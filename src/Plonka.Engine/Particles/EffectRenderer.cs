using System.Runtime.InteropServices;
using Plonka.Engine.Rendering;

namespace Plonka.Engine.Particles;

/// <summary>A renderer whose triangles turn towards the viewer, and so are made anew, in world space, for each camera.</summary>
public abstract class EffectRenderer : Renderer
{
    private static readonly List<Vertex> Vertices = [];
    private static readonly List<int> Indices = [];

    private Mesh? _mesh;

    /// <summary>Takes the place of the material's main texture, so that a few materials serve all effects.</summary>
    [field: Serialized]
    public Texture? Texture { get; set; }

    private protected abstract bool IsEmpty { get; }

    public sealed override void Collect(Camera? camera, DrawQueue queue)
    {
        if (!IsEmpty)
            base.Collect(camera, queue);
    }

    public sealed override void DrawSubMesh(DrawList list, int subMesh, Material material)
    {
        if (IsEmpty)
            return;

        Vertices.Clear();
        Indices.Clear();
        Build(new(list.View));
        _mesh ??= new() { Name = Name };
        _mesh.Refill(CollectionsMarshal.AsSpan(Vertices), CollectionsMarshal.AsSpan(Indices));
        if (Texture.Exists())
            Properties.SetTexture(PropertyId.MainTexture, Texture);
        DrawMesh(list, _mesh, 0, Matrix4x4.Identity, material);
    }

    /// <summary>Unlike the bounds, the node holds still: parts of an effect at one place keep the order of their tree.</summary>
    protected sealed override Vector3 SortingPoint(Bounds bounds) => Node.Position;

    protected internal override void OnDestroyed()
    {
        base.OnDestroyed();
        _mesh?.DestroyNow();
    }

    /// <summary>Adds a line across a strip, from v = 0 to v = 1. All but a strip's first make a quad with the one before.</summary>
    /// <param name="middle">Its position is the line's middle, and its u that of both ends.</param>
    private protected static void AddRung(Vertex middle, Vector3 toEnd, bool isFirst)
    {
        var here = Vertices.Count;
        Vertices.Add(middle with { Position = middle.Position - toEnd, Uv0 = middle.Uv0.WithY(0) });
        Vertices.Add(middle with { Position = middle.Position + toEnd, Uv0 = middle.Uv0.WithY(1) });
        if (!isFirst)
            Indices.AddRange(here - 2, here - 1, here + 1, here + 1, here, here - 2);
    }

    private protected abstract void Build(in Viewer viewer);
}
