/*
 * Pins down the grass code from single numbers up to whole fields. The packing and mesh tests fix
 * how tuft values travel in vertex data, the cell tests fix how pushes are admitted, and the grid
 * tests run the runtime system through Init, Add, Apply, GetData and Load before a main camera and
 * Step make squares appear. Expected values are worked out by hand from sizes and defaults, so a
 * changed default or layout shows up here as a changed number. Some state is static, such as the
 * shared push and the receiver registry.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests.Scene;

public sealed class GrassTests : ClientTest
{
    /// <summary>
    /// The first value is rounded to whole thousandths and a tenth of the second is added: 0.165
    /// and 2.5 give 165 + 0.25 = 165.25. The last three rows are exact binary fractions landing on
    /// a half, so 62.5 goes to 62 but 187.5 to 188.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 1000.05f)]
    [InlineData(0.6f, 1, 600.1f)]
    [InlineData(0.015f, 2, 15.2f)]
    [InlineData(0.165f, 2.5f, 165.25f)]
    [InlineData(0.0625f, 0, 62)]
    [InlineData(0.1875f, 0, 188)]
    [InlineData(-0.0625f, 0, -62)]
    public void Two_values_pack_into_one_float_in_thousandths_with_halves_to_even(float f1, float f2, float packed) =>
        Assert.Equal(packed, UGrassUtility.EncodeOneToTenFloat(f1, f2), 3);

    [Fact]
    public void A_tufts_quad_carries_its_packed_values_unnormalised_and_its_cell()
    {
        var tuft = new UGrassInstance(default, new(2, 1, 1), new(1, 3, 1))
        {
            m_WorldPosition = new(10, 0, 5),
            m_OffsetRect = new(0, 0, 1, 1),
            m_AltasUVRect = new(0.5f, 0.25f, 0.5f, 0.25f),
            m_BaseParameters = new(600.1f, 3.5f, 0, 0),
            m_MaterialParameters = new(1000.05f, 0, 0, 0),
            m_WindMotionParameters = new(15.2f, 15.2f, 0, 0),
            m_ForceMotionParameters = new(165.25f, 165.25f, 0, 0),
        };
        var mesh = new Mesh();
        // The callback supplies both the position to build at and the cell number; its -1 must
        // come out in Uv2.Y below.
        UGrassMesh.BuildRuntime(mesh, [tuft], instance => (instance.m_WorldPosition - new Vector3(10, 0, 0), -1));

        // Both triangles share the diagonal from corner 0 to corner 3. Corners run bottom left,
        // bottom right, top left, top right, which the position checks below confirm.
        Assert.Equal([0, 2, 3, 0, 3, 1], mesh.GetIndices().ToArray());
        var corners = mesh.Vertices.ToArray();
        Assert.Equal([-1, 1, -1, 1], corners.Select(vertex => vertex.Position.X));
        Assert.Equal([0, 0, 3, 3], corners.Select(vertex => vertex.Position.Y));
        Assert.Equal([0, 1, 2, 3], corners.Select(vertex => vertex.Tangent.W));
        // Corner 3 takes the far end of the atlas rectangle: 0.5 + 0.5 = 1 across and 0.25 + 0.25
        // = 0.5 up.
        Assert.Equal(new Vector2(1, 0.5f), corners[3].Uv0);
        Assert.All(corners, vertex => Assert.Equal(new(15.2f, 15.2f, 165.25f, 165.25f), vertex.ColorF));
        // The normal carries packed numbers, not a direction, so scaling it to unit length would
        // destroy them.
        Assert.All(corners, vertex => Assert.Equal(new(600.1f, 3.5f, 1000.05f), vertex.Normal));
        Assert.All(corners, vertex => Assert.Equal(new(0, -1), vertex.Uv2));
        Assert.Equal(new Vector2(2, 3), corners[0].Uv1);
    }

    /// <summary>
    /// The rows show the count capped at 400, at least one cell per row, and the size held between
    /// 0.8 and 2. An incomplete last row is dropped: 10 cells at 3 per row leave 3 rows and 9
    /// cells.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, 5, 400, 1, 400, 2)]
    [InlineData(100, 10, 0.5f, 100, 10, 10, 0.8f)]
    [InlineData(10, 3, 1, 9, 3, 3, 1)]
    public void Force_cells_keep_their_counts_and_size_within_bounds(
        int count,
        int perRow,
        float size,
        int cells,
        int builtPerRow,
        int rows,
        float builtSize
    )
    {
        var grid = new UGrassDynamicPhysicsCells(new Node());
        grid.Build(count, perRow, size, 2);
        Assert.Equal(
            (cells, builtPerRow, rows, builtSize),
            (grid.cellCount, grid.cellCountX, grid.cellCountZ, grid.cellSize)
        );
    }

    [Fact]
    public void A_cell_takes_a_push_at_most_every_two_seconds_and_only_inside_its_box()
    {
        var grid = new UGrassDynamicPhysicsCells(new Node());
        grid.Build(100, 10, 1, 2);
        // The 10 × 10 grid is centred on its node and runs from -5 to 5, so 0.5 falls in column 5
        // and row 5, giving 5 * 10 + 5 = 55. The height of 7 does not matter to this lookup.
        Assert.Equal(55, grid.FindCell(new(0.5f, 7, 0.5f)));
        Assert.Equal(-1, grid.Sample(new(5.1f, 0, 0), 3, 10));

        Assert.Equal(0, grid.Sample(new(-4.5f, 0, -4.5f), 3, 10));
        // The last argument is the time. 1.9 seconds after the accepted push the cell still
        // refuses; at exactly 2 seconds it accepts and the new force replaces the old one.
        Assert.Equal(-1, grid.Sample(new(-4.5f, 0, -4.5f), 3, 11.9f));
        Assert.Equal(0, grid.Sample(new(-4.2f, 0, -4.5f), 4, 12));
        Assert.Equal(4, grid.cells[0].m_force);

        var flat = new UGrassDynamicPhysicsCells(new Node());
        flat.Build(1, 1, 1, 2);
        flat.UpdateBoundsVolume(2);
        Assert.Equal(0, flat.FindCell(default));
    }

    [Fact]
    public void Moves_become_forces_by_speed_within_limits()
    {
        Assert.Equal(0, UGrassUtility.CalculateForce(new(0.0009f, 0, 0), default, 0.1f, 12, 0.01f, 12));
        Assert.Equal(12, UGrassUtility.CalculateForce(new(1, 0, 0), default, 0.1f, 12, 0.01f, 12));
        // Damping takes rate times elapsed time away: 2 - 3 * 0.5 = 0.5. A negative time counts as
        // none, or the second case would grow to 5.
        Assert.Equal(0.5f, UGrassUtility.DampingForce(2, 3, 0.5f));
        Assert.Equal(2, UGrassUtility.DampingForce(2, 3, -1));
    }

    [Fact]
    public void Without_randomness_every_tuft_gets_the_default_motions()
    {
        var physics = new Node().AddComponent<UGrassPhysics>();
        (physics.data.windMotionAmpRandomness, physics.data.windMotionFreqRandomness) = (0, 0);
        (physics.data.forceMotionAmpRandomness, physics.data.forceMotionFreqRandomness) = (0, 0);
        // With randomness at zero the results are plain packed defaults: 0.015 and 2 give 15.2,
        // 0.165 and 2.5 give 165.25.
        Assert.Equal(new(15.2f, 15.2f, 0, 0), physics.GetVertexWindMotionParameters());
        Assert.Equal(new(165.25f, 165.25f, 0, 0), physics.GetVertexForceMotionParameters());
        Assert.Equal(600.1f, physics.GetVertexBaseParameters().X, 3);

        // A randomness above 1 counts as 1: along z a value may double, along x only grow by a quarter.
        (physics.data.windMotionAmpRandomness, physics.Random) = (3, () => 0.999f);
        // 0.015 * (1 + 0.25 * 0.999) is about 0.0187, which packs to 19, and 0.015 * 1.999 packs
        // to 30. The casts below cut off the second packed value.
        var packed = physics.GetVertexWindMotionParameters();
        Assert.Equal((19, 30), ((int)packed.X, (int)packed.Y));
    }

    [Fact]
    public void The_runtime_grid_shows_the_squares_around_the_centre_and_passes_pushes_down()
    {
        var system = new Node("Grass").AddComponent<UQVGrassSystem>();
        var tufts = new[] { Tuft(0, 0), Tuft(16, 0) };
        system.Init(tufts, null);
        foreach (var tuft in tufts)
            system.Add(tuft);
        system.Apply();
        var grid = system.groupGrid!;
        // Two squares of 15 units are added on each side of the tufts, which stand at x = 0 and x
        // = 16.
        Assert.Equal((new Vector3(-30, 0, -30), new Vector3(46, 0, 30)), (grid.m_LeftBotPos, grid.m_RightTopPos));
        Assert.Equal((5, 6), (grid.m_GroupRowCount, grid.m_GroupColCount));
        // Numbers count along x first, six to a row. The tuft at the origin is 30 units from the
        // left and bottom edges, hence column 2, row 2 and 2 * 6 + 2 = 14; x = 16 falls in column
        // 3, hence 15. Squares without tufts stay null.
        Assert.Equal([14, 15], grid.m_Groups.Where(group => group is not null).Select(group => group!.no));
        Assert.Equal(new(22.5f, 0, 7.5f), grid.m_Groups[15]!.centerWorldPos);

        var data = system.GetData()!;
        system.Load();
        var camera = new Node("Camera") { Position = new(0, 10, -10) }.AddComponent<Camera>();
        camera.IsMain = true;
        Step();
        var shown = system.groupGrid!.lastVisibleGroups;
        Assert.Equal(2, shown.Count);
        Assert.All(shown, group => Assert.True(group.renderer!.Enabled));

        // A push is taken once per cell in two seconds, and reaches the material once the frame is over.
        var push = UQVGrassSystem.forcePhysics;
        (push.lastPos, push.currentPos, push.force, push.currentTime) = (new(1, 0, 1), new(1.2f, 0, 1), 6, 30);
        system.SamplePhysics(push);
        var square = shown.First(group => group.no == 14);
        Assert.True(square.isDynamicPhysicsDataDirty);
        Step();
        Assert.False(square.isDynamicPhysicsDataDirty);
        // The shown square has a material of its own, so its cell data does not go into the one
        // held by the data.
        Assert.NotSame(data.GetMaterial(14), square.material);
        square.material!.TryGetValue(UGrassMaterial.s_MaterialPropertyName_DynamicPhysicsDataArray, out var cells);
        // One cell takes four numbers: x, z, force and time. The push lies in the first cell of
        // square 14, which starts at the origin, so its record comes first.
        Assert.Equal([1.2f, 1, 6, 30], cells.Numbers![..4]);
        push.currentTime = 31;
        system.SamplePhysics(push);
        Assert.False(square.isDynamicPhysicsDataDirty);
    }

    [Fact]
    public void The_shown_squares_change_only_after_the_centre_moves_four_units_or_the_camera_twenty()
    {
        // One tuft in the middle of every square of a 9 × 9 field, which the margin frames with two empty rows.
        var tufts = new List<UGrassInstance>();
        for (var x = 0; x < 9; x++)
        for (var z = 0; z < 9; z++)
            tufts.Add(Tuft(x * 15 + 7.5f, z * 15 + 7.5f));
        var system = new Node("Grass").AddComponent<UQVGrassSystem>();
        system.Init(tufts, null);
        tufts.ForEach(system.Add);
        system.Apply();
        system.GetData();
        system.Load();
        var camera = new Node("Camera") { Position = new(60, 30, 0) }.AddComponent<Camera>();
        camera.IsMain = true;
        var grid = system.groupGrid!;

        // The radius is never below two; the window keeps to its own rows and columns at the edge of the field.
        (int Range, Vector3 Centre, int Shown)[] windows =
        [
            (1, new(67, 0, 67), 25),
            (3, new(67, 0, 67), 49),
            (2, new(5, 0, 67), 10),
        ];
        foreach (var (range, centre, shown) in windows)
        {
            system.visibleRange = range;
            // The first two windows share a centre, so the remembered window is cleared for the
            // new range to be judged without a move.
            grid.CleanLastData();
            system.centerPos = centre;
            Step();
            // Tufts fill columns 2 to 10. A centre of 67 lies in column 5, so a range of two shows
            // 5 × 5 squares. A centre of 5 lies in column 1, where only columns 2 and 3 of the
            // window hold tufts: 2 × 5 = 10.
            Assert.Equal(shown, grid.lastVisibleGroups.Count);
            Assert.Equal(shown, grid.lastVisibleGroups.Count(group => group.renderer!.Enabled));
        }

        // Just short of either move the window stays, though the centre has crossed into the next column.
        system.centerPos = new(5 + 3.9f, 0, 67);
        camera.Node.Position += new Vector3(19.9f, 0, 0);
        Step();
        Assert.Equal(10, grid.lastVisibleGroups.Count);
        // Exactly 4 units is enough. The centre is now in column 2, so columns 2 to 4 are shown: 3
        // × 5 = 15.
        system.centerPos = new(5 + 4, 0, 67);
        Step();
        Assert.Equal(15, grid.lastVisibleGroups.Count);
    }

    [Fact]
    public void A_terrain_grass_group_takes_in_the_changes_of_its_cells_wind_and_material()
    {
        var first = new UGrassInstance(new(0.2f, 0, 0.2f), Vector3.One, Vector3.One);
        var group = new UGrassGroup(new Node("Layer"), null, null, first);
        var node = group.m_GameObject!;
        Step();

        node.GetComponent<UGrassDynamicPhysics>()!.Reset(4, 2, 1, 2, default, running: true);
        // Four cells of size 1, two per row, span -1 to 1, so a tuft at 0.2 both ways is in column
        // 1, row 1: cell 3.
        Assert.Equal(3, first.m_DynamicPhysicsCellID);

        var physics = node.GetComponent<UGrassPhysics>()!;
        (physics.data.windMotionAmpRandomness, physics.data.windMotionFreqRandomness) = (0, 0);
        physics.data.windMotionAmpX = 0.03f;
        // Editing the data alone is not what is tested: the notification carries it to the tufts,
        // where 0.03 with the default frequency of 2 packs to 30.2.
        physics.NotifyUpdate2GrassGroup();
        Assert.Equal(30.2f, first.m_WindMotionParameters.X, 3);

        var material = node.GetComponent<UGrassMaterial>()!;
        material.m_ColorScale = 2;
        material.NotifyUpdate2GrassGroup(applyToTufts: true);
        Assert.Equal(2000.05f, first.m_MaterialParameters.X, 3);
    }

    [Fact]
    public void The_registry_lists_each_live_receiver_once_and_only_while_active()
    {
        var registry = UGrassDynamicPhysicsGlobalManager.S;
        var (one, gone) = (
            new Node().AddComponent<UGrassDynamicPhysics>(),
            new Node().AddComponent<UGrassDynamicPhysics>()
        );
        // Destroyed before it is offered, so the registry has to turn down a receiver that is no
        // longer alive.
        gone.Node.DestroyNow();
        registry.AddToVisibleList(one);
        registry.AddToVisibleList(one);
        registry.AddToVisibleList(gone);
        Assert.Equal([one], registry.visibleList);
        Assert.True(one.isInVisibleList);

        registry.isActive = false;
        registry.AddToVisibleList(one);
        Assert.Empty(registry.visibleList);
        // The registry is a shared static, so it is switched on again for whoever uses it next.
        registry.isActive = true;
    }

    private static UGrassInstance Tuft(float x, float z) =>
        new(default, Vector3.One, Vector3.One)
        {
            m_WorldPosition = new(x, 0, z),
            m_OffsetRect = new(0, 0, 1, 1),
            m_AltasUVRect = new(0, 0, 1, 1),
        };
}
