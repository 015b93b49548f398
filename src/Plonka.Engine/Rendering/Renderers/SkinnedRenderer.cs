namespace Plonka.Engine.Rendering;

/// <summary>Shows a mesh whose vertices follow bones, which are ordinary nodes.</summary>
public sealed class SkinnedRenderer : Renderer
{
    private Matrix4x4[] _pose = [];
    private Bounds _posedBounds;
    private Bounds? _leastBounds;
    private (Mesh?, Node?[]?, long Versions) _posedAs;

    [field: Serialized]
    public Mesh? Mesh { get; set; }

    /// <summary>In the order of the mesh's bind poses. The vertices of a missing bone stay at rest.</summary>
    [field: Serialized]
    public Node?[] Bones { get; set; } = [];

    /// <summary>
    /// When set, carries the posed mesh in place of the renderer's own node. No clip knows of it, so turning it turns
    /// this one part of a model whatever is playing.
    /// </summary>
    [field: Serialized]
    public Node? RootBone { get; set; }

    /// <summary>The box around the present pose. A box that is set stays part of it, for a shader that moves vertices further.</summary>
    public Bounds LocalBounds
    {
        get
        {
            RefreshPose();
            return _leastBounds?.Including(_posedBounds) ?? _posedBounds;
        }
        set => _leastBounds = value;
    }

    public override Bounds Bounds => LocalBounds.Transformed(Carrier.LocalToWorld);

    private Node Carrier => RootBone.Exists() ? RootBone : Node;

    public override void DrawSubMesh(DrawList list, int subMesh, Material material)
    {
        RefreshPose();
        DrawMesh(list, Mesh, subMesh, Carrier.LocalToWorld, material, _pose);
    }

    /// <summary>A new rigid mesh in the present pose, in the space of the renderer's node.</summary>
    public Mesh Bake()
    {
        if (!Mesh.Exists())
            return new();

        RefreshPose();
        var vertices = Mesh.Vertices.ToArray();
        foreach (ref var vertex in _pose is [] ? [] : vertices.AsSpan())
        {
            var blend = default(Matrix4x4);
            for (var slot = 0; slot < FourBytes.Length; slot++)
                blend += _pose[vertex.Bones[slot]] * ((float)vertex.Weights[slot] / byte.MaxValue);
            vertex = vertex.Transformed(blend);
        }

        var baked = Mesh.Copy();
        baked.SetBindPoses([]);
        baked.SetVertices(vertices);
        return baked;
    }

    private void RefreshPose()
    {
        // Versions only grow, so their sum changes whenever one of them does.
        long versions = Node.PlacementVersion + (Mesh?.Version ?? 0);
        foreach (var bone in Bones)
            versions += bone?.PlacementVersion ?? 0;
        if (Mesh is null || _posedAs == (Mesh, Bones, versions))
            return;

        _posedAs = (Mesh, Bones, versions);
        Array.Resize(ref _pose, Mesh.BindPoses.Length);
        if (!Matrix4x4.Invert(Node.LocalToWorld, out var toLocal))
            toLocal = Node.WorldToLocal;

        Bounds? bounds = null;
        var boneBounds = Mesh.BoneBounds;
        for (var index = 0; index < _pose.Length; index++)
        {
            var bone = index < Bones.Length ? Bones[index] : null;
            _pose[index] = bone.Exists() ? Mesh.BindPoses[index] * bone.LocalToWorld * toLocal : Matrix4x4.Identity;
            if (boneBounds[index]?.Transformed(_pose[index]) is { } moved)
                bounds = bounds?.Including(moved) ?? moved;
        }
        _posedBounds = bounds ?? Mesh.Bounds;
    }
}
