/*
 * Runs command lines against real battles: starting, winning, replaying, switching scenes and
 * inspecting the map. Enter is for lines that lead into a battle, because it also waits until the
 * fight is on; Gm sends a line and returns at once. The tests then step the simulation and compare
 * its outcome, the cameras or the map grid.
 */
namespace Plonka.Client.Tests;

public sealed class GmBattleTests : BattleTest
{
    [Fact]
    public void A_training_battle_takes_the_lines_and_its_replay_comes_to_the_same_end()
    {
        Enter("enterpvebattle 0 1");
        Gm("soldier soldier1008,1,2");
        StepFor(1);
        Gm("DumpZorScene");
        Gm("win 1");
        var recorded = PlayToEnd();
        var folder = Directory.CreateDirectory(Path.Join(Options.ServerFolder, "replays"));
        // The recorded input must lie in the server's replay folder before the online line asks
        // for it by name.
        File.WriteAllText(Path.Join(folder.FullName, "won.txt"), Module<ZorSceneModule>().GetFrameInputInfo());
        Assert.Single(Directory.GetFiles(FilePath.persistentDataPath4Temp, "*-DumpZorScene.xml"));

        foreach (var line in (string[])["enterreplaybattleonline won.txt", "enterreplaybattle"])
        {
            // Both replays start from the lobby, as the recorded battle is still on the screen at
            // first and the online replay after it.
            ReturnToLobby();
            Enter(line);
            Assert.True(Battle.isReplayBattle);
            Assert.Equal(recorded, PlayToEnd());
        }

        // The state hash is part of the result, so a replay must reach the same final state and
        // not merely the same winner.
        string PlayToEnd()
        {
            PlayUntil(() => Simulation.Outcome is not null);
            return $"{Simulation.Outcome!.Reason}: {Simulation.StateHash()}";
        }
    }

    [Fact]
    public void A_battle_asked_for_while_the_lobby_loads_starts_once_it_has_loaded()
    {
        Enter("enterpvebattle 0 1");
        Gm("enterlobbyscene");
        // Confirms that the lobby is still loading, as otherwise the next line would not test a
        // request made during a switch.
        Assert.True(SceneModule.isSwitching);

        Gm("enterpvebattle 0 1");

        StepUntil(() => Module<SceneLoadModule>().currentSceneType == SceneType.Battle);
        WaitForFight();
    }

    [Fact]
    public void Every_battle_and_profiling_entry_of_the_menu_runs_without_an_error()
    {
        // These would end the battle or the client's frames under the others.
        string[] endings = ["win", "enterlobbyscene", "roamscene", "test1", "test3"];
        Enter("enterpvebattle");
        Gm("summonmonster monster100001");

        var menu = Module<GMModule>().gmData;
        foreach (var entry in menu[GMModule.Group_Battle].Concat(menu[GMModule.Group_AB_PROFILER]))
        {
            // Entries run with their default line, one after another in the same battle, so an
            // error may stem from what an earlier entry left behind.
            if (!endings.Contains(entry.cmd))
                Gm(entry.defaultLine);
            Step(2);
        }

        // The battle camera ends up switched off, which shows that the lines did act on the scene.
        Assert.False(CameraRoot.S!.primaryCamera!.Node.ActiveSelf);
    }

    [Fact]
    public void The_overdraw_line_switches_the_battle_cameras_monitor_on_and_off()
    {
        Enter("enterpvebattle 0 1");
        var camera = CameraRoot.S!.primaryCamera!;

        Gm("overdraw");
        // The monitor and its texture are looked up only after two frames, and likewise its
        // removal.
        Step(2);
        var monitor = camera.GetComponent<OverDrawMonitorBev>()!;
        Assert.Equal(
            (OverDrawMonitor.Width, OverDrawMonitor.Height),
            (monitor.monitor.texture!.Width, monitor.monitor.texture.Height)
        );
        // The battle camera itself must keep drawing to the screen while the monitor measures.
        Assert.Null(camera.TargetTexture);

        Gm("overdraw");
        Step(2);
        Assert.Null(camera.GetComponent<OverDrawMonitorBev>());
    }

    [Fact]
    public void The_map_drawer_finds_the_walkable_cells_of_the_battle_and_none_without_one()
    {
        // The drawer collects its cells as it is added, so one added without a battle stays empty
        // and a new one is needed after entering.
        Assert.Empty(new Node("Map").AddComponent<SceneMapDrawer>().grids);

        Enter("enterpvebattle 0 1");
        var drawer = new Node("Map").AddComponent<SceneMapDrawer>();

        var kernel = Grid.zorKernel!;
        Assert.NotEmpty(drawer.grids);
        Assert.True(drawer.grids.Count < kernel.GetMapTileColSize() * kernel.GetMapTileRowSize());
        Assert.All(
            drawer.grids,
            grid =>
            {
                // Points 0 and 2 are opposite corners, so their mean is the cell's centre and
                // their X distance is its width.
                var centre = (grid.points[0] + grid.points[2]) / 2;
                Assert.True(kernel.CanWalk(centre.X, centre.Z));
                Assert.Equal(kernel.GetTileWidth(), grid.points[2].X - grid.points[0].X, 3);
            }
        );
    }

    [Fact]
    public void The_empty_scene_is_the_servers_and_its_lines_reach_the_battle()
    {
        Enter("emptyscene");
        Gm("win 1");
        // The battle must reach an outcome, which shows that the line sent from the empty scene
        // arrived in the simulation.
        PlayUntil(() => Simulation.Outcome is not null);
    }

    private static void Gm(string line) => Module<GMModule>().ProcessGM(line);

    private void Enter(string line)
    {
        Gm(line);
        WaitForFight();
    }
}
