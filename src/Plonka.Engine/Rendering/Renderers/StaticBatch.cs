namespace Plonka.Engine.Rendering;

/// <summary>Where one renderer's sub-mesh lies in a combined mesh.</summary>
/// <param name="Rank">Counts the runs of all batches, so that neighbours in a mesh stay neighbours when sorted.</param>
internal readonly record struct BatchedRun(Mesh Mesh, Material Material, int FirstIndex, int IndexCount, int Rank);

/// <summary>
/// Lets the opaque mesh renderers below its node share a draw call for each material. They can still be hidden, culled
/// and destroyed one by one, and one that is moved or changed goes back to drawing itself.
/// </summary>
public sealed class StaticBatch : Behaviour
{
    /// <summary>Ranks are sorted as floats, which must hold them exactly.</summary>
    private const int RankLimit = 1 << 23;

    private static int _nextRank;

    private readonly List<Mesh> _meshes = [];

    /// <summary>Combines the renderers as they are now. This happens by itself before the first frame.</summary>
    public void Rebuild()
    {
        DestroyMeshes();
        var slots =
            from renderer in GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            where renderer.Mesh.Exists() && renderer.IsCombinable
            from slot in Enumerable.Range(0, Math.Min(renderer.Mesh!.SubMeshCount, renderer.SharedMaterials.Length))
            where renderer.SharedMaterials[slot] is { RenderQueue: <= RenderQueues.LastOpaque }
            group (renderer, slot) by renderer.SharedMaterials[slot];
        foreach (var members in slots)
            Combine(members.Key, [.. members]);
    }

    protected internal override void OnStarted()
    {
        if (_meshes.Count == 0)
            Rebuild();
    }

    protected internal override void OnDestroyed() => DestroyMeshes();

    private void Combine(Material material, (MeshRenderer Renderer, int Slot)[] members)
    {
        var combiner = new MeshCombiner();
        List<int> starts = [0];
        foreach (var (renderer, slot) in members)
        {
            combiner.Add(renderer.Mesh!, slot, renderer.Node.LocalToWorld);
            starts.Add(combiner.IndexCount);
        }

        _meshes.Add(combiner.ToMesh());
        foreach (var (index, (renderer, slot)) in members.Index())
        {
            _nextRank = (_nextRank + 1) % RankLimit;
            renderer.Join(
                slot,
                new(_meshes[^1], material, starts[index], starts[index + 1] - starts[index], _nextRank)
            );
        }
    }

    private void DestroyMeshes()
    {
        _meshes.ForEach(mesh => mesh.DestroyNow());
        _meshes.Clear();
    }
}
