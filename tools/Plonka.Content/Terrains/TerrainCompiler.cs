/*
 * Registers a landscape's assets in the build and then fills each with its data. The engine
 * objects built on the way, such as the 1x1 textures and the tree's node, only stand for assets:
 * Stand notes each in a dictionary, and the RecordWriter turns them into links when it meets them
 * in the terrain data. PlantTrees and PaintGrass add to that same terrain data, so they have to
 * run before it is written into the template.
 */
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Plonka.Engine.Rendering;
using QV;

namespace Plonka.Content;

/// <summary>
/// Compiles "NAME.terrain.xml" into the template NAME, alone with its parts in a bundle of its own: a node whose
/// terrain holds the ground mesh with a sub-mesh per region, and the terrain data with the regions' texture passes, a
/// control texture, a normal map for each bumped layer, and the placed trees and grass tufts in their groups.
/// It runs after the pictures and the models, whose pixels and meshes it reads.
/// </summary>
sealed class TerrainCompiler : IContentCompiler
{
    public const string Suffix = ".terrain.xml";

    public Stage Stage => Stage.Composites;

    public void Compile(ContentBuild build) =>
        build.CompileEach(source => source.HasSuffix(Suffix), source => Compile(build, source));

    private static void Compile(ContentBuild build, SourceFile source)
    {
        var recipe = LandscapeReader.Read(source);
        var layout = new LandscapeLayout(recipe);
        var name = source.Stem;
        var folder = source.Folder;
        // The slash is trimmed for a source without a folder: a stem of "isle" would otherwise
        // give "/isle" instead of "isle".
        var bundle = AssetPlace.BundleNamed($"{folder}/{name}".TrimStart('/'));
        Asset Add(string file, AssetKind kind, Type type, bool isListed = false) =>
            build.Assets.Add(
                new(new(bundle, $"{folder}/{file}".TrimStart('/')), kind, type, recipe.Where) { IsListed = isListed }
            );

        var template = Add($"{name}.prefab", AssetKind.Template, typeof(Node), isListed: true);
        // Keys are compared by reference, so two placeholders with the same content can still lead
        // to different assets.
        var links = new Dictionary<EngineObject, Asset>(ReferenceEqualityComparer.Instance);
        T Stand<T>(T placeholder, Asset asset)
            where T : EngineObject
        {
            links[placeholder] = asset;
            return placeholder;
        }
        // Each call makes a new placeholder, so two layers that use one picture have separate
        // textures here that lead to the same asset.
        Texture Picture(Setting picture) => Stand(new Texture(1, 1), build.Assets.Find(typeof(Texture), picture));

        var ground = layout.BuildMesh($"{name}_ground");
        var mesh = Add($"{name}_ground.mesh", AssetKind.Mesh, typeof(Mesh));
        mesh.Data = AssetRecords.Write(MeshRecord.Of(ground));

        var control = Add($"{name}_control.png", AssetKind.Texture, typeof(Texture));
        var size = recipe.Control.Size;
        var weights = layout.PaintControl();
        // The raster's top row is the texture's last.
        var controlPng = Raster.Paint(size, size, (x, y) => weights[(size - 1 - y) * size + x]).EncodePng();
        control.Data = AssetRecords.Write(new TextureRecord(controlPng, Repeats: false));

        var layers = new UTexture[recipe.Layers.Length];
        for (var index = 0; index < layers.Length; index++)
        {
            // The layer's place in the recipe numbers its normal map, so the numbers skip layers
            // without a bump: bumps of 1, 0 and 2 give normal0 and normal2.
            var layer = recipe.Layers[index];
            var picture = Picture(layer.Picture);
            Texture? normal = null;
            if (layer.Bump > 0)
            {
                var map = Add($"{name}_normal{index}.png", AssetKind.Texture, typeof(Texture));
                // The picture's placeholder holds no pixels of use, so links leads back to the
                // asset whose stored image is embossed.
                map.Data = AssetRecords.Write(new TextureRecord(NormalOf(build, links[picture], layer), Repeats: true));
                normal = Stand(new Texture(1, 1), map);
            }
            layers[index] = new(picture, normal, new(recipe.Tiling), Vector2.Zero);
        }

        var data = new UTerrainData();
        var controlTexture = Stand(new Texture(1, 1), control);
        // Each region gets one pass of its own, but all of them share the control texture and the
        // full set of layers. A region therefore divides only the mesh and does not change how the
        // ground looks.
        for (var region = 0; region < ground.SubMeshCount; region++)
        {
            var pass = new UPass { m_IsFirst = true, m_MixTex = controlTexture };
            pass.m_Texs = [.. layers];
            data.m_TextureData.m_SubMeshes.Add(new() { m_Index = region, m_Passes = [pass] });
        }
        if (recipe.Trees is { } trees)
            PlantTrees(build, data, layout, trees, Stand, Picture);
        if (recipe.Grass is { } grass)
            PaintGrass(data, layout, grass, recipe.Seed, Picture(grass.Picture));

        // The ground is a real mesh that never went through Stand, so it is matched first. Any
        // other object must have been noted in links by now, or the lookup throws and the
        // compilation stops.
        var writer = new RecordWriter(placeholder =>
            placeholder == ground ? template.LinkTo(mesh) : template.LinkTo(links[placeholder])
        );
        var terrain = new JsonObject
        {
            [nameof(UTerrain.m_NewMesh)] = template.LinkTo(mesh),
            // Each live terrain cuts its own region meshes from the ground when it first asks for them.
            [nameof(UTerrain.m_SubMesh)] = new JsonArray([.. Enumerable.Repeat<JsonNode?>(null, ground.SubMeshCount)]),
            [nameof(UTerrain.m_Data)] = writer.Write(data),
        };
        template.Data = AssetRecords.Write(
            new NodeRecord(name) { Components = [ObjectRecord.Of(typeof(UTerrain), terrain)] }
        );
    }

