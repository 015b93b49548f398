namespace Plonka.Engine.Rendering;

/// <summary>Shows a mesh in the scene, with one material for each of its sub-meshes.</summary>
public abstract class Renderer : Behaviour
{
    private List<Material>? _copies;

    /// <summary>Other renderers may use the same materials.</summary>
    [field: Serialized]
    public Material?[] SharedMaterials { get; set; } = [];

    /// <summary>The first of <see cref="SharedMaterials"/>.</summary>
    public Material? SharedMaterial
    {
        get => SharedMaterials is [var first, ..] ? first : null;
        set => SharedMaterials = [value, .. SharedMaterials.Skip(1)];
    }

    [field: Serialized]
    public int SortingOrder { get; set; }

    /// <summary>
    /// The materials, safe to change: those still shared are first replaced by copies, which go with this renderer.
    /// </summary>
    public Material?[] OwnMaterials()
    {
        if (!SharedMaterials.All(IsOwnOrMissing))
            SharedMaterials = Array.ConvertAll(SharedMaterials, Own);
        return SharedMaterials;
    }

    /// <summary>Draws one sub-mesh as it is posed now, with any material. Extra passes such as outlines use this.</summary>
    public abstract void DrawSubMesh(DrawList list, int subMesh, Material material);

    protected internal override void OnDestroyed() => _copies?.ForEach(copy => copy.DestroyNow());

    private bool IsOwnOrMissing(Material? material) => !material.Exists() || _copies?.Contains(material) == true;

    private Material? Own(Material? material)
    {
        if (material is null || IsOwnOrMissing(material))
            return material;

        var copy = new Material(material);
        (_copies ??= []).Add(copy);
        return copy;
    }
}
