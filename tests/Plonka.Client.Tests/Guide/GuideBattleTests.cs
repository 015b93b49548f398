using Plonka.Engine.Particles;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Guide;

/// <summary>A newcomer's first guide battle, played through the overlay with the pointer as a player would.</summary>
public sealed class GuideBattleTests : BattleTest
{
    private static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(6);

    /// <summary>Battle seconds from the first battle's last lesson to its first boss, at most.</summary>
    private const double BossAfterTheLastLesson = 8;

    private float _frameSeconds = (float)Plonka.Battle.Simulation.FrameTime.TotalSeconds;

    private static GuideModule Guides => Module<GuideModule>();

    private static TDGuide? Shown => UI.FindPanel<GuidePanel>() is { hasOpened: true } panel ? panel.shownRow : null;

    private static int TopSortingOrder(UIID id) =>
        UI.FindRunningPanel(id)!.allCanvas.Max(canvas => canvas.SortingOrder);

    private static Vector2 OnScreen(Vector3 world) => CameraRoot.S!.primaryCamera!.WorldToScreen(world).XY;

    /// <param name="frameSeconds">0 for the battle's own frame; a third of a second for a machine under heavy load.</param>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f / 3)]
    public void The_first_guide_battle_waits_at_each_gate_for_the_step_it_shows_and_ends_with_its_reward(
        float frameSeconds
    )
    {
        _frameSeconds = frameSeconds > 0 ? frameSeconds : (float)Plonka.Battle.Simulation.FrameTime.TotalSeconds;
        Road.Gm("prop finishnewbieguide 0");
        // What the next login would do for a role at the guide: work out its guides, and enter the battle after the cartoon.
        Kernel.CommandDynamic(CommandID.OnGuideBegin);
        Module<LoginModule>().EnterPveGuideBattle();
        WaitUntil(() => Battle.isAtBattleScene);
        StepUntil(() => !SceneModule.isSwitching);

        // The opening story holds the battle; skipping it hands the summons to the battle.
        var story = WaitFor<ScenarioDialogPanel>();
        TapButton(story, "Skip");
        TapButton(WaitFor<MsgBoxPanel>(), "Ok");
        Run(() => Shown?.id == 1);
        Assert.Equal(4, Guides.GetSoldierCardCount());
        AssertDragHandAbove(StageUnit(0));
        var spot = Guides.GetLimitPos();
        Assert.NotEqual(Vector3.Zero, spot);
        AssertTipPointsAtAndClearOf(ShownSpot());

        // Another unit of the bench stays there, and the player reads why.
        StepFor(0.5f);
        var other = StageUnit(Shown!.limitSoldierIndex == 0 ? 1 : 0);
        Drag(OnScreen(LocalHelper.GetPosition(Kernel, other)), OnScreen(Cell(0, 0)));
        WaitForToast("Msg_Guide_Follow_Hand".ToLanguage());
        Assert.Equal(4, Players.GetStageSoldierNum());

        // A drop anywhere ends on the row's spot.
        DragStageUnit(to: Cell(0, 0));
        Run(() => Shown?.id == 2);
        Assert.Equal(3, Players.GetStageSoldierNum());
        Assert.NotEqual(default, Grid.GetObjectIdByWorldPos(spot));
        AssertTipPointsAtAndClearOf(ShownSpot());
        DragStageUnit(to: Cell(5, 1));

        Run(() => Shown?.id == 3);
        AssertTipClearOfPlay();
        TapAnywhereAfterProtection();
        // The tip that says new defenders join the bench by themselves comes once the first of them has.
        int bench = Players.GetStageSoldierNum();
        Run(() => Shown?.id == 4);
        Assert.True(Players.GetStageSoldierNum() > bench, $"The bench still holds {bench} under the tip of row 4.");
        Assert.InRange(Guides.GetKilledMonsterCount(), 5, 9);
        AssertNoBoss();
        AssertTipClearOfPlay();
        // Its words are spread evenly, where "themselves." stood alone on a third line.
        var text = UI.FindPanel<GuidePanel>()!.Node.Find("Root/Content/Text")!.GetComponent<Text>()!;
        var lines = text.Layout.Lines;
        Assert.True(lines.Count > 1, $"\"{text.Value}\" does not wrap.");
        Assert.True(
            lines[^1].Width >= lines.Max(line => line.Width) / 2,
            $"\"{text.Value}\" ends with a line {lines[^1].Width} wide, the longest {lines.Max(line => line.Width)}."
        );
        TapAnywhereAfterProtection();

        Run(() => Shown?.id == 5);
        AssertNoBoss();
        AssertDragHandAbove(StageUnit(0));
        var twin = Guides
            .GetSceneSoliderList()
            .First(unit => Drags.GetOperateType(StageUnit(0), unit) == DragOperateType.MergeSameCard);
        AssertTipPointsAtAndClearOf(LocalHelper.GetPosition(Kernel, twin));
        var merges = Players.mergeCount;
        Drag(OnScreen(LocalHelper.GetPosition(Kernel, StageUnit(0))), OnScreen(LocalHelper.GetPosition(Kernel, twin)));
        Run(() => Players.mergeCount > merges);

        // The merge was the last lesson; the wave's boss follows it soon, rather than after a long still field.
        var merged = Simulation.Frame;
        Run(() => Units.Any(Module<CommonNpcModule>().IsBoss));
        var wait = (Simulation.Frame - merged) * Plonka.Battle.Simulation.FrameTime.TotalSeconds;
        Assert.True(wait < BossAfterTheLastLesson, $"The boss came {wait:0.0} s after the merge.");

        Run(() => UI.FindPanel<PveSettlementPanel>() is { hasOpened: true });
        Assert.Equal(1, Kernel.GetInt(Kernel.GetMainPlayer(), "finishnewbieguide"));
        Assert.DoesNotContain(Warnings, line => line.Contains("Guide"));
    }

