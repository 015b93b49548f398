using System.Runtime.InteropServices;
using Plonka.Engine.Animation;
using Plonka.Engine.Rendering;

namespace Plonka.Engine.Assets;

/// <param name="Vertices">As they lie in memory, and so are the <paramref name="BindPoses"/>.</param>
public sealed record MeshRecord(byte[] Vertices, int[][] SubMeshes, byte[] BindPoses)
{
    public static MeshRecord Of(Mesh mesh) =>
        new(
            MemoryMarshal.AsBytes(mesh.Vertices).ToArray(),
            [.. Enumerable.Range(0, mesh.SubMeshCount).Select(subMesh => mesh.GetIndices(subMesh).ToArray())],
            MemoryMarshal.AsBytes(mesh.BindPoses).ToArray()
        );

    public Mesh ToMesh()
    {
        var mesh = new Mesh(MemoryMarshal.Cast<byte, Vertex>(Vertices), SubMeshes);
        mesh.SetBindPoses(MemoryMarshal.Cast<byte, Matrix4x4>(BindPoses));
        return mesh;
    }
}

public sealed record SkeletonClipRecord(bool Loops, BoneTrack[] Tracks, ClipEvent[] Events)
{
    public static SkeletonClipRecord Of(SkeletonClip clip) => new(clip.Loops, [.. clip.Tracks], [.. clip.Events]);

    public SkeletonClip ToClip() =>
        Array.TrueForAll(Tracks, track => track.Times.Length > 0 && track.Times.Length == track.Values.Length)
            ? new(Tracks) { Loops = Loops, Events = Events }
            : throw new InvalidDataException("A track needs keys, and a value for each.");
}
