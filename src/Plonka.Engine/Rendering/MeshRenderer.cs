/*
 * Queues one draw per material slot while enabled, then draws the submesh of the same index when
 * the queue calls back with that part.
 */
namespace Plonka.Engine.Rendering;

/// <summary>Shows a rigid mesh at its node's placement.</summary>
public sealed class MeshRenderer : Renderer, IDrawSource
{
    [field: Serialized]
    public Mesh? Mesh { get; set; }

    public override void DrawSubMesh(DrawList list, int subMesh, Material material)
    {
        if (Mesh.Exists())
            list.AddMesh(Mesh, subMesh, Node.LocalToWorld, material);
    }

    void IDrawSource.Collect(Camera? camera, DrawQueue queue)
    {
        if (camera is null || !camera.Sees(Node.Layer) || !Mesh.Exists())
            return;

        // Measured to the centre of the mesh's bounds, so all submeshes share one distance and
        // their order rests on the materials' queues.
        var distance = Vector3.Distance(camera.Node.Position, Node.TransformPoint(Mesh.Bounds.Center));
        for (var subMesh = 0; subMesh < SharedMaterials.Length; subMesh++)
        {
            if (SharedMaterials[subMesh] is { } material && material.Exists())
                queue.Add(this, new(SortingLayer: 0, SortingOrder, material.RenderQueue, distance), subMesh);
        }
    }

    /// <summary>
    /// The slot can be taken as filled because Collect queues only parts whose material exists.
    /// </summary>
    void IDrawSource.Draw(Camera? camera, DrawList list, int part) => DrawSubMesh(list, part, SharedMaterials[part]!);

    protected internal override void OnEnabled() => RenderLoop.Add(this);

    protected internal override void OnDisabled() => RenderLoop.Remove(this);
}
