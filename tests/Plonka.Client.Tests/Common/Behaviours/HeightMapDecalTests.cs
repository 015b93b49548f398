/*
 * Checks the mesh HeightMapDecal builds from a size, an offset and a tile scale: its columns,
 * texture coordinates, triangles and empty case.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests;

public sealed class HeightMapDecalTests : ClientTest
{
    [Fact]
    public void The_last_tile_is_cut_to_the_rectangle()
    {
        var decal = new Node().AddComponent<HeightMapDecal>();

        decal.Init(null, 2.5f, 1, offsetX: 10, offsetZ: 0, tileScale: 1);

        // A width of 2.5 around x = 10 starts at 8.75; two whole tiles reach 10.75 and the last is
        // only 0.5 wide. U is the distance from the left edge divided by 2.5.
        Assert.Equal(
            [(8.75f, 0f), (9.75f, 0.4f), (10.75f, 0.8f), (11.25f, 1f)],
            decal.mesh!.Vertices[..4].ToArray().Select(vertex => (vertex.Position.X, vertex.Uv0.X))
        );
        Assert.Equal([0, 4, 1, 1, 4, 5, 1, 5, 2, 2, 5, 6, 2, 6, 3, 3, 6, 7], decal.mesh.GetIndices());
    }

    [Fact]
    public void A_tiny_decal_is_one_tile_and_one_without_an_area_is_nothing()
    {
        var mesh = HeightMapDecal.CreateHeightMapDecal(null, 0.25f, 0.5f, 0, 0).mesh!;

        Assert.Equal((4, new Vector3(0.25f, 0, 0.5f)), (mesh.Vertices.Length, mesh.Bounds.Size));
        Assert.Null(HeightMapDecal.CreateHeightMapDecal(null, 0, 1, 0, 0).GetComponent<Renderer>());
    }
}
