/*
 * Compiles a small landscape into a terrain and compares what is loaded with a LandscapeLayout
 * made from the same recipe, which needs the layout to come out alike each time. The finer rules,
 * such as which cells are left out and how layer weights add up, are tested on LandscapeLayout and
 * ControlWeights directly, without a package. Mistakes in the XML go through AssertOneError, with
 * the same pictures and model as the good landscape.
 */
using Plonka.Engine.Rendering;
using QV;

namespace Plonka.Content.Tests.Terrains;

public sealed class TerrainCompilerTests : ContentTest
{
    /// <summary>
    /// The tests below count on these numbers: 12 cells a side, a control texture of 8 pixels,
    /// bumps on the first and last layer only, one tree placed by hand, 30 tufts. A change here has
    /// to be carried over to them.
    /// </summary>
    private const string Landscape = """
        <Terrain size="36" cells="12" island="6,7.5" depth="-1" seed="5">
          <Heights rise="1,6" hill="2" />
          <Regions near="5" />
          <Layers tiling="6">
            <Layer picture="soft" bump="1" />
            <Layer picture="patch" />
            <Layer picture="path" />
            <Layer picture="rock" bump="2" />
          </Layers>
          <Control size="8" near="4" high="6,4" />
          <Trees model="tree" picture="far" count="12" spacing="1.5" band="2,8" scale="1,1.5" distance="80" full="12">
            <Tree at="-9,0" />
          </Trees>
          <Grass picture="tuft" count="30" spacing="0.5" band="0.5,3" size="0.4,0.6" distance="24" />
        </Terrain>
        """;

    /// <summary>
    /// Read straight from the text, so the expected layout does not pass through the package that
    /// is being tested.
    /// </summary>
    private static readonly LandscapeRecipe Recipe = LandscapeReader.Read(
        new("land.terrain.xml", System.Text.Encoding.UTF8.GetBytes(Landscape))
    );

    [Fact]
    public void A_landscape_becomes_a_terrain_with_its_regions_passes_trees_and_grass_as_laid_out()
    {
        var terrain = Load(Landscape);
        var layout = new LandscapeLayout(Recipe);
        var data = terrain.data!;

        // The ground: every vertex at its height, two regions, and the cells deep under the island left out.
        var ground = terrain.mesh!;
        // Twelve cells a side have thirteen vertices a side.
        Assert.Equal(13 * 13, ground.Vertices.Length);
        Assert.All(
            ground.Vertices.ToArray(),
            vertex => Assert.Equal(layout.HeightAt(new(vertex.Position.X, vertex.Position.Z)), vertex.Position.Y, 4)
        );
        Assert.Equal(2, ground.SubMeshCount);
        // A cell is two triangles, so six indices. Of the 144 cells two are left out, and the
        // other 142 are shared between the two regions without overlap.
        Assert.Equal(12 * 12 - 2, (ground.GetIndices(0).Length + ground.GetIndices(1).Length) / 6);
        Assert.Equal(2, terrain.GetAllSubMesh().Length);

        // One first pass per region over the same control texture; only the bumped layers have normal maps.
        var passes = data.textureData.subMeshes.Select(region => Assert.Single(region.passes)).ToArray();
        Assert.Equal(2, passes.Length);
        Assert.All(passes, pass => Assert.True(pass.m_IsFirst));
        // The regions must share one texture object, not two equal ones.
        Assert.Same(passes[0].mixTex, passes[1].mixTex);
        var layers = passes[0].textures;
        Assert.Equal([true, false, false, true], layers.Select(layer => layer.normal is not null));
        Assert.All(layers, layer => Assert.Equal(new Vector2(6), layer.tiling));
        Assert.Equal("soft", layers[0].mainTex!.Name);

        // The control texture's pixels are the layout's weights, bottom row first.
        var control = passes[0].mixTex!;
        Assert.Equal((8, 8), (control.Width, control.Height));
        var weights = layout.PaintControl();
        // The weights run along a row and then up: index 9 is the second pixel of the second row,
        // at (1, 1).
        for (var index = 0; index < weights.Length; index++)
            Assert.Equal(weights[index], (Color32)control.GetPixel(index % 8, index / 8));

        // Trees of the model's size, the placed one first; grass in its band, each tuft swaying its own way.
        var kind = Assert.Single(data.treeData.trees);
        var trees = kind.groups.SelectMany(group => group.instances).ToArray();
        // Comparing the lists in order also checks that the groups keep the order of planting,
        // with the tree placed at -9,0 before the scattered ones.
        Assert.Equal(layout.PlantTrees().Select(tree => tree.Position), trees.Select(tree => tree.m_Pos));
        Assert.Equal(-9, trees[0].m_Pos.X);
        var model = kind.treeModel!.GetComponentInChildren<MeshRenderer>()!.Mesh!.Bounds.Size;
        // The size is the model's own for each tree, although the recipe scales its trees by 1 to
        // 1.5.
        Assert.All(trees, tree => Assert.Equal(model, tree.m_Size));
        Assert.Equal((80f, 12f, 24f), (data.treeDistance, data.treeBillBoardStart, data.grassDistance));

        var tufts = Assert.Single(data.grassData.grasses).groups.SelectMany(group => group.instances).ToArray();
        // The full count has to find room in the band at the given spacing; a band too narrow for
        // 30 tufts would fail here.
        Assert.Equal(30, tufts.Length);
        Assert.All(
            tufts,
            tuft =>
            {
                var at = new Vector2(tuft.m_Pos.X, tuft.m_Pos.Z);
                // The recipe's band of 0.5 to 3 is a distance from the island, not from the middle
                // of the terrain.
                Assert.InRange(layout.DistanceFromIsland(at), 0.5f, 3);
                Assert.Equal(layout.HeightAt(at), tuft.m_Pos.Y, 4);
                // Without its colour scale a tuft is drawn black.
                Assert.NotEqual(0, tuft.m_MaterialParameters.X);
            }
        );
        // One differing tuft is enough to pass; this only rules out that they all move as one.
        Assert.True(tufts.Select(tuft => tuft.m_WindMotionParameters).Distinct().Count() > 1);
    }

