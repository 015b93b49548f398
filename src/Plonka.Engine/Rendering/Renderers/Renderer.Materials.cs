namespace Plonka.Engine.Rendering;

public abstract partial class Renderer
{
    private List<Material>? _ownMaterials;
    private PropertyBlock? _properties;

    /// <summary>
    /// Other renderers may use the same materials. The renderer never changes an array that it was given or has
    /// handed out, so one can be kept and put back later.
    /// </summary>
    [field: Serialized]
    public Material?[] SharedMaterials { get; set; } = [];

    /// <summary>The first of <see cref="SharedMaterials"/>.</summary>
    public Material? SharedMaterial
    {
        get => SharedMaterials is [var first, ..] ? first : null;
        set => SharedMaterials = [value, .. SharedMaterials.Skip(1)];
    }

    /// <summary>Values that take the place of those of the materials, for this renderer alone.</summary>
    public PropertyBlock Properties => _properties ??= new();

    public bool HasProperties => _properties is { IsEmpty: false };

    /// <summary>The materials, safe to change: those still shared are first replaced by copies, which go with this renderer.</summary>
    public Material?[] OwnMaterials()
    {
        foreach (var material in SharedMaterials)
            if (!IsOwn(material))
                return SharedMaterials = Array.ConvertAll(SharedMaterials, ToOwn);
        return SharedMaterials;
    }

    /// <summary>The first of <see cref="OwnMaterials"/>.</summary>
    public Material? OwnMaterial() => OwnMaterials() is [var first, ..] ? first : null;

    /// <summary>Goes back to shared materials: the renderer's own copies are destroyed, and its properties cleared.</summary>
    public void RestoreMaterials(Material?[] shared)
    {
        SharedMaterials = shared;
        _ownMaterials?.ForEach(material => material.DestroyNow());
        _ownMaterials?.Clear();
        _properties?.Clear();
    }

    private bool IsOwn(Material? material) => !material.Exists() || _ownMaterials?.Contains(material) == true;

    private Material? ToOwn(Material? material)
    {
        if (IsOwn(material))
            return material;

        (_ownMaterials ??= []).Add(new(material!));
        return _ownMaterials[^1];
    }
}
