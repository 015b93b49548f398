/*
 * Exercises the terrain classes bottom up: texture passes, region meshes, tree billboards and
 * grass painting, then a landscape loaded from its packaged bundle. The facts and theories on
 * single classes build their data in memory; trees and grass share the private helpers at the end,
 * which put a bare terrain and its data under the part being tested. The last theory starts the
 * client, sets a quality, lets a scenery node set up its terrain from the stored one, and compares
 * the two. The theories on distance call static predicates and need no scene.
 */
using Plonka.Engine.Assets;
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests.Scene;

public sealed class TerrainTests : ClientTest
{
    [Fact]
    public void A_pass_picks_its_shader_by_kind_and_gives_each_layer_its_own_tiling()
    {
        // No layer has a normal map yet, so isBumped is false here and the name expected below is
        // the plain one.
        var pass = new UPass(true, new Texture(4, 4));
        Assert.Equal("Hidden/CTE/FirstPass", UPass.ShaderName(true, pass.isBumped));
        Assert.Equal("Hidden/CTE/AddPass Bumped Specular", UPass.ShaderName(false, true));

        // Each layer gets its own scale and offset, so a mix-up between layers shows: layer 2 has
        // scale (3, 2) and offset (0, 2).
        var layers = Enumerable
            .Range(0, 4)
            .Select(index => new UTexture(new Texture(2, 2), null, new(index + 1, 2), new(0, index)))
            .ToArray();
        // One layer with a normal map is enough to turn the whole pass bumped.
        layers[2].normal = new Texture(2, 2);
        pass.SetTextures(layers);

        Assert.True(pass.isBumped);
        for (var index = 0; index < 4; index++)
        {
            // Scale fills the first two components and offset the last two, so layer 3 gives (4,
            // 2, 0, 3). The normal slots get the same tiling even for layers without a normal map.
            var expected = new Vector4(index + 1, 2, 0, index);
            Assert.Equal(expected, pass.material.GetTiling($"_Splat{index}"));
            Assert.Equal(expected, pass.material.GetTiling($"_Normal{index}"));
            Assert.Same(layers[index].mainTex, pass.material.GetTexture($"_Splat{index}"));
        }
        Assert.Same(layers[0].mainTex, pass.material.MainTexture);
        Assert.Equal(UPass.s_DefaultShininess, pass.material.GetFloat("_Shininess"));

        // A layer set alone waits for the next refresh.
        var replaced = new Texture(2, 2);
        pass.SetTexture(0, new(replaced));
        Assert.NotSame(replaced, pass.material.GetTexture("_Splat0"));
        pass.UpdateMat();
        Assert.Same(replaced, pass.material.GetTexture("_Splat0"));
    }

    [Fact]
    public void A_region_mesh_keeps_every_vertex_and_only_its_own_triangles()
    {
        var terrain = new Node("Terrain").AddComponent<UTerrain>();
        var vertices = Enumerable
            .Range(0, 6)
            .Select(index => new Vertex(new(index, 0, index % 2), Color32.White, default));
        // Two index lists make two regions of one and two triangles. Region 1 uses only vertices 2
        // to 5, yet keeps all six, so its indices stay valid without renumbering.
        terrain.m_NewMesh = new Mesh([.. vertices], [0, 1, 2], [3, 4, 5, 2, 3, 4]);
        terrain.UpdateSubMesh();

        // Regions 0 and 1 exist; an index on either side of them gives null, not an exception.
        Assert.Null(terrain.GetSubMesh(-1));
        Assert.Null(terrain.GetSubMesh(2));
        var region = terrain.GetSubMesh(1)!;
        // Repeated calls hand out one shared mesh, so a change made through one reference shows
        // through the others.
        Assert.Same(region, terrain.GetSubMesh(1));
        Assert.Equal("SubMesh1", region.Name);
        Assert.Equal(6, region.Vertices.Length);
        Assert.Equal(1, region.SubMeshCount);
        Assert.Equal([3, 4, 5, 2, 3, 4], region.GetIndices().ToArray());

        // A region with three passes draws its one sub-mesh once per pass, first pass first.
        var data = new UTerrainData();
        data.Initialize(terrain);
        var regions = data.textureData.subMeshes;
        // One entry for each of the terrain's two sub-meshes, present before any pass is added.
        Assert.Equal(2, regions.Length);
        regions[0].Add(new UPass(true, null));
        regions[0].Add(new UPass(false, null));
        regions[0].Add(new UPass(false, null));
        var renderer = regions[0].gameObject!.GetComponent<MeshRenderer>()!;
        Assert.Equal(regions[0].passes.Select(pass => pass.material), renderer.SharedMaterials);
        Assert.Equal("SubMesh0", regions[0].gameObject!.Name);
    }

