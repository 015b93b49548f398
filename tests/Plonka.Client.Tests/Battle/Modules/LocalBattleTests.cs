/*
 * Runs battles that the client simulates itself and checks that what the player sees agrees with
 * the simulation. A test starts a training battle, steps it frame by frame until some condition
 * holds, and then compares the simulation's kernel (`zorKernel`) with the client's `Kernel`, grid
 * and modules. Replays take the recorded input of one battle and run it again from the other seat
 * through `WatchFromSecondSeat`. `PlayToTheEnd` repeats the full comparison of `AssertMirrored`
 * after each step. Listeners have to be registered before the battle starts, since some of the
 * awaited commands are raised while it is being set up.
 */
using Plonka.Battle;

namespace Plonka.Client.Tests.Battle;

public sealed class LocalBattleTests : BattleTest
{
    /// <summary>
    /// Queried anew on each read, so a condition that is polled between steps sees the shots of
    /// that moment.
    /// </summary>
    private static List<ObjectID> Shots => MirrorsOf(ZorClass.SkillEffect);

    [Fact]
    public void A_training_battle_is_mirrored_to_its_result_and_its_replay_ends_alike_from_the_other_seat()
    {
        var results = Listen(CommandID.OnLocalSettlement);
        CommandID[] expected =
        [
            CommandID.OnZorMainPlayerCreate,
            CommandID.OnZorNpcCreatorCreate,
            CommandID.OnZorGameStateChange,
            CommandID.OnBattleWaveChange,
            CommandID.OnBattleKillMonsterCountChange,
            CommandID.OnZorPlayerSPChanged,
            CommandID.OnZorEnemySoldierSummoned,
            CommandID.OnLocalPlayerSoldierCompleteSuccess,
            CommandID.OnSceneMonsterCountChanged,
            CommandID.OnZorSceneMaxSoldierCountChanged,
            CommandID.OnCommonNpcEntry,
            CommandID.OnCommonNpcLeave,
            CommandID.OnCommonNpcDestroy,
            CommandID.OnCommonNpcDeadChanged,
            CommandID.OnBossCreated,
            CommandID.OnHomeHpReduce,
            CommandID.MonsterKilled,
            CommandID.BattleHpChange,
        ];
        // Each command gets its own list, which keeps filling as the battle runs. A command
        // entered twice in the array would make `ToDictionary` throw.
        var heard = expected.ToDictionary(command => command, Listen);
        StartTraining();
        Assert.Equal(
            (BattleType.Client_Training, 2, ZorGameState.InGame),
            (Battle.GetBattleType(), Battle.playerCount, Battle.GetBattleState())
        );
        Assert.NotEqual("", Module<ZorSceneModule>().GetCurBossId());

        Players.UseGm("ai 3");
        PlayToTheEnd(results);
        Assert.DoesNotContain(expected, command => heard[command] is []);
        // The first run is watched from seat 0, so the local verdict must be true exactly when the
        // winner is 0.
        Assert.Equal(Simulation.Outcome!.Winner == 0, results[0].GetBool(0));
        Assert.Equal(
            (ZorGameState.InResult, Simulation.Outcome.Seats[0].Merges),
            (Battle.GetBattleState(), Players.mergeCount)
        );
        List<BattleStatisticsData> statistics = [];
        Players.GetBattleStatisticsData(Players.GetLocalPlayer(), statistics, isPlayer: true);
        Assert.Contains(statistics, card => card.damage > 0);

        // Taken before the return to the lobby, which resets the battle state to `Invalid`. The
        // replay text splits into the three lines that `WatchFromSecondSeat` expects.
        var (hash, hasWon, replay) = (
            Simulation.StateHash(),
            results[0].GetBool(0),
            Module<ZorSceneModule>().GetFrameInputInfo().Split('\n')
        );
        ReturnToLobby();
        Assert.Equal(
            (false, -1, ZorGameState.Invalid),
            (Battle.isAtBattleScene, Players.GetLocalPlayerIndex(), Battle.GetBattleState())
        );

        // `PlayToTheEnd` stops as soon as this list holds something, so without the clearing the
        // replay would not be played and the old verdict would be read again.
        results.Clear();
        WatchFromSecondSeat(replay);
        Assert.Equal((1, true), (Players.GetLocalPlayerIndex(), Players.HasEnemyPlayer()));
        Assert.Equal(
            Players.GetLocalPlayerHome(),
            Grid.GetObjectIdByWorldPos(LocalHelper.GetPosition(Kernel, Players.GetLocalPlayerHome()))
        );
        PlayToTheEnd(results);
        // The simulation must end in the same state, while the verdict flips with the seat: a
        // battle won from seat 0 is told as lost from seat 1.
        Assert.Equal((hash, !hasWon), (Simulation.StateHash(), results[0].GetBool(0)));
        Assert.DoesNotContain(Warnings, line => line.StartsWith("[Kernel:") || line.Contains("battle hook"));
    }

