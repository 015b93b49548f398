/*
 * Checks models described as recipes of solids, paint, bones and motions. Load installs one
 * recipe, loads its bundle and returns a clone, whose mesh or skinned vertices the geometry tests
 * measure. The picture test runs the build directly, because it inspects the texture record rather
 * than a loaded asset. Mistakes goes through AssertOneError and needs no loaded model. Most
 * expected numbers follow from the default box, one unit wide around the origin.
 */
using System.Numerics;
using Plonka.Engine.Animation;
using Plonka.Engine.Rendering;
using SkiaSharp;

namespace Plonka.Content.Tests.Models;

public sealed class RecipeTests : ContentTest
{
    private static readonly (string, string) Toon = ("toon.mat.xml", "<Material />");

    /// <summary>
    /// The shapes are left open, since the test adds the colour and closes the tag. A negative size
    /// is included because mirroring would turn the triangles inside out if their order were not
    /// reversed.
    /// </summary>
    [Theory]
    [InlineData("<Ball")]
    [InlineData("<Ball square='1' size='-1,1,1'")]
    [InlineData("<Box bevel='0.1'")]
    [InlineData("<Cylinder at='0,-0.5,0'")]
    [InlineData("<Tube path='0,0,-0.3,0.2 0,0,0.3,0.2'")]
    [InlineData("<Plate star='5,0.5'")]
    public void A_solid_faces_outwards_and_keeps_to_its_budget(string shape)
    {
        var mesh = Load($"<Model triangles='150'>{shape} color='#ff8000' /></Model>")
            .GetComponentInChildren<MeshRenderer>()!
            .Mesh!;
        var vertices = mesh.Vertices.ToArray();
        // Three indices in a row form a triangle, and their order decides which way it faces.
        var triangles = mesh.GetIndices(0).ToArray().Select(index => vertices[index]).Chunk(3).ToList();

        Assert.InRange(triangles.Count, 12, 150);
        // A triangle faces outwards when its normal points away from the origin. That holds only
        // for solids with the origin inside them, so a new case must be placed around it.
        Assert.All(
            triangles,
            corners =>
            {
                var front = Vector3.Cross(
                    corners[1].Position - corners[0].Position,
                    corners[2].Position - corners[0].Position
                );
                Assert.True(Vector3.Dot(front, corners[0].Position) > 0);
                Assert.Equal(new Color32(255, 128, 0), corners[0].Color);
            }
        );
    }

    [Fact]
    public void Paint_lies_just_above_its_solid_and_earlier_paint()
    {
        var model = Load(
            """
            <Model>
              <Box color="#ff0000" />
              <Spot size="0.6" color="#00ff00" />
              <Line path="-0.1,0 0.1,0" color="#0000ff" />
            </Model>
            """
        );
        var vertices = model.GetComponentInChildren<MeshRenderer>()!.Mesh!.Vertices.ToArray();

        // Colour tells the parts apart: green is the spot and blue the line. The box's front is at
        // 0.5, the spot lies at least 0.001 above it, and the later line lies above the spot, so
        // no two surfaces share a depth.
        Assert.All(
            vertices.Where(vertex => vertex.Color.G > 0),
            vertex => Assert.InRange(vertex.Position.Z, 0.501f, 0.505f)
        );
        Assert.All(
            vertices.Where(vertex => vertex.Color.B > 0),
            vertex => Assert.InRange(vertex.Position.Z, 0.506f, 0.51f)
        );
    }

    [Fact]
    public void Mirrored_bones_move_as_mirror_images()
    {
        var model = Load(
            """
            <Model>
              <Motion action="wave" length="2" loop="true"><Move bone="arm" rot="0 0,0,90 0" /></Motion>
              <Bone name="trunk" pivot="0,3,0">
                <Bone mirror="true" name="arm" pivot="1,0,0"><Box at="2,0,0" size="0.01" color="#ffffff" /></Bone>
              </Bone>
            </Model>
            """
        );
        // The three rotations spread over 2 seconds, so at 1 second the arm has turned 90 degrees
        // about z. The box is 1 to the right of the pivot at 1,0,0 and comes to 1,1,0. The trunk's
        // pivot at height 3 adds nothing, so pivots are given in the model's space.
        model.GetComponent<Animator>()!.Advance(1);

        // Taking the absolute value of x folds the mirrored arm onto the first, so one target
        // serves both. The tolerance of 0.02 leaves room for the box's own size of 0.01.
        Assert.All(
            model.GetComponentInChildren<SkinnedRenderer>()!.Bake().Vertices.ToArray(),
            vertex =>
                Assert.True(Vector3.Distance(new(1, 1, 0), vertex.Position.WithX(MathF.Abs(vertex.Position.X))) < 0.02f)
        );
    }

    [Fact]
    public void A_picture_shows_the_model_from_the_front_with_ink_around_it()
    {
        var build = ContentBuild.Run(
            Sources(
                Toon,
                (
                    "a.model.xml",
                    """
                    <Model>
                      <Picture path="texture/icon/a" pixels="100" view="0" ink="0.04" />
                      <Box color="#ff0000" />
                      <Spot at="0.25,0.25" size="0.3" color="#0000ff" />
                    </Model>
                    """
                )
            )
        );
        // Single also checks that the recipe yields exactly one texture.
        var texture = build.Assets.All.Single(asset => asset.Kind == AssetKind.Texture);
        using var picture = SKBitmap.Decode(AssetRecords.Read<TextureRecord>(texture.Data).Png);

        // The model's right is the viewer's left.
        Assert.Equal(
            [SKColors.Blue, SKColors.Red, new SKColor(27, 20, 64)],
            new[] { 28, 72, 96 }.Select(x => picture.GetPixel(x, 28))
        );
        // Column 28 shows the spot, its mirror column 72 the bare box and 96 the ink. Column 99
        // must be transparent, so the outline ends inside the picture.
        Assert.Equal(0, picture.GetPixel(99, 28).Alpha);
    }

    [Theory]
    [InlineData("<Blob color='#ffffff' />", "a.model.xml(2)", "no <Blob>")]
    [InlineData("<Ball color='#ffffff' girth='2' />", "a.model.xml(2)", "no such attribute")]
    [InlineData("<Ball color='#ffffff' size='1,0,1' />", "a.model.xml(2)", "no side can be 0")]
    [InlineData("<Tube color='#ffffff' path='0,0,0,1' />", "a.model.xml(2)", "at least 2 points")]
    [InlineData("<Ball color='#ffffff' /><Spot at='3,0' color='#ffffff' />", "a.model.xml(2)", "misses the solid")]
    [InlineData(
        "<Ball color='#ffffff' /><Motion action='a'><Move bone='leg' /></Motion>",
        "a.model.xml(2)",
        "no such bone"
    )]
    [InlineData("<Ball color='#ffffff' sides='60' />", "a.model.xml", "may have 600")]
    [InlineData("<Ball color='#ffffff' /><Bone name='a' />", "a.model.xml", "outside its bones")]
    public void Mistakes_are_reported(string shapes, string place, string fragment) =>
        AssertOneError(place, fragment, Toon, ("a.model.xml", $"<Model>\n{shapes}</Model>"));

    /// <summary>
    /// The clone is what the tests animate, so the loaded template keeps its rest pose.
    /// </summary>
    private Node Load(string recipe)
    {
        Install(Toon, ("a.model.xml", recipe));
        return LoadBundle("a").LoadAsset<Node>("a.prefab")!.Clone();
    }
}
