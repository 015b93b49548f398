/*
 * Checks that grass written as text is baked into the same data as the game's own grass system
 * makes. The main test builds a package from an atlas picture, a shader and two tufts, then bakes
 * equal tufts through UQVGrassSystem and compares grid, meshes and materials. It ends by showing
 * the loaded data through a second system. The theory feeds faulty text through the same Text
 * helper and expects one error at the faulty line. The line numbers there depend on the layout
 * that Text produces.
 */
using System.Runtime.InteropServices;
using Plonka.Engine.Rendering;
using QV;

namespace Plonka.Content.Tests.Grass;

public sealed class GrassBakeTests : ContentTest
{
    /// <summary>
    /// The queue 2450 and the cutoff 0.5 are expected again on the baked material, so they must be
    /// changed in both places.
    /// </summary>
    private const string Shader = """
        @shader Hidden/CTE/Grass
        @queue 2450
        @texture _MainTex white
        @float _Cutoff 0.5
        @pass
        @fragment
        void main() {}
        """;

    /// <summary>
    /// These attributes must equal the vectors in the packed tuple below, or the two bakes differ.
    /// </summary>
    private const string Packed =
        """m_BaseParameters="600.1,3.5,0,0" m_MaterialParameters="1000.05,0,0,0" m_WindMotionParameters="15.2,15.2,0,0" m_ForceMotionParameters="165.25,165.25,0,0" """;

    [Fact]
    public void Grass_text_is_baked_into_squares_that_load_with_every_packed_value_bit_for_bit()
    {
        Install(
            ("scene/grass/tufts.svg", Svg("""width="64" height="64" """)),
            ("depend/shader_scene.bundle/grass.shader", Shader),
            (
                "scene/grass/field.grass.xml",
                Text(
                    $"""<item m_WorldPosition="0,0,0" m_Size="0.5,0.75,1" m_AltasUVRect="0.25,0,0.25,0.5" m_OffsetRect="0.1,0,0.8,1" {Packed}/>""",
                    $"""<item m_WorldPosition="16,0,0" m_Scale="1.2,1.2,1" m_AltasUVRect="0,0,0.25,0.5" m_OffsetRect="0,0,1,1" {Packed}/>"""
                )
            )
        );
        var data = LoadBundle("scene/grass/field").LoadAsset<UQVGrassSystemData>("field")!;

        // The same tufts baked here by the game's grass system.
        var packed = (
            Base: new Vector4(600.1f, 3.5f, 0, 0),
            Material: new Vector4(1000.05f, 0, 0, 0),
            Wind: new Vector4(15.2f, 15.2f, 0, 0),
            Force: new Vector4(165.25f, 165.25f, 0, 0)
        );
        // The first tuft gives a size and no scale, the second a scale and no size. The missing
        // one is Vector3.One here, which is the default the text has to get as well.
        UGrassInstance[] tufts =
        [
            new(default, Vector3.One, new(0.5f, 0.75f, 1))
            {
                m_WorldPosition = default,
                m_AltasUVRect = new(0.25f, 0, 0.25f, 0.5f),
                m_OffsetRect = new(0.1f, 0, 0.8f, 1),
            },
            new(default, new(1.2f, 1.2f, 1), Vector3.One)
            {
                m_WorldPosition = new(16, 0, 0),
                m_AltasUVRect = new(0, 0, 0.25f, 0.5f),
                m_OffsetRect = new(0, 0, 1, 1),
            },
        ];
        // UGrassInstance is a reference type, so these loops change the same objects that are
        // handed to Init and Add afterwards.
        foreach (var tuft in tufts)
            (tuft.m_BaseParameters, tuft.m_MaterialParameters) = (packed.Base, packed.Material);
        foreach (var tuft in tufts)
            (tuft.m_WindMotionParameters, tuft.m_ForceMotionParameters) = (packed.Wind, packed.Force);
        var system = new Node("Bake").AddComponent<UQVGrassSystem>();
        // The order matters: Init receives the whole set, Add places the tufts one at a time, and
        // Apply comes before the result is read with GetData.
        system.Init(tufts, null);
        foreach (var tuft in tufts)
            system.Add(tuft);
        system.Apply();
        var expected = system.GetData()!;

        var grid = data.groupGrid!;
        // The grid has 5 rows of 6 squares, 30 in all, although two tufts fill just two of them.
        Assert.Equal((5, 6, 30), (grid.m_GroupRowCount, grid.m_GroupColCount, grid.m_Groups.Length));
        // OfType drops the null entries, leaving the squares that hold grass. Number 14 is 2 * 6 +
        // 2, so it is row 2, column 2, and 15 is the next column.
        Assert.Equal([14, 15], grid.m_Groups.OfType<UQVGrassGroup>().Select(group => group.no));
        // The numbers fit squares 15 units wide: square 15 runs from 15 to 30 in x and from 0 to
        // 15 in z, with its centre at 22.5 and 7.5. The tuft at x = 16 falls in it, and the one at
        // 0 in square 14.
        Assert.Equal(new(22.5f, 0, 7.5f), grid.m_Groups[15]!.centerWorldPos);
        Assert.Equal(2, grid.m_Instances.Count);
        foreach (var no in new[] { 14, 15 })
        {
            var (mesh, wanted) = (data.GetMesh(no)!, expected.GetMesh(no)!);
            // Compared as bytes, because float equality would let 0 and -0 pass as the same and
            // would report equal NaN bits by value rather than by pattern.
            Assert.Equal(
                MemoryMarshal.AsBytes(wanted.Vertices).ToArray(),
                MemoryMarshal.AsBytes(mesh.Vertices).ToArray()
            );
            Assert.Equal(wanted.GetIndices().ToArray(), mesh.GetIndices().ToArray());
            Assert.Equal(wanted.Bounds, mesh.Bounds);
            // The vertex colour carries the first two wind values and the first two force values.
            // They lie far above 1, so the colours must stay floats through the package and not be
            // clamped.
            Assert.All(
                mesh.Vertices.ToArray(),
                vertex => Assert.Equal(new(15.2f, 15.2f, 165.25f, 165.25f), vertex.ColorF)
            );

            var material = data.GetMaterial(no)!;
            // Shader name, queue and cutoff come from the shader source, and the texture from
            // m_AtlasTexture in the grass text.
            Assert.Equal(
                (UQVGrassSystem.m_ShaderPath, 2450, "tufts", 0.5f),
                (material.Shader?.Name, material.RenderQueue, material.MainTexture?.Name, material.GetFloat("_Cutoff"))
            );
        }

        // Shown, the squares are drawn on their own: their vertices are no positions and directions to combine.
        var shown = new Node("Grass").AddComponent<UQVGrassSystem>();
        // The data must be assigned before Load, which creates the root that the renderers are
        // read from.
        shown.m_Data = data;
        shown.Load();
        var renderers = shown.root!.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(2, renderers.Count);
        // Both flags must be false: the renderers are neither combinable nor enabled.
        Assert.All(renderers, renderer => Assert.False(renderer.IsCombinable || renderer.Enabled));
        Assert.Same(data.GetMesh(14), renderers[0].Mesh);
    }

