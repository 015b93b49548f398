using Plonka.Engine.Animation;
using Plonka.Engine.Rendering;

namespace Plonka.Content;

/// <summary>What a glTF file holds, in the engine's space and types.</summary>
/// <param name="Nodes">The top nodes of its scene.</param>
sealed record Model(ModelNode[] Nodes, SkeletonClip[] Clips)
{
    public IEnumerable<ModelPart> Parts =>
        Nodes.SelectMany(node => node.SelfAndBelow).Select(node => node.Part).OfType<ModelPart>();
}

sealed record ModelNode(string Name, Vector3 Position, Quaternion Rotation, Vector3 Scale, ModelNode[] Children)
{
    public ModelPart? Part { get; init; }

    /// <summary>For a bone that swings, fields of <see cref="SpringBone"/> with their values as templates write them.</summary>
    public Setting[]? Spring { get; init; }

    public IEnumerable<ModelNode> SelfAndBelow => Children.SelectMany(child => child.SelfAndBelow).Prepend(this);
}

/// <summary>The mesh of one node, named like it.</summary>
/// <param name="Materials">The file's name for that of each sub-mesh; empty where it has none.</param>
/// <param name="Bones">The names of the nodes that a skinned mesh follows.</param>
sealed record ModelPart(string Name, Mesh Mesh, string[] Materials, string[] Bones)
{
    public bool IsSkinned => Bones.Length > 0;
}
