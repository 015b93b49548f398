namespace Plonka.Engine.Rendering;

/// <summary>Shows a mesh in the scene, with one material for each of its sub-meshes.</summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Other renderers may use the same materials.</summary>
    [field: Serialized]
    public Material?[] SharedMaterials { get; set; } = [];

    /// <summary>Draws one sub-mesh as it is posed now, with any material. Extra passes such as outlines use this.</summary>
    public abstract void DrawSubMesh(DrawList list, int subMesh, Material material);
}
