/*
 * Checks that the mesh creator hands back its last mesh until the sector differs noticeably.
 */
namespace Plonka.Client.Tests.UI.Widgets;

public sealed class CircleMeshTests : ClientTest
{
    [Fact]
    public void A_sector_is_rebuilt_only_for_a_real_change()
    {
        CircleMeshCreator.MeshCreator creator = new();
        var sector = new CircleMeshCreator.Sector
        {
            radius = 5f,
            segments = 50,
            innerRadius = 3f,
            angleDegree = 90f,
        };

        var mesh = creator.CreateMesh(sector);

        // 51 pairs of vertices, and two triangles for each of 50 segments.
        Assert.Equal((102, 300), (mesh.Vertices.Length, mesh.GetIndices().Length));
        // A change of 0.0004 degrees is too small to count.
        Assert.Same(mesh, creator.CreateMesh(sector with { angleDegree = 90.0004f }));
        Assert.NotSame(mesh, creator.CreateMesh(sector with { leftTopColor = Color32.White }));
        // Zero segments are drawn as one.
        Assert.Equal(4, creator.CreateMesh(sector with { segments = 0 }).Vertices.Length);
    }
}