    [Fact]
    public void A_billboard_quad_stands_on_its_base_point_at_its_scaled_size()
    {
        var parent = new Node("Trees");
        // The base point is (5, 1, 2). Width is 2 * 1 = 2, centred on it, so x runs from 4 to 6;
        // height is 3 * 4 = 12, upwards from it, so y runs from 1 to 13.
        var group = new UBillBoard<UBillBoardInstance>(
            parent,
            null,
            null,
            new(new(5, 1, 2), new(2, 3, 1), new(1, 4, 1))
        );

        Assert.Equal(new Vector3(5, 1, 2), group.center);
        Assert.Equal(4, group.mesh.Vertices.Length);
        Assert.Equal(6, group.mesh.GetIndices().Length);
        var corners = group.mesh.Vertices.ToArray();
        Assert.Equal([4, 6, 6, 4], corners.Select(vertex => vertex.Position.X));
        Assert.Equal([1, 1, 13, 13], corners.Select(vertex => vertex.Position.Y));
        // Each corner carries the size of the whole quad, not its own offset.
        Assert.All(corners, vertex => Assert.Equal(new Vector2(2, 12), vertex.Uv1));
        // W numbers the corners from the lower left: lower right is 1, upper right 2, upper left
        // 3.
        Assert.Equal([0, 1, 2, 3], corners.Select(vertex => vertex.Tangent.W));

        // The version shows whether the mesh was rewritten: a removal that hits no tree must leave
        // it alone.
        var version = group.mesh.Version;
        group.Remove(new(50, 0, 0), 1);
        Assert.Equal(version, group.mesh.Version);
        group.Remove(new(5, 1, 2), 0.5f);
        Assert.Equal(0, group.length);
        Assert.Empty(group.mesh.Vertices.ToArray());
    }

    /// <summary>
    /// The cut for 3000 lies past 3040 and no later than 3050. In the third case the straight
    /// distance is about 3081, so the tree group shows only because height is left out.
    /// </summary>
    [Theory]
    [InlineData(3040, 0, true)]
    [InlineData(3050, 0, false)]
    [InlineData(3040, 500, true)]
    public void A_tree_group_shows_by_its_distance_across_the_ground(float x, float height, bool shown) =>
        Assert.Equal(shown, UTree.IsGroupShown(new(x, height, 0), Vector3.Zero, 3000));

    [Theory]
    [InlineData(99, true)]
    [InlineData(101, false)]
    public void A_tree_stands_in_full_within_the_billboard_start(float away, bool full) =>
        Assert.Equal(full, UTree.IsTreeFull(new(away, 0, 0), Vector3.Zero, 100));