    [Fact]
    public void A_bumped_layer_gets_a_tiling_normal_map_that_is_flat_where_its_picture_is()
    {
        var terrain = Load(Landscape);
        // Layer 0 is soft, which has a bump of 1 but a picture without any change in brightness.
        var normal = terrain.data!.textureData.subMeshes[0].passes[0].textures[0].normal!;
        Assert.Equal(TextureWrap.Repeat, normal.Wrap);
        // The soft picture is one flat grey: its normal map points straight out of the ground everywhere.
        Assert.All(
            Enumerable.Range(0, normal.Width * normal.Height),
            index =>
                Assert.Equal(
                    new Color32(128, 128, 255, 255),
                    (Color32)normal.GetPixel(index % normal.Width, index / normal.Width)
                )
        );
        // The rock picture has a white disc on dark grey, so some pixels must lean away from (128,
        // 128, 255), which is a normal of (0, 0, 1) with -1 to 1 stored as 0 to 255.
        var rock = terrain.data.textureData.subMeshes[0].passes[0].textures[3].normal!;
        Assert.Contains(
            Enumerable.Range(0, rock.Width * rock.Height),
            index => (Color32)rock.GetPixel(index % rock.Width, index / rock.Width) != new Color32(128, 128, 255, 255)
        );
    }

    /// <summary>
    /// The argument left is true for ground that is left out. The side facing the camera is
    /// negative z: at reach 0.3 the point 6.5 away is left out on the far side but kept on the near
    /// one. The corners show at x 3.5, which is left out at z 5 but kept at z -2.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1.5f, true)]
    [InlineData(0, 7, 1.5f, false)]
    [InlineData(3, 0, 1.5f, false)]
    [InlineData(3, 0, 0.3f, true)]
    [InlineData(0, 6.5f, 0.3f, true)]
    [InlineData(0, 7, 0.3f, false)]
    [InlineData(0, -6.5f, 0.3f, false)]
    [InlineData(0, -5, 0.3f, false)]
    [InlineData(0, -3, 0.3f, true)]
    [InlineData(3.5f, -2.5f, 0.3f, false)]
    [InlineData(-3.5f, -2.5f, 0.3f, false)]
    [InlineData(3.5f, 5, 0.3f, true)]
    public void Only_ground_that_no_view_past_the_island_reaches_is_left_out(float x, float z, float reach, bool left)
    {
        // Views past the edge facing the camera reach furthest inward, from where its painted cliff ends, and through
        // its rounded corners further still.
        var recipe = Recipe with
        {
            Island = new(6, 9),
            Depth = -2.5f,
            Reach = new(Math.Max(reach, 0.8f), reach, reach),
        };
        // Island, depth and reach are replaced for these rows, so changing them in the landscape
        // above does not move the expected results.
        Assert.Equal(left, new LandscapeLayout(recipe).IsUnderIsland(new(x, z), 1.5f));
    }

