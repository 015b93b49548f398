/*
 * Generates a bordered plane and checks two inner corners, the facing and area of its triangles,
 * and that its renderer goes with it.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests.Battle;

public sealed class Texture9MeshTests : ClientTest
{
    [Fact]
    public void Nine_upward_patches_cover_the_plane_and_keep_their_borders()
    {
        var plane = new Node().AddComponent<Texture9Mesh>();
        plane.SetPlaneSize(6, 4);
        plane.SetPlaneBoarder(0.25f, 0.5f, 0.75f, 1);
        plane.SetTextureBoarder(0.1f, 0.25f, 0.5f, 0.4f);
        plane.Generate();

        var renderer = plane.GetComponent<MeshRenderer>()!;
        var vertices = renderer.Mesh!.Vertices.ToArray();
        // Borders come as left, top, right, bottom: -3 + 0.25 = -2.75 and -2 + 1 = -1 here, 3 -
        // 0.75 = 2.25 and 2 - 0.5 = 1.5 below.
        Assert.Equal((new(-2.75f, 0, -1), new(0.1f, 0.4f)), (vertices[2].Position, vertices[2].Uv0));
        Assert.Equal((new(2.25f, 0, 1.5f), new(0.5f, 0.75f)), (vertices[8].Position, vertices[8].Uv0));
        var corners = renderer.Mesh.GetIndices().ToArray().Select(index => vertices[index].Position).Chunk(3);
        // Half the upward part of each cross product is a signed area, so a triangle facing down
        // would lower the sum below 6 * 4 = 24.
        Assert.Equal(24, corners.Sum(at => Vector3.Cross(at[1] - at[0], at[2] - at[0]).Y / 2), 3);

        plane.Destroy();
        Step();
        Assert.False(renderer.Exists());
    }
}
