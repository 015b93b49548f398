namespace Plonka.Engine.Rendering;

/// <summary>Shows a rigid mesh at its node.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>Batched runs sort behind everything else of their queue, and there in the order of their triangles.</summary>
    private const float BeyondTheScene = 1_000_000;

    private BatchedRun?[] _runs = [];
    private (Mesh?, int MeshVersion, int PlacementVersion) _batchedAs;

    [field: Serialized]
    public Mesh? Mesh { get; set; }

    /// <summary>
    /// Whether a <see cref="StaticBatch"/> above may combine it. Meshes whose normals, tangents or positions carry
    /// packed values rather than directions must say no, as combining turns and normalises them.
    /// </summary>
    [field: Serialized]
    public bool IsCombinable { get; set; } = true;

    public override Bounds Bounds => (Mesh?.Bounds ?? default).Transformed(Node.LocalToWorld);

    private (Mesh?, int, int) Shape => (Mesh, Mesh?.Version ?? 0, Node.PlacementVersion);

    public override void DrawSubMesh(DrawList list, int subMesh, Material material) =>
        DrawMesh(list, Mesh, subMesh, Node.LocalToWorld, material);

    public override void Draw(Camera? camera, DrawList list, int part)
    {
        if (RunOf(part) is { } run)
            list.AddRun(run);
        else
            base.Draw(camera, list, part);
    }

    internal void Join(int slot, BatchedRun run)
    {
        if (_batchedAs != Shape || _runs.Length != SharedMaterials.Length)
            (_runs, _batchedAs) = (new BatchedRun?[SharedMaterials.Length], Shape);
        _runs[slot] = run;
    }

    protected override float SortingDistance(int slot, float fromCamera) =>
        BeyondTheScene + RunOf(slot)?.Rank ?? fromCamera;

    /// <summary>The slot's copy in a static batch, for as long as that looks the same as the renderer would.</summary>
    private BatchedRun? RunOf(int slot) =>
        slot < _runs.Length
        && _runs[slot] is { } run
        && run.Mesh.Exists()
        && run.Material == SharedMaterials[slot]
        && run.Material.RenderQueue <= RenderQueues.LastOpaque
        && _batchedAs == Shape
        && !HasProperties
        && LightMapIndex == LightMaps.None
            ? run
            : null;
}