    /// <summary>
    /// Negative weights count as zero before the sum is divided out: -1, 3, 0, 1 becomes 0, 3, 0, 1
    /// and then 0, 0.75, 0, 0.25. With nothing to divide by, the first layer gets the whole weight.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 0, 0.5f, 0.5f, 0, 0)]
    [InlineData(2, 0, 0, 2, 0.5f, 0, 0, 0.5f)]
    [InlineData(0, 0, 0, 0, 1, 0, 0, 0)]
    [InlineData(-1, 3, 0, 1, 0, 0.75f, 0, 0.25f)]
    [InlineData(0.1f, 0.1f, 0.1f, 0.1f, 0.25f, 0.25f, 0.25f, 0.25f)]
    public void Splat_weights_add_up_to_one(float r, float g, float b, float a, float er, float eg, float eb, float ea)
    {
        var weights = ControlWeights.Normalise(new(r, g, b, a));
        // Compared with a tolerance, since weights such as 0.1 have no exact binary value.
        Assert.True(Vector4.Distance(new(er, eg, eb, ea), weights) < 1e-5f, $"{weights}");
    }

    /// <summary>
    /// The line is that of the attribute or element at fault: a size on the second line is reported
    /// there, though its tag opens on the first. For a missing child it is the parent's line.
    /// </summary>
    [Theory]
    [InlineData("<Ground />", "land.terrain.xml(1)", "a landscape is a <Terrain>")]
    [InlineData("<Terrain><Hills /></Terrain>", "land.terrain.xml(1)", "no <Hills>")]
    [InlineData("<Terrain>\n<Control />\n</Terrain>", "land.terrain.xml(1)", "needs a <Layers>")]
    [InlineData(
        "<Terrain>\n<Layers>\n<Layer picture='soft' />\n</Layers>\n<Control /></Terrain>",
        "land.terrain.xml(2)",
        "4 layers, not 1"
    )]
    [InlineData(
        "<Terrain>LAYERS\n<Control size='8' grain='2' /></Terrain>",
        "land.terrain.xml(2)",
        "no such attribute"
    )]
    [InlineData("<Terrain\nsize='-3'>LAYERS<Control /></Terrain>", "land.terrain.xml(2)", "above 0")]
    [InlineData(
        "<Terrain>LAYERS<Control />\n<Grass picture='tuft' band='3,1' /></Terrain>",
        "land.terrain.xml(2)",
        "smaller first"
    )]
    [InlineData(
        "<Terrain>LAYERS<Control /><Trees model='tree' picture='far'>\n<Tree at='30,0' /></Trees></Terrain>",
        "land.terrain.xml(2)",
        "not on the ground"
    )]
    [InlineData(
        "<Terrain>LAYERS<Control />\n<Grass picture='lawn' /></Terrain>",
        "land.terrain.xml(2)",
        "no such Texture"
    )]
    [InlineData("<Terrain>LAYERS<Control />\n<Regions reach='1,-1,1' /></Terrain>", "land.terrain.xml(2)", "0 or more")]
    [InlineData("<Terrain>\n<Layers", "land.terrain.xml(2)", "")]
    public void Mistakes_are_reported_with_their_line(string text, string place, string fragment)
    {
        // Kept on one line, so that putting it in for LAYERS does not shift the line numbers that
        // the rows expect.
        const string Layers =
            "<Layers><Layer picture='soft' /><Layer picture='patch' /><Layer picture='path' /><Layer picture='rock' /></Layers>";
        AssertOneError(place, fragment, [.. Fixture(), ("land.terrain.xml", text.Replace("LAYERS", Layers))]);
    }

    /// <summary>
    /// Returns the terrain of the loaded template, without cloning it. The source land.terrain.xml
    /// is found in the bundle land under the name land.prefab.
    /// </summary>
    private UTerrain Load(string landscape)
    {
        Install([.. Fixture(), ("land.terrain.xml", landscape)]);
        return LoadBundle("land").LoadAsset<Node>("land.prefab")!.GetComponent<UTerrain>()!;
    }

    /// <summary>
    /// Holds the pictures and the model that the landscapes name. The normal map test relies on
    /// soft being one flat colour and on rock not being so.
    /// </summary>
    private static (string, string)[] Fixture() =>
        [
            ("toon.mat.xml", "<Material />"),
            ("tree.model.xml", "<Model><Box color='#40a040' /></Model>"),
            ("soft.svg", Svg("width='8' height='8'", "<rect width='8' height='8' fill='#808080' />")),
            ("patch.svg", Svg("width='8' height='8'", "<rect width='8' height='8' fill='#60c060' />")),
            ("path.svg", Svg("width='8' height='8'", "<rect width='8' height='8' fill='#e0c080' />")),
            (
                "rock.svg",
                Svg(
                    "width='8' height='8'",
                    "<rect width='8' height='8' fill='#404040' /><circle cx='4' cy='4' r='2' fill='#ffffff' />"
                )
            ),
            ("far.svg", Svg("width='8' height='8'", "<circle cx='4' cy='4' r='4' fill='#208020' />")),
            ("tuft.svg", Svg("width='8' height='8'", "<path d='M0 8 L4 0 L8 8 Z' fill='#40c040' />")),
        ];
}