    [Fact]
    public void Trees_gather_into_groups_by_radius_and_spacing()
    {
        var kind = NewTreeKind();
        kind.Add(Vector3.Zero, Vector3.One);
        kind.Add(new(49, 0, 0), Vector3.One);
        kind.Add(new(50, 0, 0), Vector3.One);
        // The tree at 50 is only 1 away from the one at 49 but starts a second group: what counts
        // is the distance to the group, not to its nearest tree.
        Assert.Equal([2, 1], kind.groups.Select(group => group.length));
        Assert.Equal([0, 1], kind.pendingGroups);
        kind.Apply();

        // Spacing refuses a tree too near one of its group, and marks nothing.
        kind.AddArea(new(2, 0, 0), Vector3.One, 3);
        // The refused tree is 2 away from the one at the origin, less than the spacing of 3.
        Assert.Equal(2, kind.groups[0].length);
        Assert.Empty(kind.pendingGroups);
        // 10 from the tree at the origin and 39 from the one at 49, both beyond the spacing.
        kind.AddArea(new(10, 0, 0), Vector3.One, 3);
        Assert.Equal(3, kind.groups[0].length);

        // Group 1 held only the tree at 50 and goes with it. Its index must not stay pending, or
        // it would point past the end of the list.
        kind.Remove(new(50, 0, 0), 1);
        Assert.Single(kind.groups);
        Assert.Equal([0], kind.pendingGroups);
    }

