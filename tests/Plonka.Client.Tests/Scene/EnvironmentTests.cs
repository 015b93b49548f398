/*
 * Checks how a scene gets its surroundings: light maps and sky per stage, props hidden by distance
 * or by key, and terrain materials. The light map tests fill the static LightMaps.Slots, collect
 * from it, empty it and then restore, so that what they find at the end can only have come from
 * the collected data. Prop makes the renderers that the managers work on.
 */
using Plonka.Engine.Assets;
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests.Scene;

public sealed class EnvironmentTests : ClientTest
{
    private readonly Texture _glow = new(1, 1, new byte[4]) { Name = "glow" };

    [Fact]
    public void A_stage_brings_back_the_light_sky_and_props_that_were_collected_for_it()
    {
        // The light map index 5 of stray points past the single slot, so only lit is collected.
        var (manager, sky) = (new Node().AddComponent<SceneEnvironmentManager>(), new Node().AddComponent<Sky>());
        var (lit, stray, stars) = (Prop("lit"), Prop("stray"), new Material(Shader.DefaultUI));
        (lit.Mesh, lit.LightMapIndex, lit.LightMapTiling, stray.LightMapIndex) = (
            Shapes.Quad(),
            0,
            new(0.5f, 0.5f, 0.25f, 0),
            5
        );
        (LightMaps.Slots, sky.Material) = ([new(_glow)], stars);
        manager.Collect(EnvirmentStage.Night);
        (manager.infos[0]!.stageRoot, manager.infos[1]!.stageRoot) = (stray.Node, lit.Node);
        // The tiling holds scale and offset: from (0.25, 0), half the texture wide and high, so
        // the far corner is (0.75, 0.5).
        Assert.Equal(
            new(0.25f, 0, 0.75f, 0.5f),
            Assert.Single(manager.infos[1]!.lightMapData!.lightMapDataInfos).lightmapUVRect
        );

        (LightMaps.Slots, sky.Material) = ([], null);
        // Max is not a stage with surroundings, so nothing changes and stray stays active.
        manager.Apply(EnvirmentStage.Max);
        Assert.True(stray.Node.ActiveSelf);
        // Empty lists do not wipe the texture that was collected: Apply still brings it back. It
        // also turns off stray, which is the root of another stage, and restores the sky.
        manager.SetLightMapTexture(EnvirmentStage.Night, [], []);
        manager.Apply(EnvirmentStage.Night);
        Assert.Equal((_glow, stars, false), (LightMaps.ColorAt(0), sky.Material, stray.Node.ActiveSelf));
    }

    [Fact]
    public void The_module_loads_a_stage_by_the_names_of_its_textures()
    {
        var module = new SceneEnvironmentModule();
        StartLoaded(module);
        // The bundle's name follows from the scene name that StartLoad gets: battle becomes
        // battle_lightmap.
        const string Bundle = "scene/battle_lightmap.assetbundle";
        var picture = AssetRecords.Write(new TextureRecord(_glow.EncodePng(), Repeats: false));
        Download(Bundle, new BundleFile(Bundle, [new("glow.png", AssetKind.Texture, picture)]).ToBytes());
        new Node().AddComponent<SceneEnvironmentManager>().infos =
        [
            new() { lightMapData = new() { lightTextureInfos = [new() { colorTexName = "glow" }] } },
        ];

        module.StartLoad(1001, "battle");
        StepUntil(() => module.loadFinished);
        // The texture is found in the bundle by its name without the extension. No direction
        // texture was named, so that part of the slot stays null.
        Assert.Equal(("glow", null), (LightMaps.ColorAt(0)?.Name, LightMaps.Slots[0].Direction));
    }

