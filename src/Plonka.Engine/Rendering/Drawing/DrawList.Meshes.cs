using System.Runtime.InteropServices;

namespace Plonka.Engine.Rendering;

public sealed partial class DrawList
{
    private readonly List<Matrix4x4> _bones = [];

    // The commands that the last call of AddRun made, which the next one may lengthen.
    private int _runStart;
    private int _runEnd;

    /// <summary>The poses of all the skinned meshes in the list.</summary>
    public ReadOnlySpan<Matrix4x4> Bones => CollectionsMarshal.AsSpan(_bones);

    /// <summary>Draws a sub-mesh with each enabled pass of the material.</summary>
    /// <param name="pose">For each bone of a skinned mesh, how it moves its vertices within the mesh's space.</param>
    /// <returns>The new commands, which may be adjusted until something else is added.</returns>
    public Span<DrawCommand> AddMesh(
        Mesh mesh,
        int subMesh,
        in Matrix4x4 localToWorld,
        Material material,
        PropertyBlock? properties = null,
        ReadOnlySpan<Matrix4x4> pose = default
    )
    {
        if (subMesh >= mesh.SubMeshCount)
            return [];

        CloseBatches();
        var isMirrored = localToWorld.GetDeterminant() < 0;
        var commands = AddPasses(material);
        foreach (ref var command in commands)
        {
            command.Mesh = mesh;
            command.SubMesh = subMesh;
            command.IndexCount = mesh.GetIndices(subMesh).Length;
            command.Model = localToWorld;
            command.Properties = properties;
            (command.FirstBone, command.BoneCount) = (_bones.Count, pose.Length);
            if (isMirrored && command.State.Cull != CullMode.Off)
                command.State = command.State with
                {
                    Cull = command.State.Cull == CullMode.Back ? CullMode.Front : CullMode.Back,
                };
        }
        _bones.AddRange(pose);
        return commands;
    }

    /// <summary>Draws part of a static batch, within the previous draw call if that ends where this begins.</summary>
    internal void AddRun(in BatchedRun run)
    {
        var previous =
            _runEnd == _commands.Count && _openBatches == 0 ? CollectionsMarshal.AsSpan(_commands)[_runStart..] : [];
        if (previous is [var last, ..] && last.Mesh == run.Mesh && last.FirstIndex + last.IndexCount == run.FirstIndex)
        {
            foreach (ref var command in previous)
                command.IndexCount += run.IndexCount;
            return;
        }

        var commands = AddMesh(run.Mesh, 0, Matrix4x4.Identity, run.Material);
        foreach (ref var command in commands)
            (command.FirstIndex, command.IndexCount) = (run.FirstIndex, run.IndexCount);
        (_runStart, _runEnd) = (_commands.Count - commands.Length, _commands.Count);
    }
}
