/*
 * Checks single particle modules by the values they leave behind in property blocks, mesh
 * vertices, materials and transforms. A case adds its modules, sets their fields and activates the
 * root; then frames, or a direct call of UpdateAll, move them on. Several cases put more than one
 * module into the same effect, so these must also work side by side.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests.Character;

public sealed class ParticleModuleTests : EffectTest
{
    /// <summary>
    /// The 4 by 2 sheet has 8 cells in one second. At 0.7 the cell is 5 (0.7 * 8 = 5.6), column 1
    /// of the lower row, so the offset is 0.25 and 0. At 1.3 the loop is at 0.3 and cell 2, column
    /// 2 of the upper row, so 0.5 and 0.5. The scale of 3 widens the cell from 0.25 to 0.75.
    /// Without looping, the time past the end leaves zeros.
    /// </summary>
    [Theory]
    [InlineData(true, 0.7f, 0.75f, 0.5f, 0.25f, 0)]
    [InlineData(true, 1.3f, 0.75f, 0.5f, 0.5f, 0.5f)]
    [InlineData(false, 1.3f, 0, 0, 0, 0)]
    public void A_sheet_shows_the_cell_of_the_time(bool loops, float time, float width, float height, float x, float y)
    {
        var sheet = Add<ParticleSheetAnimation>();
        (sheet.m_TilingX, sheet.m_TilingY, sheet.m_Duration, sheet.m_LoopPlay) = (4, 2, 1, loops);
        (sheet.m_EnableTilingScale, sheet.scale) = (true, new(1, 1, 3));
        Activate();
        Manager.UpdateAll(0, time);
        Assert.Equal(new(width, height, x, y), BlockOf(sheet).GetVector("_MainTex_ST"));
    }

    [Fact]
    public void A_thunder_chain_rewrites_a_strip_of_ten_quads_and_no_other()
    {
        var (strip, shorter) = (Shapes.Strip(), Shapes.Strip(9));
        foreach (var mesh in new[] { strip, shorter })
        {
            var chain = Add<ParticleThunderChain>();
            (chain.m_TilingY, chain.m_Duration) = (4, 0.4f);
            chain.GetComponent<MeshRenderer>()!.Mesh = mesh;
        }
        Activate();
        Step(1, 0.25f);

        // With four rows a row is 0.25 high, so the strip runs from 0.5 to 0.75. The third
        // component is blanked because only the first two are compared.
        AssertNear(new(2.2f, 0.5f, 0), strip.Vertices[1].Uv0.WithZ(0));
        AssertNear(new(2.3f, 0.75f, 0), strip.Vertices[3].Uv0.WithZ(0));
        Assert.Contains("vertex count not match", Logged);
    }

    [Fact]
    public void A_billboard_turns_the_chosen_side_to_the_camera_or_swings_on_its_parents_axis()
    {
        var camera = AddCamera(new(0, 0, -10));
        var board = Add<PaticleBillboard>();
        Activate();
        // The sides are paired with the axis types by position, so their order has to follow the
        // enum's values.
        Vector3[] sides = [Vector3.Forward, -Vector3.Forward, Vector3.Right, -Vector3.Right, Vector3.Up, -Vector3.Up];
        foreach (var (side, axis) in sides.Zip(Enum.GetValues<PaticleBillboard.AxisType>()))
        {
            board.m_WorldAxis = axis;
            Step();
            AssertNear(-Vector3.Forward, board.Node.TransformDirection(side));
        }

        (board.m_LockYAxis, board.orinEulerAngles) = (true, new(0, 0, 90));
        // With the axis locked the board keeps its forward direction and only flips its right
        // side. A camera straight ahead, at 0, counts as the left side.
        foreach (var (x, right) in new[] { (5, Vector3.Up), (0, -Vector3.Up), (-5, -Vector3.Up) })
        {
            camera.Node.Position = new(x, 0, -10);
            Step();
            AssertNear(Vector3.Forward, board.Node.Forward);
            AssertNear(right, board.Node.Right);
        }
    }

    [Fact]
    public void Clipping_and_sorting_last_as_long_as_the_effect()
    {
        var clipper = Add<ParticleClipper>();
        var renderer = clipper.GetComponent<Renderer>()!;
        var material = renderer.SharedMaterial!;
        clipper.Node.AddComponent<ParticleSorting>().m_SortIndex = 3;
        Activate();
        // Set after activation and read without a Step, so the setter itself has to write the
        // factors.
        clipper.clipViewX = true;
        Assert.Equal([1, 1, 0], Factors());
        clipper.toPointPos = Vector3.One;
        Assert.Equal([0, 1, 0], Factors());
        Assert.Equal((true, 3), (material.IsKeywordEnabled("BORDERCLIP"), renderer.SortingOrder));

        Root.DestroyNow();
        // The keyword was set on the shared material, which outlives the effect, so it has to be
        // taken off again.
        Assert.Empty(material.Keywords);

        IEnumerable<float> Factors() => "XYZ".Select(axis => renderer.Properties.GetFloat($"_Clip{axis}Factor"));
    }

    [Fact]
    public void Random_places_never_drift_and_a_pivot_keeps_its_edge()
    {
        var (random, plain, pivot) = (Add<RandomTransform>(), Add<RandomPosXZ>(), Add<PivodTransform>());
        random.m_RandomPositionXZ = true;
        random.Node.Position = plain.Node.Position = Vector3.One;
        (pivot.m_EnableX, pivot.m_MeshScale, pivot.m_Scale, pivot.m_OririnPos) = (
            true,
            new(2),
            new(3, 2, 1),
            new(0, 5, 0)
        );
        Root.LocalEulerAngles = new(0, 30, 0);
        // Repeated use shows that places are drawn around the original position: the distance
        // stays 3 and does not add up.
        for (int use = 0; use < 3; use++)
        {
            Activate();
            Assert.All(
                [random.Node, plain.Node],
                node => Assert.Equal(3, (node.LocalPosition - Vector3.One).XZ.Length(), 3)
            );
            Manager.Reset();
        }

        // A mesh 2 wide scaled by 3 reaches 3 instead of 1 from its centre, so the centre moves by
        // 2 to hold the edge. Only x is enabled, so y keeps its 5, and the turned root does not
        // turn the offset.
        AssertNear(new(2, 5, 0), pivot.Node.Position);
        Assert.Equal(Quaternion.Identity, pivot.Node.LocalRotation);
    }

    [Fact]
    public void A_bezier_track_fans_its_nodes_out_and_parks_them_when_they_arrive()
    {
        var track = Root.AddComponent<TrackBeizer>();
        Node[] fliers = [new("A", Root), new("B", Root), new("C", Root)];
        (track.m_PSs, track.m_HelpPoint) = ([.. fliers], Vector3.Forward);
        (track.m_ControlPoint, track.m_EndPoint) = (Vector3.Up, Vector3.Up * 4);
        // Without delays or spread the three nodes fly together, so one moment can be checked for
        // all.
        track.m_DegreeOffset = track.m_FlyTimeDelta = track.m_StartPosDelta = track.m_EndPosDelta = 0;
        Activate();
        Step();
        Assert.DoesNotContain(fliers, flier => flier.ActiveSelf);

        Step(3, 0.1f);
        // The control point is up, and the three nodes spread evenly over the half circle from
        // right to left.
        foreach (var (flier, direction) in fliers.Zip([Vector3.Right, Vector3.Up, -Vector3.Right]))
            AssertNear(direction, flier.LocalPosition.Normalized);

        Step(5, 0.1f);
        // Nodes that have arrived are hidden and put back at the origin.
        Assert.All(fliers, flier => Assert.Equal((false, Vector3.Zero), (flier.ActiveSelf, flier.LocalPosition)));
    }
}
