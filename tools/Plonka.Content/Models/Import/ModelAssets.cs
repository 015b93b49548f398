using System.Text.Json.Nodes;
using Plonka.Engine.Animation;
using Plonka.Engine.Rendering;

namespace Plonka.Content;

/// <summary>Adds the assets that are made of one <see cref="Model"/>.</summary>
/// <param name="home">Its meshes, clips and controller go beside this, unlisted, under names that begin with this one's.</param>
sealed class ModelAssets(ContentBuild build, Model model, AssetLink home, SourceLine from)
{
    /// <summary>The state in which a layer shows nothing.</summary>
    private const string EmptyState = "Null";

    /// <summary>The animator's flag that lets a finished action give way to the layers below.</summary>
    private const string AutoStopFlag = "AutoStop";

    private const string DefaultMaterial = "toon";

    private readonly Dictionary<string, Asset> _meshes = [];
    private Asset? _controller;

    /// <summary>The clips that the controller knows only by name. <see cref="AddClip"/> puts them where they are loaded from.</summary>
    public Predicate<SkeletonClip> IsLoadedLater { get; init; } = _ => false;

    /// <summary>What the names of the meshes and clips begin with.</summary>
    public string Name { get; init; } = Path.GetFileNameWithoutExtension(home.Path);

    public string AssetNameOf(SkeletonClip clip) => $"{Name}_{clip.Name}";

    /// <summary>The whole model, ready to be cloned and shown.</summary>
    public Asset AddTemplate(AssetLink link) => AddTree(link, hasSkins: true);

    /// <summary>
    /// The model without its skinned parts, to which the game binds those that it wants. An empty renderer on the root
    /// holds their place.
    /// </summary>
    public Asset AddSkeleton(AssetLink link) => AddTree(link, hasSkins: false);

    /// <summary>One node that shows a skinned part, still without bones and materials.</summary>
    public Asset AddPart(AssetLink link, ModelPart part)
    {
        var asset = Add(link, AssetKind.Template, typeof(Node));
        var renderer = ObjectRecord.Of(
            typeof(SkinnedRenderer),
            new() { [nameof(SkinnedRenderer.Mesh)] = asset.LinkTo(MeshOf(part)) }
        );
        asset.Data = AssetRecords.Write(new NodeRecord(part.Name) { Components = [renderer] });
        return asset;
    }

    public Asset AddClip(AssetLink link, SkeletonClip clip, bool isListed = true) =>
        Add(
            link,
            AssetKind.SkeletonClip,
            typeof(SkeletonClip),
            isListed,
            AssetRecords.Write(SkeletonClipRecord.Of(clip))
        );

    private Asset AddTree(AssetLink link, bool hasSkins)
    {
        var asset = Add(link, AssetKind.Template, typeof(Node));
        var root = new NodeRecord(asset.Name);
        List<(ModelNode Node, NodeRecord Record)> nodes = [];
        AddChildren(root, model.Nodes);

        foreach (var (node, record) in nodes)
            if (node.Part is { } part && (hasSkins || !part.IsSkinned))
                record.Components.Add(Renderer(asset, part, LinkTo));
        if (!hasSkins)
            root.Components.Add(ObjectRecord.Of(typeof(SkinnedRenderer), []));
        if (model.Clips is not [])
            root.Components.Add(
                ObjectRecord.Of(
                    typeof(Animator),
                    new() { [nameof(Animator.Controller)] = asset.LinkTo(_controller ??= AddController()) }
                )
            );
        if (nodes.FindAll(each => each.Node.Spring is not null) is [_, ..] springs)
            root.Components.Add(
                ObjectRecord.Of(
                    typeof(SpringBones),
                    new()
                    {
                        [nameof(SpringBones.Springs)] = List(
                            springs.Select(each => Spring(asset, each.Node.Spring!, LinkTo(each.Node.Name)))
                        ),
                    }
                )
            );

        asset.Data = AssetRecords.Write(root);
        return asset;

        void AddChildren(NodeRecord parent, ModelNode[] children)
        {
            foreach (var node in children.Where(node => hasSkins || node is not { Part.IsSkinned: true, Children: [] }))
            {
                var record = new NodeRecord(node.Name)
                {
                    Position = node.Position,
                    EulerAngles = node.Rotation.EulerAngles,
                    Scale = node.Scale,
                };
                parent.Children.Add(record);
                nodes.Add((node, record));
                AddChildren(record, node.Children);
            }
        }

        // The root is node 0.
        string LinkTo(string name) =>
            nodes.FindIndex(each => each.Node.Name == name) is >= 0 and var index
                ? new NodeLink(index + 1).ToString()
                : throw new ContentException(from, $"the bone {name} is not in the scene");
    }

