/*
 * Turns a glTF file into a Model in the engine's space: a tree of nodes with their meshes, and one
 * clip per animation. The overload for bytes parses the file and hands the result to the overload
 * for a parsed root, which checks names, picks the scene, then walks the nodes through ReadNode
 * and the animations through ReadClip. Nodes and animation tracks both take their names from
 * NameOf, which is what lets a track's path find its node. Positions, rotations and meshes pass
 * through the mirrored space conversion, while scales stay as they are.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Plonka.Engine.Animation;
using SharpGLTF.Schema2;
using SharpGLTF.Validation;
using GltfNode = SharpGLTF.Schema2.Node;

namespace Plonka.Content;

/// <summary>Reads the default scene and the animations of a glTF file. docs/content.md lists the extras that count.</summary>
static class GltfReader
{
    /// <summary>How many straight pieces stand in for each second of a curved track.</summary>
    private const int SamplesPerSecond = 30;

    /// <param name="file">Text or binary, with its buffers embedded.</param>
    public static Model Read(byte[] file, SourceLine from)
    {
        try
        {
            // The callback runs when the file refers to a separate resource. Its exception is
            // caught below and becomes a ContentException that points at the source.
            var context = ReadContext.Create(name =>
                throw new InvalidDataException($"'{name}' must be embedded in the file")
            );
            return Read(context.ReadSchema2(new MemoryStream(file)), from);
        }
        catch (Exception failure)
            when (failure
                    is ModelException
                        or InvalidDataException
                        or IOException
                        or JsonException
                        or FormatException
                        or ArgumentException
                        or InvalidOperationException
            )
        {
            throw new ContentException(from, $"this is no usable glTF: {failure.Message.ReplaceLineEndings(" ")}");
        }
    }

    /// <summary>
    /// Names must be unique over all nodes of the file, even those outside the chosen scene.
    /// Generated names count too: an unnamed node with index 3 clashes with one that is really
    /// called "Node3".
    /// </summary>
    public static Model Read(ModelRoot gltf, SourceLine from)
    {
        // Bones are looked up by name, in the game as well as here.
        if (gltf.LogicalNodes.CountBy(NameOf).FirstOrDefault(name => name.Value > 1).Key is { } twice)
            throw new ContentException(from, $"several nodes are called '{twice}'");

        var scene =
            gltf.DefaultScene
            ?? gltf.LogicalScenes.FirstOrDefault()
            ?? throw new ContentException(from, "the model has no scene");
        return new(
            [.. scene.VisualChildren.Select(node => ReadNode(node, from))],
            [.. gltf.LogicalAnimations.Select(ReadClip)]
        );
    }

    public static string NameOf(GltfNode node) =>
        string.IsNullOrEmpty(node.Name) ? $"Node{node.LogicalIndex}" : node.Name;

    private static ModelNode ReadNode(GltfNode node, SourceLine from)
    {
        // A node may store a matrix instead of separate parts, so it is decomposed first.
        // Mirroring x flips the translation and the rotation but leaves the scale along each axis
        // unchanged.
        var local = node.LocalTransform.GetDecomposed();
        return new(
            NameOf(node),
            GltfSpace.Convert(local.Translation),
            GltfSpace.Convert(local.Rotation),
            local.Scale,
            [.. node.VisualChildren.Select(child => ReadNode(child, from))]
        )
        {
            Part = node.Mesh is null ? null : GltfMeshReader.Read(node, from),
            Spring = (Extra(node, "spring") as JsonObject)
                ?.Select(field => new Setting(field.Key, $"{field.Value}", from))
                .ToArray(),
        };
    }

    /// <summary>
    /// Channels for which ReadTrack returns null are dropped here. A "loop" that is no boolean
    /// throws instead of counting as false.
    /// </summary>
    private static SkeletonClip ReadClip(Animation animation) =>
        new(animation.Channels.Select(ReadTrack).OfType<BoneTrack>())
        {
            Name = animation.Name ?? $"Clip{animation.LogicalIndex}",
            Loops = (bool?)Extra(animation, "loop") ?? false,
            Events = Extra(animation, "events")?.Deserialize<ClipEvent[]>(JsonSerializerOptions.Web) ?? [],
        };

    private static BoneTrack? ReadTrack(AnimationChannel channel)
    {
        // Other targets, such as morph weights, have no bone channel and give no track.
        return channel.TargetNodePath switch
        {
            PropertyPath.translation => Track(
                BoneChannel.Position,
                channel.GetTranslationSampler(),
                value => GltfSpace.Convert(value).AsVector4()
            ),
            PropertyPath.rotation => Track(
                BoneChannel.Rotation,
                channel.GetRotationSampler(),
                value => GltfSpace.Convert(value).AsVector4()
            ),
            PropertyPath.scale => Track(BoneChannel.Scale, channel.GetScaleSampler(), value => value.AsVector4()),
            _ => null,
        };

        BoneTrack Track<T>(BoneChannel kind, IAnimationSampler<T> sampler, Func<T, Vector4> convert)
        {
            // Held in an array because times and values are read in two passes, which would
            // otherwise sample a curve twice.
            var keys = KeysOf(sampler).ToArray();
            return new(
                PathOf(channel.TargetNode),
                kind,
                [.. keys.Select(key => key.Time)],
                [.. keys.Select(key => convert(key.Value))],
                sampler.InterpolationMode == AnimationInterpolationMode.STEP
            );
        }
    }

    private static IEnumerable<(float Time, T Value)> KeysOf<T>(IAnimationSampler<T> sampler)
    {
        if (sampler.InterpolationMode != AnimationInterpolationMode.CUBICSPLINE)
            return sampler.GetLinearKeys();

        // Stepped and linear keys were returned as stored; a cubic curve is sampled evenly from
        // time 0 to its last key.
        var (curve, end) = (sampler.CreateCurveSampler(), sampler.GetCubicKeys().Last().Key);
        // Rounding up keeps pieces no longer than 1/30 s: an end of 0.5 gives 15 pieces and 16
        // keys. An end of 0 gives no pieces and one key, and the Max below then prevents 0 / 0.
        var pieces = Maths.CeilToInt(end * SamplesPerSecond);
        return Enumerable
            .Range(0, pieces + 1)
            .Select(index => end * index / Math.Max(pieces, 1))
            .Select(time => (time, curve.GetPoint(time)));
    }

    /// <summary>
    /// Names from the top node down, joined by slashes, as in "Hips/Spine/Head".
    /// </summary>
    private static string PathOf(GltfNode node) =>
        node.VisualParent is { } parent ? $"{PathOf(parent)}/{NameOf(node)}" : NameOf(node);

    private static JsonNode? Extra(ExtraProperties owner, string name) => (owner.Extras as JsonObject)?[name];
}