    [Fact]
    public void With_the_mini_map_a_shot_of_the_second_seat_takes_its_effect_along()
    {
        var effects = Module<EffectResourceModule>();
        StartTraining();
        PlayUntil(() => Shots.Count > 0);
        StepFor(3);
        var replay = Module<ZorSceneModule>().GetFrameInputInfo().Split('\n');
        ReturnToLobby();
        WatchFromSecondSeat(replay);
        Assert.True(Module<QualityModule>().enablePvpMiniMap);

        PlayUntil(() => Shots.Exists(shot => effects.GetEffectGameObject(EffectOf(shot)) is not null));
        var shot = Shots.First(shot => effects.GetEffectGameObject(EffectOf(shot)) is not null);
        // Both are fetched while the shot exists, because the effect's number is a property of the
        // shot and cannot be read from it once it has gone.
        var (id, effect) = (EffectOf(shot), effects.FindEffect(EffectOf(shot))!);
        PlayUntil(() => !Kernel.Exists(shot));
        // The effect may have been removed already, or may still be held while it is finished or
        // playing its end stage. Only one that plays on without its shot fails.
        Assert.True(
            !effects.ExistEffect(id)
                || effect is { isFinish: true } or { playState: EffectResourceItem.EffectPlayStage.EndEffect }
        );

        static int EffectOf(ObjectID shot) => Kernel.GetInt(shot, "EffectPID");
    }

    [Theory]
    [InlineData("soldier1002")] // Bursts over an area.
    [InlineData("soldier1005")] // Jumps on to the next monster.
    public void A_shot_lands_without_asking_about_a_caster_that_has_gone(string cardId)
    {
        StartTraining();
        var (zor, caster) = (Module<ZorSceneModule>().zorKernel!, Give(cardId));
        Drags.DoEnterScene(caster, Cell(2, 8));
        for (var count = 0; count < 3; count++)
            Players.UseGm("summonmonster monster100001");
        // The caster may only be recycled once its shot is under way; otherwise the shot would
        // never have to do without it.
        PlayUntil(IsShotFlying);

        Players.RecycleSoldier(-1, caster);
        Assert.False(Kernel.Exists(caster));
        PlayUntil(() => !IsShotFlying());
        Assert.DoesNotContain(Warnings, line => line.StartsWith("[Kernel:"));

        // The caster is read from the simulation's kernel and compared by id only, which still
        // works after the caster itself has gone.
        bool IsShotFlying() => Shots.Exists(shot => zor.GetObjectID(shot, ZorProp.Caster) == caster);
    }

    [Fact]
    public void A_monster_moves_evenly_between_ticks_and_stands_still_in_a_pause()
    {
        var (paused, resumed) = (Listen(CommandID.OnPauseBattle), Listen(CommandID.OnResumeBattle));
        StartTraining();
        PlayUntil(() => Units.Any(Module<ObjectTypeModule>().IsMonster));
        var monster = Units.First(Module<ObjectTypeModule>().IsMonster);
        StepFor(0.2f);

        // `ToList` matters: each call of `Stride` steps the battle, so a lazy query would play
        // twelve further frames for each `Min` or `Max`.
        var strides = Enumerable.Range(0, 12).Select(_ => Stride()).ToList();
        // The shortest stride must reach 80% of the longest: with a longest of 0.5, anything under
        // 0.4 fails as a jerk.
        Assert.InRange(strides.Min(), strides.Max() * 0.8f, float.MaxValue);
        // Twelve strides of zero would satisfy the range above, so movement is checked on its own.
        Assert.True(strides.Min() > 0);
        Assert.Equal(1, Kernel.GetInt(monster, AvatarProp.MotionMode));

        Players.SendBattlePauseOrResume(ZorPlayerModule.Pause);
        StepFor(0.2f);
        Assert.Equal(0, Stride());
        Players.SendBattlePauseOrResume(ZorPlayerModule.Resume);
        Players.SendChangeBattleSpeed(2);
        Assert.Equal((1, 1, 2), (paused.Count, resumed.Count, Players.BattleSpeed));
        ReturnToLobby();
        // The doubled speed must not outlast the battle in which it was set.
        Assert.Equal(1, Players.BattleSpeed);

        float Stride()
        {
            var from = LocalHelper.GetPosition(Kernel, monster);
            Step();
            return Vector3.Distance(from, LocalHelper.GetPosition(Kernel, monster));
        }
    }

    [Fact]
    public void A_dead_soldier_stays_turns_grey_and_gets_up_again()
    {
        StartTraining();
        var soldier = Give("soldier1001");
        Drags.DoEnterScene(soldier, Cell(0, 3));
        // Gives the soldier a colour other than grey, so that the grey found after its death must
        // come from dying.
        Kernel.SetInt(soldier, UnitProp.ColorStyle, (int)ColorStyle.Green);
        var reviveTime = 0;
        Kernel.AddDynamicCommand(
            CommandID.OnCommonNpcReviveTimeChanged,
            (unit, _, _) => reviveTime = Kernel.GetInt(unit, "ReviveTime")
        );

        Players.UseGm("npcprop 0 HP 0");
        PlayUntil(() => Kernel.GetInt(soldier, "Dead") > 0);
        Assert.Equal(
            (11, (int)ColorStyle.Gray, 0),
            (
                Kernel.GetInt(soldier, AvatarProp.MotionMode),
                Kernel.GetInt(soldier, UnitProp.ColorStyle),
                Kernel.GetInt(soldier, "ClearRenderResource")
            )
        );
        // The revive time is a point on the battle's clock, not a duration. The initial 0 would
        // fail here, so this also shows that the command was raised.
        Assert.True(reviveTime > Module<ZorSceneModule>().GetZorTime());
        // A second soldier of the same card finds no operation to perform on the dead one.
        Assert.Equal(DragOperateType.None, Drags.GetOperateType(Give("soldier1001"), soldier));

        PlayUntil(() => Kernel.GetInt(soldier, "Dead") == 0);
        Assert.Equal(0, Kernel.GetInt(soldier, AvatarProp.MotionMode));
    }

