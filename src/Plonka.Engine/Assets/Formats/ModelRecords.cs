/*
 * Converts meshes and skeleton clips to records for storage and back. Vertices and bind poses are
 * copied as raw memory, so the field layout of Vertex and Matrix4x4 is part of the stored format,
 * and a change to it makes existing bundles read wrongly.
 */
using System.Runtime.InteropServices;
using Plonka.Engine.Animation;
using Plonka.Engine.Rendering;

namespace Plonka.Engine.Assets;

/// <param name="Vertices">As they lie in memory, and so are the <paramref name="BindPoses"/>.</param>
public sealed record MeshRecord(byte[] Vertices, int[][] SubMeshes, byte[] BindPoses)
{
    /// <summary>
    /// Kept where it is not the box around the vertices: a shader that moves them, as grass does, needs room for that.
    /// </summary>
    public Bounds? Bounds { get; init; }

    public static MeshRecord Of(Mesh mesh) =>
        new(
            MemoryMarshal.AsBytes(mesh.Vertices).ToArray(),
            [.. Enumerable.Range(0, mesh.SubMeshCount).Select(subMesh => mesh.GetIndices(subMesh).ToArray())],
            MemoryMarshal.AsBytes(mesh.BindPoses).ToArray()
        )
        {
            // Null stands for the box that the vertices give, so only a box that differs is
            // stored, and ToMesh then sets it over the mesh's own.
            Bounds = mesh.Bounds == BoxAround(mesh.Vertices) ? null : mesh.Bounds,
        };

    public Mesh ToMesh()
    {
        var mesh = new Mesh(MemoryMarshal.Cast<byte, Vertex>(Vertices), SubMeshes);
        mesh.SetBindPoses(MemoryMarshal.Cast<byte, Matrix4x4>(BindPoses));
        if (Bounds is { } bounds)
            mesh.Bounds = bounds;
        return mesh;
    }

    private static Engine.Bounds BoxAround(ReadOnlySpan<Vertex> vertices)
    {
        // Starting from the first vertex keeps the origin out of the box: one vertex at (5, 5, 5)
        // gives a box of no size there, not one reaching back to zero.
        var min = vertices.IsEmpty ? Vector3.Zero : vertices[0].Position;
        var max = min;
        foreach (ref readonly var vertex in vertices)
            (min, max) = (Vector3.Min(min, vertex.Position), Vector3.Max(max, vertex.Position));
        return Engine.Bounds.FromMinMax(min, max);
    }
}

public sealed record SkeletonClipRecord(bool Loops, BoneTrack[] Tracks, ClipEvent[] Events)
{
    public static SkeletonClipRecord Of(SkeletonClip clip) => new(clip.Loops, [.. clip.Tracks], [.. clip.Events]);

    /// <summary>
    /// Three times with two values are refused, but a clip without tracks passes.
    /// </summary>
    public SkeletonClip ToClip() =>
        Array.TrueForAll(Tracks, track => track.Times.Length > 0 && track.Times.Length == track.Values.Length)
            ? new(Tracks) { Loops = Loops, Events = Events }
            : throw new InvalidDataException("A track needs keys, and a value for each.");
}