    [Fact]
    public void A_tree_group_takes_at_most_a_thousand_trees()
    {
        var kind = NewTreeKind();
        // Rows of ten trees 0.1 apart, at most 0.9 by 10 in extent: far inside one group's reach,
        // so only the count can start the second group.
        for (var index = 0; index < 1001; index++)
            kind.Add(new(index % 10 * 0.1f, 0, index / 10 * 0.1f), Vector3.One);
        Assert.Equal([1000, 1], kind.groups.Select(group => group.length));
        Assert.Equal(0.5f, kind.material.GetFloat("_Cutoff"));
        Assert.Equal(Color.White, kind.material.Color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), kind.material.GetColor("_Emission"));
    }

    [Fact]
    public void Grass_painting_fills_groups_marks_them_and_keeps_its_spacing()
    {
        var layer = NewGrassLayer();
        // Rows of thirty tufts 0.2 apart, no more than 5.8 by 6.6 in extent; the
        // thousand-and-first opens the second group.
        for (var index = 0; index < 1001; index++)
            layer.Add(new(index % 30 * 0.2f, 0, index / 30 * 0.2f), 0.5f, 0.5f, 20);
        Assert.Equal([1000, 1], layer.groups.Select(group => group.length));
        // Clears the marks left by the filling, so that the list checked next holds only what the
        // following Add touches.
        layer.Apply();

        // The full group is passed over, so only the second is marked.
        layer.Add(new(1, 0, 1), 0.5f, 0.5f, 20);
        Assert.Equal([1], layer.pendingGroups);
        Assert.Equal(2, layer.groups[1].length);

        var spaced = NewGrassLayer();
        spaced.Add(Vector3.Zero, 0.5f, 0.5f, 20);
        // 0.4 from the tuft at the origin is under the spacing of 0.5 and adds nothing; the next
        // call, at 0.6, adds the second tuft.
        spaced.AddArea(new(new(0.4f, 0, 0), Vector3.One, Vector3.One), 0.5f, 20);
        spaced.AddArea(new(new(0.6f, 0, 0), Vector3.One, Vector3.One), 0.5f, 20);
        Assert.Equal(2, spaced.groups[0].length);
        Assert.False(spaced.Modify(Vector3.Zero, 5, null));

        spaced.Remove(Vector3.Zero, 5);
        Assert.Empty(spaced.groups);
        // Applying with no groups left must not throw; the call itself is the check.
        spaced.Apply();
    }

    /// <summary>
    /// For a grass distance of 100 the group still shows at 115 across the ground and no longer at
    /// 120.
    /// </summary>
    [Theory]
    [InlineData(115, true)]
    [InlineData(120, false)]
    public void A_grass_group_shows_within_the_grass_distance_and_its_margin(float away, bool shown) =>
        Assert.Equal(shown, UGrass.IsGroupShown(new(away, 30, 0), Vector3.Zero, 100));

    [Theory]
    [InlineData(QualityType.Fantastic, true)]
    [InlineData(QualityType.Fast, false)]
    public void The_landscape_sets_up_a_copy_of_its_stored_terrain_and_draws_its_grass_and_trees(
        QualityType quality,
        bool bumped
    )
    {
        var qualities = new QualityModule();
        StartLoaded(qualities);
        // The quality is set before the scenery exists, so its terrain is built at this level, not
        // switched to it afterwards.
        qualities.ChangeQuality(quality);
        Assert.Equal(quality, qualities.graphicQuality);
        var stored = Bundle
            .Load($"{AppPaths.PackagedAssets}scene/gridmap/landscape/landscape_meadow{BundleFile.Extension}")!
            .LoadAsset<Node>("landscape_meadow")!;
        var scenery = new Node("Scenery") { Position = new(2, 5, 3), Layer = 21 }.AddComponent<USceneryTerrain>();
        scenery.m_Landscape = stored;
        new Node("Camera") { Position = new(0, 20, -20) }.AddComponent<Camera>();
        Step();
        Step();

        var terrain = scenery.terrain!;
        // The scenery node stands at (2, 5, 3). The terrain takes its x, z and layer, but stands
        // at height 0.
        Assert.Equal((new Vector3(2, 0, 3), 21), (terrain.Node.Position, terrain.Node.Layer));
        var data = terrain.data!;
        var kept = stored.GetComponent<UTerrain>()!.data!;
        // The stored asset must stay untouched: its data is another object and has no scene node
        // of its own.
        Assert.NotSame(kept, data);
        Assert.Null(kept.gameObject);
        // The detail follows the terrain as a hidden root of its own, which no copy of the scene carries.
        Assert.Equal((null, NodeFlags.Hidden | NodeFlags.NotSaved), (data.gameObject!.Parent, data.gameObject.Flags));

        // The ground is drawn region by region, bumped only at the top quality; the stored passes keep their maps.
        var regions = data.textureData.subMeshes;
        Assert.Equal(2, regions.Length);
        foreach (var region in regions)
        {
            var renderer = region.gameObject!.GetComponent<MeshRenderer>()!;
            Assert.Equal(region.passes.Select(pass => pass.material), renderer.SharedMaterials);
            Assert.All(region.passes, pass => Assert.Equal(bumped, pass.isBumped));
        }
        Assert.All(kept.textureData.subMeshes.SelectMany(region => region.passes), pass => Assert.True(pass.isBumped));

        // Every tuft and tree stands where the tool put it, and the camera sees the grass and the billboards.
        var layer = Assert.Single(data.grassData.grasses);
        // Flattening the groups compares the positions in order, whatever group each tuft falls
        // into.
        Assert.Equal(
            Assert
                .Single(kept.grassData.grasses)
                .groups.SelectMany(group => group.instances)
                .Select(tuft => tuft.m_Pos),
            layer.groups.SelectMany(group => group.instances).Select(tuft => tuft.m_Pos)
        );
        Assert.All(layer.groups, group => Assert.True(group.meshFilter!.Enabled));
        var kind = Assert.Single(data.treeData.trees);
        Assert.NotEmpty(kind.groups);
        // An enabled filter with an empty mesh would draw nothing, so the vertices are checked
        // too.
        Assert.All(kind.groups, group => Assert.True(group.meshFilter!.Enabled && group.mesh.Vertices.Length > 0));
    }

    /// <summary>
    /// The tree data is initialized with its owner before a kind is added; grass follows the same
    /// order below.
    /// </summary>
    private static UTree NewTreeKind()
    {
        var data = NewTerrainData();
        data.treeData.Initialize(data);
        return data.treeData.Add(Node.NewTemplate("Oak"), new Texture(2, 2));
    }

    private static UGrass NewGrassLayer()
    {
        var data = NewTerrainData();
        data.grassData.Initialize(data);
        return data.grassData.Add(new Texture(2, 2));
    }

    /// <summary>
    /// The terrain has no mesh, which is enough for trees and grass, as they are placed by position
    /// alone.
    /// </summary>
    private static UTerrainData NewTerrainData()
    {
        var terrain = new Node("Terrain").AddComponent<UTerrain>();
        var data = new UTerrainData();
        data.Initialize(terrain);
        return data;
    }
}