    [Fact]
    public void Neither_a_battle_that_cannot_start_nor_one_left_while_it_loads_strands_the_player()
    {
        var match = Module<MatchModule>();
        match.EnterLocalBattle(987654, WeakRobot, 2, "PVPScene", BattleType.Client_Training, "");
        Assert.Contains(Logged, line => line.Contains("The battle cannot start"));
        Assert.Equal(0, Battle.playerCount);

        match.EnterLocalBattle(TrainingScene, WeakRobot, 2, "PVPScene", BattleType.Client_Training, "");
        // Two steps are few enough to leave the scene switch unfinished, which the next line
        // confirms before the player leaves.
        Step(2);
        Assert.True(SceneModule.isSwitching);
        ReturnToLobby();

        // A normal start must still work after both the refused and the abandoned battle.
        StartTraining();
        Assert.Equal($"{BattleVersion.Text}.1", Battle.GetBattleVersion());
    }

    [Fact]
    public void A_test_driver_can_create_a_caster()
    {
        StartTraining();
        var (kind, at) = (Kernel.GetNpcData(Give("soldier1001"))!.id, Cell(0, 3));
        Kernel.Command(Kernel.GetWorld(), CommandID.OnZorCreateNpc, [kind, at.X, at.Y, at.Z]);
        Assert.Equal(kind, Kernel.GetNpcData(Module<SkillTestModule>().caster)?.id);
        Assert.Equal(Module<SkillTestModule>().caster, Grid.GetObjectId(0, 3));
    }

    /// <param name="replay">The instance, the context and the frames.</param>
    private void WatchFromSecondSeat(string[] replay)
    {
        // The frames travel inside the context, so they must be added before it is turned back
        // into text. The seat is likewise chosen before the command that opens the battle.
        var context = JsonHelper.SafeGetJsonData(replay[1]);
        context["FrameReplay"] = replay[2];
        Battle.SetReplayPlayerIndex(1);
        Kernel.CommandDynamic(
            CommandID.OnZorWorldLogged,
            [0L, replay[0].ToInt(), SimWorld.LocalMode, context.ToJsonString()]
        );
        WaitForFight();
    }

    private void PlayToTheEnd(List<IVarList> results)
    {
        while (results is [])
        {
            Step(1, 0.3f);
            AssertMirrored();
        }
    }

    /// <summary>
    /// Compares HP and visibility for every unit, and position for player soldiers. The expected
    /// occupant of each cell is worked out from the simulation and then held against the client's
    /// grid.
    /// </summary>
    private static void AssertMirrored()
    {
        var zor = Module<ZorSceneModule>().zorKernel!;
        var row = TDPvpSceneTable.GetData(TrainingScene)!;
        Dictionary<GridPos, ObjectID> held = [];
        foreach (var unit in Units)
        {
            Assert.Equal(zor.GetInt(unit, ZorProp.HP), Kernel.GetInt(unit, "HP"));
            // Units on the enemy's bench are the only ones that must be hidden.
            Assert.Equal(!Players.IsEnemyAtStage(unit), LocalHelper.GetObject(Kernel, unit)!.ActiveSelf);
            if (!Players.IsPlayerSoldier(unit))
                continue;

            var (data, centre) = (Kernel.GetNpcData(unit)!, (Vector3)zor.GetVector(unit, ZorProp.BornPos));
            Assert.Equal(Players.IsAtStage(unit), Grid.IsInStageRange(centre));
            // Spreads a wide unit evenly about its centre: a width of 1 gives offset 0, a width of
            // 2 gives -0.5 and 0.5, and a width of 3 gives -1, 0 and 1.
            for (var x = 0; x < data.xGridNumber; x++)
                held[Grid.GetMapGridPos(centre + Vector3.UnitX * (x - (data.xGridNumber - 1) / 2f))] = unit;
        }

        for (var x = 0; x < row.xsize; x++)
        for (var z = 0; z < row.zsize; z++)
        {
            // Cells blocked by a home are left out, as `held` lists soldiers only. For a cell
            // without a soldier the lookup yields the default id, so a unit left behind in the
            // grid fails too.
            if (Grid.GetGridInfo(x, z) != DynamicGridWalkType.HomeBlock)
                Assert.Equal(held.GetValueOrDefault(new(x, z)), Grid.GetObjectId(x, z));
        }
    }
}