    private ObjectRecord Renderer(Asset owner, ModelPart part, Func<string, string> linkToNode)
    {
        var fields = new JsonObject
        {
            [nameof(MeshRenderer.Mesh)] = owner.LinkTo(MeshOf(part)),
            [nameof(MeshRenderer.SharedMaterials)] = List(
                part.Materials.Select(name => (JsonNode)owner.LinkTo(MaterialFor(name)))
            ),
        };
        if (part.IsSkinned)
            fields[nameof(SkinnedRenderer.Bones)] = List(part.Bones.Select(name => (JsonNode)linkToNode(name)));
        return ObjectRecord.Of(part.IsSkinned ? typeof(SkinnedRenderer) : typeof(MeshRenderer), fields);
    }

    private JsonObject Spring(Asset owner, Setting[] settings, string bone)
    {
        var spring = new DraftObject(typeof(SpringBone), from, new() { [nameof(SpringBone.Bone)] = bone });
        foreach (var setting in settings)
            new FieldWriter(build, owner, node: null).Set(spring, setting);
        return spring.Values;
    }

    /// <summary>Every clip is a state of every layer, so the game's tables alone decide where an action plays.</summary>
    private Asset AddController()
    {
        var asset = Add(
            Beside($"{Name}_controller.asset"),
            AssetKind.Data,
            typeof(AnimatorController),
            isListed: false
        );
        var clips = model.Clips.OrderByDescending(clip => clip.Loops).ToList();
        var links = clips
            .Where(clip => !IsLoadedLater(clip))
            .ToDictionary(
                clip => clip,
                clip => asset.LinkTo(AddClip(Beside($"{AssetNameOf(clip)}.anim"), clip, isListed: false))
            );
        var layers = List([
            Layer("Base"),
            Layer("Normal", isOver: true),
            Layer("Upper", isOver: true, isPartial: true),
            Layer("Expression", isOver: true, isPartial: true),
        ]);
        asset.Data = AssetRecords.Write(
            ObjectRecord.Of(typeof(AnimatorController), new() { [nameof(AnimatorController.Layers)] = layers })
        );
        return asset;

        JsonObject Layer(string name, bool isOver = false, bool isPartial = false)
        {
            var states = clips.Select(clip => State(clip, isOver));
            return new()
            {
                [nameof(AnimatorLayer.Name)] = name,
                [nameof(AnimatorLayer.IsPartial)] = $"{isPartial}",
                [nameof(AnimatorLayer.States)] = List(
                    isOver ? states.Prepend(new() { [nameof(AnimatorState.Name)] = EmptyState }) : states
                ),
            };
        }

        JsonObject State(SkeletonClip clip, bool exits) =>
            new()
            {
                [nameof(AnimatorState.Name)] = clip.Name,
                [nameof(AnimatorState.Clip)] = links.GetValueOrDefault(clip),
                [nameof(AnimatorState.ClipName)] = AssetNameOf(clip),
                [nameof(AnimatorState.ExitTo)] = exits ? EmptyState : null,
                [nameof(AnimatorState.ExitIf)] = AutoStopFlag,
            };
    }

    private Asset MeshOf(ModelPart part) =>
        _meshes.GetValueOrDefault(part.Name)
        ?? (
            _meshes[part.Name] = Add(
                Beside($"{Name}_{part.Name}.mesh"),
                AssetKind.Mesh,
                typeof(Mesh),
                isListed: false,
                AssetRecords.Write(MeshRecord.Of(part.Mesh))
            )
        );

    /// <summary>A modelling tool names every colour; only a name that is also one of the game's materials means more.</summary>
    private Asset MaterialFor(string name)
    {
        var isKnown = build.Assets.All.Any(asset => asset.Kind == AssetKind.Material && asset.Name == name);
        return build.Assets.Find(typeof(Material), new("material", isKnown ? name : DefaultMaterial, from));
    }

    private AssetLink Beside(string fileName) =>
        home with
        {
            Path = home.Path[..(home.Path.LastIndexOf('/') + 1)] + fileName,
        };

    private Asset Add(AssetLink link, AssetKind kind, Type type, bool isListed = true, byte[]? data = null) =>
        build.Assets.Add(new(link, kind, type, from) { IsListed = isListed, Data = data ?? [] });

    private static JsonArray List(IEnumerable<JsonNode> items) => [.. items];
}