    private static void PlantTrees(
        ContentBuild build,
        UTerrainData data,
        LandscapeLayout layout,
        TreeRecipe trees,
        Func<Node, Asset, Node> stand,
        Func<Setting, Texture> picture
    )
    {
        var modelAsset = build.Assets.Find(typeof(Node), trees.Model);
        var model = stand(Node.NewTemplate(modelAsset.Name), modelAsset);
        // Measured once from the model, then given to every tree along with that tree's own scale.
        var treeSize = SizeOfFirstMesh(build, modelAsset, trees.Model);
        (data.m_TreeDis, data.m_TreeBillBoardStart) = (trees.Distance, trees.Full);

        var kind = new UTree { m_TreeModel = model, m_Texture = picture(trees.Picture) };
        foreach (var tree in layout.PlantTrees())
        {
            var instance = new UTreeInstance(tree.Position, new(tree.Scale), treeSize);
            // A group is opened by its first tree, whose position becomes its centre. This relies
            // on the layout numbering groups from 0 without gaps: with one group present, a tree
            // of group 0 joins it, a tree of group 1 opens the second, and a tree of group 2 would
            // fail at the index below.
            if (tree.Group == kind.m_Groups.Count)
                kind.m_Groups.Add(new() { m_Center = tree.Position, m_TreeModel = model });
            kind.m_Groups[tree.Group].m_Instances.Add(instance);
        }
        data.m_TreeData.m_Trees.Add(kind);
    }

    private static void PaintGrass(
        UTerrainData data,
        LandscapeLayout layout,
        GrassRecipe grass,
        int seed,
        Texture picture
    )
    {
        data.m_GrassDis = grass.Distance;
        var look = UGrassUtility.EncodeInstanceMaterialData(
            UGrassUtility.s_DefaultColorScale,
            UGrassUtility.s_DefaultEmissionColorScale
        );
        // Every tuft sways a little out of step with its neighbours, as a group varies the tufts that it takes.
        var holder = Node.NewTemplate("Grass");
        // Seeded from the recipe, so that compiling the same source again gives the same sequence
        // of numbers.
        var random = new Random(seed + 2);
        var physics = holder.AddComponent<UGrassPhysics>();
        physics.Random = random.NextSingle;

        var layer = new UGrass { m_Texture = picture };
        foreach (var tuft in layout.PaintGrass())
        {
            var instance = new UGrassInstance(tuft.Position, new(tuft.Scale, tuft.Scale, 1), Vector3.One)
            {
                m_MaterialParameters = look,
                m_BaseParameters = physics.GetVertexBaseParameters(),
                m_WindMotionParameters = physics.GetVertexWindMotionParameters(),
                m_ForceMotionParameters = physics.GetVertexForceMotionParameters(),
            };
            // Groups open as they do for trees: the first tuft of the next number sets the centre,
            // so the numbers must rise without gaps.
            if (tuft.Group == layer.m_Groups.Count)
                layer.m_Groups.Add(new() { m_Center = tuft.Position });
            layer.m_Groups[tuft.Group].m_Instances.Add(instance);
        }
        // The holder exists only to carry the physics component, so it can go once the last tuft
        // has its parameters.
        holder.DestroyNow();
        data.m_GrassData.m_Grasses.Add(layer);
    }

    /// <summary>What a kind of tree measures its trees by: the bounds of the first mesh in its model.</summary>
    private static Vector3 SizeOfFirstMesh(ContentBuild build, Asset model, Setting usedAt)
    {
        // Reads the model's stored template, which is why models have to be compiled before
        // terrains. The mesh is then found by comparing links as text, and First throws if no
        // asset in the build has that link.
        var record = AssetRecords.Read<NodeRecord>(model.Data);
        var link =
            FirstMeshLink(record) ?? throw usedAt.Mistake("this model has no mesh for its trees to be measured by");
        var mesh = build.Assets.All.First(asset => asset.Link.ToString() == link);
        return AssetRecords.Read<MeshRecord>(mesh.Data).ToMesh().Bounds.Size;
    }

    /// <summary>
    /// Searches depth first: the node's own first MeshRenderer, then its children in order,
    /// stopping at the first link found. A renderer without a mesh does not end the search, and
    /// null means that the whole tree has none.
    /// </summary>
    private static string? FirstMeshLink(NodeRecord node) =>
        node.Components.FirstOrDefault(component => component.Class == typeof(MeshRenderer).FullName)
            ?.Fields[nameof(MeshRenderer.Mesh)]
            ?.GetValue<string>()
        ?? node.Children.Select(FirstMeshLink).FirstOrDefault(link => link is not null);

    private static byte[] NormalOf(ContentBuild build, Asset picture, LayerRecipe layer)
    {
        var png = AssetRecords.Read<TextureRecord>(picture.Data).Png;
        // The key holds both the picture's digest and the bump, so changing either gives a new
        // entry, while layers that agree in both can share one map.
        var input = $"{Convert.ToHexString(SHA256.HashData(png))} {layer.Bump}";
        return build.Cache.GetOrAdd(
            input,
            () => NormalMap.FromPicture(png, layer.Bump, layer.Picture.Where).EncodePng()
        );
    }
}