    [Fact]
    public void The_merge_step_drags_onto_the_twin_nearest_its_planned_spot_that_really_stands_on_the_field()
    {
        var spot = PlaceTheFirstTwoAndReadTheTip();
        Run(() => Shown?.id == 4);
        TapAnywhereAfterProtection();
        Run(() => Shown?.id == 5);

        // Free merges between the steps may empty the planned spot or fill it with another kind; the drag then ends
        // on the nearest unit that really merges with the stage unit, and on the spot while its twin stands there.
        var twins = Guides
            .GetSceneSoliderList()
            .Where(unit =>
                Players.GetStageIndexByObjectId(unit) < 0
                && Drags.GetOperateType(StageUnit(0), unit) == DragOperateType.MergeSameCard
            )
            .Select(unit => LocalHelper.GetPosition(Kernel, unit))
            .ToList();
        var other = twins.First(twin => Vector3.Distance(twin, spot) > 0.5f);
        var beyondOther = other + (other - spot) with { Y = 0 }; // an empty place nearer the other twin than the spot

        Assert.Equal(spot, Guides.GetStageTwinWorldPosition(0, spot));
        Assert.Equal(other with { Y = spot.Y }, Guides.GetStageTwinWorldPosition(0, beyondOther with { Y = spot.Y }));
        Assert.Equal(spot, Guides.GetStageTwinWorldPosition(-1, spot)); // no stage unit to match keeps the plan
    }

    /// <summary>
    /// A free merge beside the tip can leave the field without a twin for the bench. The merge step still comes, led by
    /// a bench unit whose twin is on the field, one that the guide puts there if need be, and the battle ends with the
    /// guide done.
    /// </summary>
    [Fact]
    public void The_merge_step_comes_with_a_twin_on_the_field_after_a_free_merge_took_the_twins_away()
    {
        PlaceTheFirstTwoAndReadTheTip();

        // Beside the tip the player merges the two units on the field, and leaves it without a unit of the first level.
        Run(() => Shown?.id == 4);
        StepFor(Shown!.protectTime + 0.2f);
        var field = Guides.GetSceneSoliderList().Where(unit => Players.GetStageIndexByObjectId(unit) < 0).ToList();
        var merges = Players.mergeCount;
        Drag(OnScreen(LocalHelper.GetPosition(Kernel, field[0])), OnScreen(LocalHelper.GetPosition(Kernel, field[1])));
        Run(() => Players.mergeCount > merges);
        TapAnywhereAfterProtection();

        Run(() => Shown?.id == 5);
        var leader = Guides.currentLimitIndex;
        Assert.NotEmpty(Twins(StageUnit(leader)));
        merges = Players.mergeCount;
        Drag(OnScreen(LocalHelper.GetPosition(Kernel, StageUnit(leader))), OnScreen(Twins(StageUnit(leader))[0]));
        Run(() => Players.mergeCount > merges);

        // The merge was the last lesson; the wave's boss follows it soon, rather than after a long still field.
        var merged = Simulation.Frame;
        Run(() => Units.Any(Module<CommonNpcModule>().IsBoss));
        var wait = (Simulation.Frame - merged) * Plonka.Battle.Simulation.FrameTime.TotalSeconds;
        Assert.True(wait < BossAfterTheLastLesson, $"The boss came {wait:0.0} s after the merge.");

        Run(() => UI.FindPanel<PveSettlementPanel>() is { hasOpened: true });
        Assert.Equal(1, Kernel.GetInt(Kernel.GetMainPlayer(), "finishnewbieguide"));
    }

    /// <summary>
    /// A guide battle, whose end only the server it was started under takes, stands still from the moment that session
    /// is lost, as a battle without its match server does: with the servers gone it is not played on under the box
    /// that says so. One whose connection comes back to the same session goes on.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_guide_battle_stands_still_while_its_session_is_lost(bool comesBack)
    {
        // Between the tips the battle runs, and the guide holds it for none of its steps.
        PlaceTheFirstTwoAndReadTheTip();
        var running = BattleTime;
        StepFor(1);
        Assert.True(BattleTime > running && !Players.isBattlePaused, "The battle stood still before the loss.");

        var reconnected = Listen(CommandID.OnReconnectSuccess);
        if (comesBack)
            Kernel.Disconnect(flush: true);
        else
            StopServers();
        WaitUntil(() => UI.IsOpen(comesBack ? UIID.WaitingPanel : UIID.MsgBoxPanel));
        var lost = BattleTime;
        if (!comesBack)
        {
            StepFor(5);
            Assert.True(BattleTime == lost, $"The battle went on to {BattleTime} ms from {lost} ms.");
            return;
        }

        // The way back asks the servers first, whose answer the game's time waits for: frames that spent its time-out
        // would find them unreachable on a busy machine, and the session would not come back.
        WaitUntil(() => reconnected is [_] && !UI.IsOpen(UIID.WaitingPanel));
        var back = BattleTime;
        StepFor(1);
        Assert.True(BattleTime > back, "The battle stood still once the session was back.");
    }

