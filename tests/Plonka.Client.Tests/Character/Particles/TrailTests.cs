/*
 * Checks a Trail by moving its parent node step by step and reading the mesh that its Draw queues.
 * The constructor sets up the camera and material, Activate from the base class starts the effect,
 * MoveThrough lays the points, and Drawn fetches the first command of a fresh draw.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests.Character;

public sealed class TrailTests : EffectTest
{
    private readonly Trail _trail;
    private readonly Camera _camera;

    public TrailTests()
    {
        _camera = AddCamera(new(0, 0, -20));
        _trail = new Node("Trail", Root).AddComponent<Trail>();
        _trail.m_Material = new(Shader.DefaultUI);
    }

    [Fact]
    public void The_ribbon_follows_its_part_and_breaks_where_it_did_not_emit()
    {
        _trail.Node.AddComponent<ParticleWrapTrailMatBase>().m_Color = Color.Red;
        // Width falls from 1 at the head to 0 at the tail. The point at x = 1 lies 3 of 4 units
        // back, so it is 0.25 wide and vertex 3 sits at y = 0.125.
        _trail.m_ThicknessOverLength = Curve.Linear(Vector2.UnitY, Vector2.UnitX);
        Activate();
        MoveThrough(0, 1, 4);
        var vertices = Drawn().Mesh!.Vertices.ToArray();
        Assert.Equal([0.75f, 0.75f, 1, 1, 1, 1], vertices.Select(vertex => vertex.Uv0.X));
        AssertNear(new(4, -0.5f, 0), vertices[0].Position);
        AssertNear(new(1, 0.125f, 0), vertices[3].Position);
        Assert.Equal(Color.Red, Drawn().Properties!.GetColor("_Color"));

        _trail.m_Emit = false;
        MoveThrough(5);
        _trail.m_Emit = true;
        MoveThrough(6, 7);
        // Five vertex pairs give only three quads: nothing joins vertices 4 and 5 to 6 and 7,
        // where emission paused.
        Assert.Equal([3, 1, 0, 0, 2, 3, 5, 3, 2, 2, 4, 5, 9, 7, 6, 6, 8, 9], Drawn().Mesh!.GetIndices().ToArray());
        Assert.Equal(1, FrameStats.DrawCalls);

        Manager.Pause();
        Step();
        Assert.Equal(0, FrameStats.DrawCalls);
    }

    [Fact]
    public void Points_need_movement_expire_and_do_not_outlast_a_reuse()
    {
        Activate();
        MoveThrough(0, 0, 0, 0);
        Assert.Equal(2, _trail.points.Count);

        // The lifetime spans 100.5 steps of 0.1 seconds, so 100 points remain after 150 moves, and
        // the half step keeps rounding from changing the count.
        _trail.m_Time = 10.05f;
        MoveThrough([.. Enumerable.Range(1, 150)]);
        Assert.Equal((100, 200), (_trail.points.Count, Drawn().Mesh!.Vertices.Length));

        var mesh = Drawn().Mesh;
        Activate();
        Assert.Empty(_trail.points);
        Assert.False(mesh.Exists());
    }

    private void MoveThrough(params int[] places)
    {
        foreach (int x in places)
        {
            Root.Position = new(x, 0, 0);
            Step(1, 0.1f);
        }
    }

    private DrawCommand Drawn()
    {
        var list = new DrawList();
        ((IDrawSource)_trail).Draw(_camera, list, 0);
        return list.Commands[0];
    }
}