    [Theory]
    [InlineData(3, "has no such attribute", """<item m_Colour="1" />""")]
    [InlineData(3, "expected a number", """<item m_WorldPosition="1,x,0" />""")]
    [InlineData(3, "expected finite numbers", """<item m_WorldPosition="NaN,0,0" />""")]
    [InlineData(3, "are <item> elements", """<tuft m_WorldPosition="1,0,0" />""")]
    [InlineData(
        4,
        "more than 1500 units",
        """<item m_WorldPosition="0,0,0" />""" + "\n" + """<item m_WorldPosition="0,0,2000" />"""
    )]
    [InlineData(1, "there is no such Texture", "", "elsewhere")]
    public void A_mistake_in_grass_text_fails_the_build_at_its_line(
        int line,
        string fragment,
        string item,
        string atlas = "tufts"
    ) =>
        AssertOneError(
            $"scene/grass/field.grass.xml({line})",
            fragment,
            ("scene/grass/tufts.svg", Svg("""width="64" height="64" """)),
            ("depend/shader_scene.bundle/grass.shader", Shader),
            ("scene/grass/field.grass.xml", Text(item).Replace("tufts", atlas))
        );

    /// <summary>
    /// Two lines of opening tags come before the items, which the expected line numbers above rely
    /// on. Items are joined by line breaks, one line apiece.
    /// </summary>
    private static string Text(params string[] items) =>
        $"""
            <UQVGrassSystemData><m_GroupGrid m_AtlasTexture="tufts">
            <m_Instances>
            {string.Join('\n', items)}
            </m_Instances></m_GroupGrid></UQVGrassSystemData>
            """;
}