    /// <summary>
    /// A session lost while a step holds the battle keeps it still when the step ends, and when the opening story or a
    /// panel resumes it meanwhile: nothing but the session's return sets it going.
    /// </summary>
    [Fact]
    public void A_guide_battle_lost_during_a_step_stays_still_when_the_step_ends()
    {
        ShowTheFirstStep();
        Assert.True(Players.isBattlePaused, "The first step did not hold the battle.");

        StopServers();
        WaitUntil(() => UI.IsOpen(UIID.MsgBoxPanel));
        var lost = BattleTime;
        // What the step's end sends, as the drag that it asks for would bring it.
        Players.SendBattlePauseOrResume(ZorPlayerModule.Resume);
        StepFor(5);
        Assert.Equal(lost, BattleTime);
        Assert.True(Players.isBattlePaused, "The battle was resumed without its session.");
    }

    /// <summary>
    /// A guide battle that the server counts while it is played, as it does an earlier play's end once the disk has room
    /// for it, is not played on for nothing: its end would be refused. The player goes on to the lobby, past its guide.
    /// </summary>
    [Fact]
    public void A_guide_battle_that_the_server_counts_meanwhile_leads_on_to_the_lobby()
    {
        ShowTheFirstStep();
        Road.Gm("prop finishnewbieguide 1");
        StepUntil(() => IsInLobby);
        StepFor(1);
        Assert.False(Battle.isAtBattleScene || Shown is { scene: > 0 }, $"Still at the guide's row {Shown?.id}.");
    }

    /// <summary>Milliseconds of the battle's own time, which stands still in a pause.</summary>
    private static int BattleTime => Module<ZorSceneModule>().GetZorTime();

    /// <summary>From the first guide battle's start through its two placements and first tip.</summary>
    /// <returns>Where the first placement was meant to go.</returns>
    private Vector3 PlaceTheFirstTwoAndReadTheTip()
    {
        ShowTheFirstStep();
        var spot = Guides.GetLimitPos();
        DragStageUnit(to: Cell(0, 0));
        Run(() => Shown?.id == 2);
        DragStageUnit(to: Cell(5, 1));
        Run(() => Shown?.id == 3);
        TapAnywhereAfterProtection();
        return spot;
    }

    /// <summary>From the first guide battle's start, past its opening story, to its first step.</summary>
    private void ShowTheFirstStep()
    {
        Road.Gm("prop finishnewbieguide 0");
        Kernel.CommandDynamic(CommandID.OnGuideBegin);
        Module<LoginModule>().EnterPveGuideBattle();
        WaitUntil(() => Battle.isAtBattleScene);
        StepUntil(() => !SceneModule.isSwitching);
        TapButton(WaitFor<ScenarioDialogPanel>(), "Skip");
        TapButton(WaitFor<MsgBoxPanel>(), "Ok");
        Run(() => Shown?.id == 1);
    }

    /// <summary>Where the units stand on the field that a bench unit merges with.</summary>
    private static List<Vector3> Twins(ObjectID benchUnit) =>
        [
            .. Guides
                .GetSceneSoliderList()
                .Where(unit =>
                    Players.GetStageIndexByObjectId(unit) < 0
                    && Drags.GetOperateType(benchUnit, unit) == DragOperateType.MergeSameCard
                )
                .Select(unit => LocalHelper.GetPosition(Kernel, unit)),
        ];