    [Fact]
    public void Recovering_names_textures_by_slot_and_stage_and_restores_the_renderers()
    {
        var (recover, wall) = (new Node().AddComponent<LightMapDataRecover>(), Prop("wall"));
        (LightMaps.Slots, wall.LightMapIndex, recover.stage) = ([default, new(_glow)], 1, EnvirmentStage.Night);
        recover.CollectLightMapData();
        // Names of colour textures come first, then those of direction textures. The name is built
        // from slot number and stage, not from the texture's own name, which is glow; an empty
        // slot gives an empty name.
        Assert.Equal(
            ["", "Lightmap-1_comp_light_night", "", ""],
            recover.lightTextrueNames.Concat(recover.dirTextrueNames)
        );

        (LightMaps.Slots, wall.LightMapIndex) = ([], LightMaps.None);
        // The textures go in by slot, so the gap at 0 must be kept. Recover then gives the wall
        // back its index 1, which was set to None above.
        recover.SetTextures([null, _glow], []);
        recover.Recover();
        Assert.Same(_glow, LightMaps.ColorAt(wall.LightMapIndex));
    }

    /// <summary>
    /// Props stand one apart from 90 on, the first five of them bushes at 90 to 94, within the
    /// small range of 95. With 19 the trees reach 108 and the whole row stays; with 45 they reach
    /// 134 and ten props are left.
    /// </summary>
    [Theory]
    [InlineData(19, 19)]
    [InlineData(45, 10)]
    public void Props_out_of_range_are_hidden_a_slice_at_a_time(int count, int shown)
    {
        var manager = new Node().AddComponent<SceneLODManager>();
        List<MeshRenderer> props =
        [
            .. Enumerable.Range(0, count).Select(index => Prop(index < 5 ? "bush" : "tree", manager.Node, 90 + index)),
        ];
        (manager.small.prefixes, manager.small.visibleRange, manager.mid.prefixes) = (["bu"], 95, ["", "tr"]);
        manager.RefreshObjectList(SceneLODManager.LodLevel.Small);
        manager.RefreshObjectList(SceneLODManager.LodLevel.Mid);
        // The player stands at the origin, so a prop's x is its distance.
        manager.playerTrans = new();

        // A single step would reach only a slice of the props, so the count is taken after many.
        Step(23, 0.1f);
        Assert.Equal(shown, props.Count(prop => prop.Enabled));
    }

    [Fact]
    public void A_group_is_hidden_by_its_key()
    {
        var manager = new Node().AddComponent<SceneVisibleManager>();
        var (lamp, wall) = (Prop("lamp_1", manager.Node), Prop("wall", manager.Node));
        // Both entries have the same key, and only the first takes effect: the lamp, matched by
        // the start of its name, is hidden and the wall stays.
        manager.sceneEventList = [new() { key = "night", list = ["lamp"] }, new() { key = "night", list = ["wall"] }];
        manager.RefreshAllObjectList();
        manager.SetVisible("night", false);

        // A key that no entry has, such as day, counts as visible.
        Assert.Equal(
            (false, true, false, true),
            (lamp.Node.ActiveSelf, wall.Node.ActiveSelf, manager.GetVisible("night"), manager.GetVisible("day"))
        );
    }

    [Fact]
    public void Terrain_shares_one_copy_of_a_scene_material_until_it_is_cleaned()
    {
        StartLoaded();
        var source = new Material(Shader.Find("Quorvel/Scene/Lit"));
        var first = Ground();
        Assert.Same(first, Ground());
        // The copy gets its own place in the render queue, 1900, while the source keeps 2000 for
        // whatever else uses it.
        Assert.Equal((1900, 2000), (first.RenderQueue, source.RenderQueue));

        // Cleaning forgets the shared copy, so the next piece of ground gets a new one.
        TerrainRenderQueue.Clean();
        Assert.NotSame(first, Ground());

        // Gives a new renderer the same source material; adding the component swaps it for the
        // copy at once, and that copy is returned.
        Material Ground()
        {
            var piece = Prop("ground");
            piece.SharedMaterial = source;
            piece.Node.AddComponent<TerrainRenderQueue>();
            return piece.SharedMaterial;
        }
    }

    /// <summary>
    /// The managers are given props below their own node, so a test that uses one passes it as the
    /// parent.
    /// </summary>
    private static MeshRenderer Prop(string name, Node? parent = null, float x = 0) =>
        new Node(name, parent) { Position = new(x, 0, 0) }.AddComponent<MeshRenderer>();
}