    /// <summary>
    /// In every shape of screen a drag step's bubble leaves in view the cells of the drag with the ring around the cell
    /// it ends on, the hand all along its way, the field's far row, where the road comes in, the entrance itself and
    /// every monster on the field; an arrow, where it has one, points at the cell the hand drags to from right beside it.
    /// </summary>
    /// <param name="cells">The cell the hand lets go on, then any other cell of the drag on the field.</param>
    private void AssertTipPointsAtAndClearOf(params Vector3[] cells)
    {
        var panel = UI.FindPanel<GuidePanel>()!;
        var scene = TDPvpSceneTable.GetData(Battle.GetZorSceneId())!;
        var shown = Screen.Size;
        List<string> faults = [];
        foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(675, 1200), (648, 1404), (900, 1200)])
        {
            Screen.SetResolution(width, height);
            StepFor(1);
            float side = Vector2.Distance(OnScreen(Cell(0, 0)), OnScreen(Cell(1, 0)));
            Rect CellAt(Vector3 world) => new(OnScreen(world) - new Vector2(side / 2), new Vector2(side));
            string[] sides = ["Top", "Right", "Btm", "Left", "Middle"];
            var arrows = sides.Where(name => Shows(panel, $"Root/Content/{name}")).ToList();
            Rect bubble = ((RectNode)panel.Node.Find("Root/Content")!).ScreenRect;
            var farRow = Rect.FromMinMax(
                CellAt(Cell(0, scene.zsize - 1)).Min,
                CellAt(Cell(scene.xsize - 1, scene.zsize - 1)).Max
            );
            var field = Rect.FromMinMax(CellAt(Cell(0, 0)).Min, farRow.Max);
            List<(string what, Rect rect)> kept =
            [
                .. cells.Select(cell => ("a cell of the drag", CellAt(cell))),
                ("the far row", farRow),
                .. Portals.Select(portal => ("the entrance", CellAt(portal) with { Height = side * 1.25f })),
                .. Units
                    .Where(unit => !Players.IsPlayerSoldier(unit) && field.Contains(OnScreen(Position(unit))))
                    .Select(monster => ("a monster", CellAt(Position(monster)))),
            ];
            var target = kept[0].rect;
            kept.Add(
                (
                    "the ring around the cell",
                    new Rect(target.Min - new Vector2(side / 2), target.Size + new Vector2(side))
                )
            );
            foreach (var (what, rect) in kept.Where(kept => kept.rect.Overlaps(bubble)))
                faults.Add($"{width}x{height}: the bubble {bubble} of row {Shown?.id} hides {what} at {rect}");
            // Nor the controls below the bench and the count of the units on the field.
            foreach (var control in BattleControls(UI.FindPanel<BattlePanel>()!).Where(c => c.Rect.Overlaps(bubble)))
                faults.Add($"{width}x{height}: the bubble {bubble} of row {Shown?.id} hides {control.Name}");
            var hand = (RectNode)panel.Node.Find("Root/AreaRoot/Area/Drag/Hand")!;
            // The arrow of the marker on the cell, as its particles are drawn, which drops toward the ring below it.
            var marker = Module<EffectResourceModule>().GetEffectGameObject(SelectArea(panel).markerEffect);
            var arrows3d =
                marker
                    ?.GetComponentsInChildren<ParticleSystem>()
                    .Where(system => system.Facing != ParticleFacing.Ground)
                ?? [];
            bool hidesHand = false,
                hidesArrow = false;
            for (int frame = 0; frame < 4 / FrameSeconds; frame++)
            {
                if (!hidesHand && hand.ActiveInHierarchy && hand.ScreenRect.Overlaps(bubble))
                {
                    hidesHand = true;
                    faults.Add(
                        $"{width}x{height}: the bubble {bubble} of row {Shown?.id} hides the hand {hand.ScreenRect}"
                    );
                }
                foreach (var system in arrows3d.Where(system => system.Particles.Length > 0))
                {
                    // A particle's bounds reach its size every way, twice the quad it draws.
                    var drawn = OnScreen(system.Bounds with { Size = system.Bounds.Size / 2 });
                    if (!hidesArrow && drawn.Overlaps(bubble))
                    {
                        hidesArrow = true;
                        faults.Add(
                            $"{width}x{height}: the bubble {bubble} of row {Shown?.id} hides the marker's arrow {drawn}"
                        );
                    }
                    if (drawn.Center.Y < target.Center.Y)
                        faults.Add($"{width}x{height}: the marker's arrow {drawn} stands below its cell {target}");
                }
                Step();
            }
            if (arrows is [var arrow])
            {
                Rect tip = ((RectNode)panel.Node.Find($"Root/Content/{arrow}")!).ScreenRect;
                if (tip.Center.X < target.Min.X || tip.Center.X > target.Max.X)
                    faults.Add($"{width}x{height}: the arrow at {tip.Center} points beside the cell {target}");
                float gap = Math.Max(target.Min.Y - tip.Max.Y, tip.Min.Y - target.Max.Y);
                if (gap > 2 * side)
                    faults.Add($"{width}x{height}: the arrow at {tip} points at the cell {target} from {gap} away");
            }
            else if (arrows.Count > 1)
                faults.Add($"{width}x{height}: the bubble shows the arrows {string.Join(", ", arrows)}");
        }
        Screen.SetResolution((int)shown.X, (int)shown.Y);
        StepFor(1);
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    private static Vector3 Position(ObjectID unit) => LocalHelper.GetPosition(Kernel, unit);

    /// <summary>The first wave's boss comes after the guide's words on the kills and the twins, not beneath them.</summary>
    private static void AssertNoBoss() =>
        Assert.False(Units.Any(Module<CommonNpcModule>().IsBoss), $"A boss stands on the field under row {Shown?.id}.");

    private static GuideSelectArea SelectArea(GuidePanel panel) =>
        panel.Node.GetComponentInChildren<GuideSelectArea>(includeInactive: true)!;

    /// <summary>The rectangle on the screen that a box of the world covers.</summary>
    private static Rect OnScreen(Bounds bounds)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (int corner = 0; corner < 8; corner++)
        {
            var point = OnScreen(
                new Vector3(
                    (corner & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                    (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                    (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z
                )
            );
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Where the road enters the local field.</summary>
    private static IEnumerable<Vector3> Portals =>
        GridMapSceneMgr
            .S.mainMapScene.GetComponentsInChildren<MapDecorate>()
            .Where(decorate => decorate.GetDecorate().StartsWith("portal", StringComparison.Ordinal))
            .Select(decorate => decorate.GetDecroteTrans());

    /// <summary>The local field's road from the cell where it enters up to its first turn.</summary>
    private static List<Vector3> FirstLane(TDPvpScene scene)
    {
        var zor = Module<ZorSceneModule>();
        bool IsRoad((int X, int Z) cell) =>
            cell.X >= 0
            && cell.Z >= 0
            && cell.X < scene.xsize
            && cell.Z < scene.zsize
            && Cell(cell.X, cell.Z) is var at
            && zor.CanWalk(at.X, at.Z);
        var road = (
            from x in Enumerable.Range(0, scene.xsize)
            from z in Enumerable.Range(0, scene.zsize)
            where IsRoad((x, z))
            select (X: x, Z: z)
        ).ToList();
        var portal = Portals.First();
        var start = road.MinBy(cell => Vector3.Distance(Cell(cell.X, cell.Z) with { Y = 0 }, portal with { Y = 0 }));
        (int X, int Z)[] steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        var step = steps.First(d => IsRoad((start.X + d.X, start.Z + d.Z)));
        List<Vector3> lane = [];
        for (var cell = start; IsRoad(cell); cell = (cell.X + step.X, cell.Z + step.Z))
            lane.Add(Cell(cell.X, cell.Z));
        return lane;
    }

    /// <summary>The homes on the local field.</summary>
    private static IEnumerable<Vector3> Homes =>
        Units
            .Where(unit =>
                Kernel.GetString(unit, nameof(ZorProp.ConfigID)).StartsWith("home", StringComparison.Ordinal)
            )
            .Where(Players.IsEqualsPlayerIndex)
            .Select(Position);

    /// <summary>The field point a placement step's hand drags to, as its row gives it.</summary>
    private static Vector3 ShownSpot() =>
        Shown!
            .rotateParams.Split(';')
            .Select(part => float.Parse(part, System.Globalization.CultureInfo.InvariantCulture))
            .ToArray()
            is [var x, var y, var z, ..]
            ? new Vector3(x, y, z)
            : throw new InvalidOperationException($"Row {Shown.id} names no spot.");

    /// <summary>
    /// In every shape of screen a tip of Professor Pod points at him, and neither he nor the bubble hides the bench, the
    /// controls below it, the road's entrance, its first lane or the home, for the battle may run on beneath them; on a step that waits for a tap the prompt
    /// stands below the text's last line, and every line inside the bubble.
    /// </summary>
    private void AssertTipClearOfPlay()
    {
        var panel = UI.FindPanel<GuidePanel>()!;
        var scene = TDPvpSceneTable.GetData(Battle.GetZorSceneId())!;
        var battle = UI.FindPanel<BattlePanel>()!;
        var shown = Screen.Size;
        List<string> faults = [];
        StepFor(Shown!.protectTime + 0.2f);
        foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(675, 1200), (648, 1404), (900, 1200)])
        {
            Screen.SetResolution(width, height);
            StepFor(1);
            string at = $"{width}x{height}, row {Shown?.id}";
            float side = Vector2.Distance(OnScreen(Cell(0, 0)), OnScreen(Cell(1, 0)));
            Rect CellAt(Vector3 world) => new(OnScreen(world) - new Vector2(side / 2), new Vector2(side));
            string[] sides = ["Top", "Right", "Btm", "Left", "Middle"];
            var arrow = Assert.Single(sides, name => Shows(panel, $"Root/Content/{name}"));
            Rect tip = ((RectNode)panel.Node.Find($"Root/Content/{arrow}")!).ScreenRect;
            Rect speaker = ((RectNode)panel.Node.Find("Root/AvatarRoot/Avatar")!).ScreenRect;
            Rect bubble = ((RectNode)panel.Node.Find("Root/Content")!).ScreenRect;
            // A tip about what the top bar shows points up at it from under the bar; the others at the speaker.
            bool pointsUp = arrow == "Top";
            var named = pointsUp ? ((RectNode)panel.triggerObj!).ScreenRect : speaker;
            if (Vector2.Distance(tip.Center, named.Center) >= Vector2.Distance(bubble.Center, named.Center))
                faults.Add($"{at}: the arrow {arrow} points away from {named}");
            if (pointsUp && (tip.Center.X < named.Min.X || tip.Center.X > named.Max.X))
                faults.Add($"{at}: the arrow {arrow} at {tip.Center} points beside {named}");

            // On the tall screen the room between the top bar and the field holds the bubble; on the shorter ones it
            // may lie over the field's middle, where it hides none of what follows.
            var play = Rect.FromMinMax(CellAt(Cell(0, 0)).Min, CellAt(Cell(scene.xsize - 1, scene.zsize - 2)).Max);
            if (!pointsUp && height > 2 * width && play.Overlaps(bubble))
                faults.Add($"{at}: the bubble {bubble} hides the field {play}");
            // Whatever it speaks of, a tip over a running battle hides neither where the monsters come in, nor the
            // road's first lane, nor the home they walk to.
            List<(string what, Rect rect)> road =
            [
                .. Portals.Select(portal => ("the entrance", CellAt(portal) with { Height = side * 1.25f })),
                .. FirstLane(scene).Select(cell => ("the first lane", CellAt(cell))),
                .. Homes.Select(home => ("the home", CellAt(home))),
            ];
            foreach (var (what, rect) in road.Where(kept => kept.rect.Overlaps(bubble)))
                faults.Add($"{at}: the bubble {bubble} hides {what} at {rect}");
            var bench = Enumerable
                .Range(0, 5)
                .Select(battle.GetStagePos)
                .Where(slot => slot != Vector3.Zero)
                .Select(CellAt)
                .ToList();
            Assert.NotEmpty(bench);
            foreach (var (what, rect) in (ReadOnlySpan<(string, Rect)>)[("bubble", bubble), ("speaker", speaker)])
                if (bench.FirstOrDefault(slot => slot.Overlaps(rect)) is { Width: > 0 } slot)
                    faults.Add($"{at}: the {what} {rect} hides the bench slot {slot}");

            // The controls below the bench, and the count of the units on the field, stay in view in every shape.
            foreach (var (what, rect) in (ReadOnlySpan<(string, Rect)>)[("bubble", bubble), ("speaker", speaker)])
            foreach (var control in BattleControls(battle).Where(control => control.Rect.Overlaps(rect)))
                faults.Add($"{at}: the {what} {rect} hides {control.Name} at {control.Rect}");

            // The text's lines, the prompt and the bubble in the text's own space.
            var text = panel.Node.Find("Root/Content/Text")!.GetComponent<Text>()!;
            var lines = text.Layout.Lines;
            var words = Rect.FromMinMax(
                new Vector2(lines.Min(line => line.Left), lines[^1].Bottom),
                new Vector2(lines.Max(line => line.Left + line.Width), lines[0].Top)
            );
            var frame = ((RectNode)panel.Node.Find("Root/Content")!).RectIn(text.Node);
            if (!frame.Contains(words.Min) || !frame.Contains(words.Max))
                faults.Add($"{at}: the lines {words} leave the bubble {frame}");
            var cue = (RectNode)panel.Node.Find("Root/Content/TapCue")!;
            if (cue.ActiveInHierarchy && cue.RectIn(text.Node) is var prompt && prompt.Overlaps(words))
                faults.Add($"{at}: the prompt {prompt} runs into the lines {words}");
        }
        Screen.SetResolution((int)shown.X, (int)shown.Y);
        StepFor(1);
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Fact]
    public void The_versus_guide_battle_starts_from_the_battle_button_and_hands_the_summons_back_after_its_steps()
    {
        Road.Gm("prop finishpvpguide 0");
        Kernel.CommandDynamic(CommandID.OnGuideBegin);
        var lobby = WaitFor<MainPanel>();
        StepUntil(() => lobby.FindPage<MainBattlePage>() is { hasOpened: true });
        Tap(lobby, "Pages/Viewport/Content/Battle/MainBattlePage/Area/Center/Actions/BattleButton");
        WaitUntil(() => Battle.isAtBattleScene);
        StepUntil(() => !SceneModule.isSwitching);
        Assert.Equal((BattleType.PVP_GUIDE, 2), (Battle.GetBattleType(), Battle.playerCount));

        Run(() => Shown?.id == 20);
        Assert.Equal(4, Players.GetStageSoldierNum());
        AssertTipClearOfPlay();
        // Its row names the battle panel, which lies below the health bars; the tip is drawn over them all the same.
        Assert.True(TopSortingOrder(UIID.GuidePanel) > TopSortingOrder(UIID.WorldUIPanel));
        TapAnywhereAfterProtection();
        Run(() => Shown?.id == 21);
        Assert.True(Shows(UI.FindPanel<GuidePanel>()!, "Root/Content/Top")); // up at the rival's field
        AssertTipClearOfPlay();
        // A player who reads the text-only tip for longer than its skip time still gets a hand for the placement.
        StepFor(TDConstTable.QueryFloat(ConstType.TimeOfPassGuide, 0) + 1);
        TapAnywhereAfterProtection();

        Run(() => Shown?.id == 22);
        AssertDragHandAbove(StageUnit(0));
        AssertTipPointsAtAndClearOf(ShownSpot());
        DragStageUnit(to: Cell(4, 1));
        Run(() => Shown?.id == 23);
        Assert.Equal(3, Players.GetStageSoldierNum());
        AssertTipPointsAtAndClearOf(ShownSpot());
        DragStageUnit(to: Cell(5, 1));

        Run(() => Shown?.id == 24);
        var merges = Players.mergeCount;
        var pair = Guides.GetSceneSoliderList().Where(Players.IsPlayerSoldier).Take(2).ToArray();
        // The hand drags from one to the other; the cell it lets go on comes first.
        List<Vector3> hand = [];
        Guides.GetCanMergeSoldiersPos(hand);
        AssertTipPointsAtAndClearOf([
            .. pair.Select(Position)
                .OrderBy(cell => Vector3.Distance(Guides.GetSceneSeldierMergeScreenPosition(cell), hand[^1])),
        ]);
        Drag(OnScreen(LocalHelper.GetPosition(Kernel, pair[0])), OnScreen(LocalHelper.GetPosition(Kernel, pair[1])));
        Run(() => Players.mergeCount > merges);

        Run(() => Shown?.id == 25);
        Assert.Equal(1, Guides.GetKilledMonsterCount());
        AssertTipClearOfPlay();
        TapAnywhereAfterProtection();

        // From here the battle is the player's: summons come as spirit allows, and the result comes from the server,
        // which counts the battle done either way; the verdict shown is the one of the battle that was played.
        bool? isWon = null;
        Kernel.AddDynamicCommand(CommandID.OnLocalSettlement, (_, _, args) => isWon = args.GetBool(0));
        Run(() => Players.GetStageSoldierNum() >= 2);
        Run(() => UI.FindPanel<BattleSettlementPanel>() is { hasOpened: true });
        var result = UI.FindPanel<BattleSettlementPanel>()!.Node;
        Assert.NotNull(isWon);
        Assert.Equal(
            (isWon, !isWon),
            (result.Find("Sheet/Title/Victory")?.ActiveSelf, result.Find("Sheet/Title/Defeat")?.ActiveSelf)
        );
        // It counts nowhere, and says so.
        Assert.Equal(
            "UI_Battle_Practice".ToLanguage(),
            TextAt(result.GetComponent<BattleSettlementPanel>()!, "Sheet/Practice")
        );
        Assert.True(result.Find("Sheet/Practice")!.ActiveInHierarchy);
        // The winner's crown stands up over the top of its side, and the words keep clear of it.
        var words = ((RectNode)result.Find("Sheet/Practice")!).ScreenRect;
        foreach (var side in (ReadOnlySpan<string>)["Own", "Opposite"])
        foreach (var crown in result.Find($"Sheet/{side}/Winner")!.GetComponentsInChildren<Image>())
            Assert.False(crown.RectNode.ScreenRect.Overlaps(words), $"{side}'s crown lies over the practice words");
        Assert.Equal(1, Kernel.GetInt(Kernel.GetMainPlayer(), "finishpvpguide"));
        Assert.DoesNotContain(Warnings, line => line.Contains("Guide"));
    }

    /// <summary>A new player's lobby with its first box: the box guide begins and its first step opens the box.</summary>
    private MainPanel BeginTheBoxGuide()
    {
        Road.Gm("prop finishpvpguide 0");
        Road.Gm("addbox 101");
        Module<ConfigModule>().SetInt(ConfigKey.LastCompletedSerialGuide, 0);
        Kernel.CommandDynamic(CommandID.OnGuideBegin);
        var lobby = WaitFor<MainPanel>();
        StepUntil(() => Shown?.guideId == (int)SpecialGuideId.UnlockBoxGuide);
        Tap(lobby, "Pages/Viewport/Content/Battle/MainBattlePage/Area/Footer/Boxes/Slot0/BoxButton");
        StepUntil(() => Shown is { guideId: 301, step: 1 });
        return lobby;
    }

    [Fact]
    public void The_lobby_guides_lead_from_the_first_box_to_the_versus_battle_one_tap_each()
    {
        const string BattleTab = "Pages/Viewport/Content/Battle/MainBattlePage/Area/";
        var lobby = BeginTheBoxGuide();
        // From its first frame the step dims the box window under its mask, all but the unlock button.
        var box = WaitFor<BoxInfoPanel>();
        var unlock = box.Node.Find("Window/Body/Buttons/Unlock")!;
        Assert.True(EventSystem.HitTest(CentreOf(unlock)).Node?.IsWithin(unlock));
        Assert.Equal("Mask", EventSystem.HitTest(CentreOf(box.Node.Find("Window"))).Node?.Name);
        Tap(CentreOf(unlock));

        // While the box unlocks, the guide waits on it: once it reads "Open!", the hand points at it, not at Battle.
        const string Slot = BattleTab + "Footer/Boxes/Slot0/BoxButton";
        StepUntil(() => Shown is { guideId: 301, step: 2 } || Shown?.guideId > 301);
        Assert.Equal((301, 2), (Shown!.guideId, Shown.step));
        Assert.Equal("UI_MainBattleBoxAreaPage_Unlocked".ToLanguage(), TextAt(lobby, Slot + "/State/Label"));
        StepFor(0.5f);
        Tap(lobby, Slot);

        // The words before the match wait for the box's show and the summary after it to close, however long they stay.
        WaitFor<BoxRewardShowPanel>();
        UIID[] shows = [UIID.BoxRewardShowPanel, UIID.NewCardShowPanel, UIID.LotteryActivityRewardShowPanel];
        for (int taps = 0; shows.Any(UI.IsOpen); taps++)
        {
            Assert.True(taps < 40, "The box's show never closed.");
            Assert.Null(Shown);
            StepFor(1);
            Tap(Screen.Size / 2);
        }

        // The words before the match end with a tap anywhere, even on the button they speak of, which waits for the hand.
        StepUntil(() => Shown?.guideId == (int)SpecialGuideId.BeforePvpGuideEnter);
        StepFor(Shown!.protectTime + 0.2f);
        Tap(lobby, BattleTab + "Center/Actions/BattleButton");
        StepUntil(() => Shown?.guideId == (int)SpecialGuideId.PvpGuideEnter);
        Assert.False(Battle.isAtBattleScene);
        Tap(lobby, BattleTab + "Center/Actions/BattleButton");
        WaitUntil(() => Battle.isAtBattleScene);
        Assert.Equal(BattleType.PVP_GUIDE, Battle.GetBattleType());
        Assert.Equal(305, Module<ConfigModule>().GetInt(ConfigKey.LastCompletedSerialGuide));
        Assert.DoesNotContain(Warnings, line => line.Contains("Guide"));
    }

    /// <summary>
    /// The box guide lifts the first slot above its overlay; once the guide has let go of it, a window opened over the
    /// lobby, such as the tasks, covers the slot as it covers the rest of the lobby.
    /// </summary>
    [Fact]
    public void After_the_box_guide_a_window_over_the_lobby_covers_the_box_slot()
    {
        const string Slot = "Pages/Viewport/Content/Battle/MainBattlePage/Area/Footer/Boxes/Slot0";
        var lobby = BeginTheBoxGuide();
        Tap(CentreOf(WaitFor<BoxInfoPanel>().Node.Find("Window/Body/Buttons/Unlock")!));
        StepUntil(() => Shown is { guideId: 301, step: 2 } || Shown?.guideId > 301);
        StepFor(0.5f);
        Tap(lobby, Slot + "/BoxButton");
        WaitFor<BoxRewardShowPanel>();
        UIID[] shows = [UIID.BoxRewardShowPanel, UIID.NewCardShowPanel, UIID.LotteryActivityRewardShowPanel];
        for (int taps = 0; shows.Any(UI.IsOpen); taps++)
        {
            Assert.True(taps < 40, "The box's show never closed.");
            StepFor(1);
            Tap(Screen.Size / 2);
        }
        StepUntil(() => Shown?.guideId == (int)SpecialGuideId.BeforePvpGuideEnter);
        UI.ClosePanel(UIID.GuidePanel);
        Road.Gm("addbox 101");
        StepFor(0.5f);

        UI.OpenPanel(UIID.TaskPanel);
        var tasks = WaitFor<TaskPanel>();
        StepFor(0.5f);
        var drawn = Canvas.FindDrawnGraphics().Select(entry => entry.Graphic).ToList();
        var slot = lobby.Node.Find(Slot)!;
        int firstOfTasks = drawn.FindIndex(graphic => graphic.Node.IsWithin(tasks.Node));
        Assert.True(firstOfTasks >= 0);
        Assert.DoesNotContain(drawn.Skip(firstOfTasks), graphic => graphic.Node.IsWithin(slot));
    }

    [Fact]
    public void After_the_versus_battle_the_next_lobby_arrival_opens_the_rename_panel()
    {
        // As at the login that follows the battle.
        Module<ConfigModule>().SetString(ConfigKey.CompletedTriggerGuide, "");
        Guides.ResetRecord();
        Kernel.CommandDynamic(CommandID.OnGuideBegin);
        WaitFor<MainPanel>();
        StepFor(1);
        Assert.False(UI.IsOpen(UIID.RenamePanel));

        Kernel.CommandDynamic(CommandID.OnLobbySceneReady);
        WaitFor<RenamePanel>();
        Assert.Null(Guides.currentShow);
    }

    private void TapButton(Component panel, string name) =>
        Tap(CentreOf(panel.Node.GetComponentsInChildren<Button>().First(button => button.Node.Name == name).Node));

    /// <summary>The drag hand starts just above the unit it drags, wherever the step's target lies.</summary>
    private void AssertDragHandAbove(ObjectID unit)
    {
        StepFor(0.1f);
        var root = UIModule.S.uiRoot.rootCanvas.Node;
        var hand = UI.FindPanel<GuidePanel>()!.Node.Find("Root/AreaRoot/Area/Drag")!;
        var handAbove =
            root.InverseTransformPoint(hand.Position)
            - Guides.GetSceneSeldierMergeScreenPosition(LocalHelper.GetPosition(Kernel, unit));
        Assert.InRange(handAbove.X, -5, 5);
        Assert.InRange(handAbove.Y, 40, 160);
    }

    private static ObjectID StageUnit(int index) => Players.GetObjectIdByStageIndex(index);

    private void DragStageUnit(Vector3 to)
    {
        StepFor(0.5f);
        Drag(OnScreen(LocalHelper.GetPosition(Kernel, StageUnit(Shown!.limitSoldierIndex))), OnScreen(to));
    }

    private void TapAnywhereAfterProtection()
    {
        StepFor(Shown!.protectTime + 0.2f);
        Tap(Screen.Size / 2);
    }

    /// <summary>Steps frames of the test's length, whether the guide holds the battle or not.</summary>
    private bool Run(Func<bool> condition)
    {
        for (var waited = TimeSpan.Zero; !condition(); waited += TimeSpan.FromSeconds(_frameSeconds))
        {
            Assert.True(
                waited < LongestWait,
                $"Stuck at row {Shown?.id}: guides {string.Join(',', Guides.currentGuides)}, stage {Players.GetStageSoldierNum()}, kills {Guides.GetKilledMonsterCount()}, steps {Guides.completedStepCount}, sp {Players.GetSP()}, frame {Simulation.Frame}, auto {Guides.IsAutoCreatSoldier}, fight {IsFighting}, show {Guides.currentShow?.id}."
            );
            Step(1, _frameSeconds);
        }
        return true;
    }
}
