namespace Plonka.Battle.Tests;

public class OperationTests
{
    [Fact]
    public void A_refused_operation_names_its_reason_and_changes_nothing()
    {
        var battle = Begin(new(BattleType.SeasonBattle, VersusScene, 1, [Person(1), Person(2)]));
        var (side, theirs) = (battle.Sides[0], battle.Sides[1].Bench(Pip));
        var (pip, tusk, placed, dead) = (
            side.Bench(Pip),
            side.Bench(Tusk),
            side.Put(Boomba, 2, 5),
            side.Put(Pip, 0, 5)
        );
        dead.Health = 0;

        void Refuses(Refusal reason, ZorCustomID custom, params SimValue[] arguments)
        {
            var before = battle.StateHash();
            Assert.Equal(reason, side.Do(custom, arguments));
            Assert.Equal(before, battle.StateHash());
        }

        foreach (
            var place in new[]
            {
                At(2, 5),
                At(3, 0),
                At(1, 8),
                At(7, 3),
                At(0, -1),
                At(38, 5),
                new Vector3D(1e30f, 0, float.NaN),
            }
        )
            Refuses(Refusal.BadPlace, OnCreateSoldierInScene, pip.Spot.Slot, place);
        Refuses(Refusal.BadPlace, OnCreateSoldierInScene, tusk.Spot.Slot, new Vector3D(-1.5f, 0, 1.5f));
        Refuses(Refusal.NoSuchUnit, OnCreateSoldierInScene, 4, At(4, 5));
        Refuses(Refusal.NoSuchUnit, OnMergeSoldier, 0, pip.View.Id, 0, theirs.View.Id);
        Refuses(Refusal.NoSuchUnit, OnMergeSoldier, 0, pip.View.Id, 0, pip.View.Id);
        Refuses(Refusal.NoSuchUnit, OnRecycleSoldier, -1, pip.View.Id);
        Refuses(Refusal.NoSuchUnit, OnRecycleSoldier, 0, side.Home.View.Id);
        Refuses(Refusal.NoMatch, OnMergeSoldier, 0, pip.View.Id, -1, placed.View.Id);
        Refuses(Refusal.NoMatch, OnSwapSoldierPos, pip.View.Id, dead.View.Id);
        Refuses(Refusal.UnitBusy, OnMergeSoldier, 0, pip.View.Id, -1, dead.View.Id);
        foreach (
            var custom in new[]
            {
                OnPauseBattle,
                OnBattleSpeedUp,
                OnReStartBattle,
                OnGM,
                OnRequestSolider,
                OnGMMergeSoldier,
                OnSummonSoldierInScene,
                OnCreateObject,
                OnUseSkill,
            }
        )
            Refuses(Refusal.NotAllowed, custom, 1);

        (side.PopulationLimit, side.Spirit) = (2, side.Price - 1);
        Refuses(Refusal.PopulationFull, OnCreateSoldierInScene, pip.Spot.Slot, At(4, 5));
        Refuses(Refusal.NotEnoughSpirit, OnSummonSoldier);
        side.Spirit = 1000;
        while (side.FreeSlot >= 0)
            side.Do(OnSummonSoldier);
        Refuses(Refusal.StageFull, OnSummonSoldier);
    }

    [Fact]
    public void Every_refusal_has_a_text()
    {
        var keys = System.Text.Encoding.UTF8.GetString(ReadPackaged("config/language.xc")!);
        Assert.All(Enum.GetValues<Refusal>(), refusal => Assert.Contains($"SysErrCode_0x{(int)refusal:X8}", keys));
    }

    [Fact]
    public void Prices_follow_the_table_as_the_client_reads_it()
    {
        int[] rows = [.. BattleContent.LoadTables(ReadData).CreateSoldier.Select(row => row.Sp)];
        Assert.Equal(
            [rows[0], rows[0], rows[1], rows[^2], rows[^2]],
            new[] { 0, 1, 2, rows.Length - 1, 999 }.Select(Content.PriceAfter)
        );
    }

    [Theory]
    [InlineData(Pip, 2, Pip, 2, DragOperateType.MergeSameCard)]
    [InlineData(Pip, 5, Pip, 5, DragOperateType.None)]
    [InlineData(Pip, 1, Pip, 2, DragOperateType.None)]
    [InlineData(Wild, 1, Pip, 1, DragOperateType.MergeWithSameStar)]
    [InlineData(Pip, 1, Wild, 1, DragOperateType.MergeWithSameStar)]
    [InlineData(Pip, 1, Cloner, 1, DragOperateType.None)]
    [InlineData(Cloner, 5, Pip, 5, DragOperateType.CloneTarget)]
    [InlineData(Cloner, 1, Cloner, 1, DragOperateType.CloneTarget)]
    [InlineData(Swapper, 1, Swapper, 1, DragOperateType.SwapWithSameStar)]
    [InlineData(Cloner, 5, Cloner, 5, DragOperateType.None)]
    [InlineData(Swapper, 1, Wild, 1, DragOperateType.SwapWithSameStar)]
    public void Drag_rules(string source, int sourceStar, string target, int targetStar, DragOperateType expected) =>
        Assert.Equal(
            expected,
            DragRules.Between(
                Content.FindForm(source, sourceStar)!,
                Content.FindForm(target, targetStar)!,
                Content.TopStar
            )
        );

    [Fact]
    public void A_merge_yields_a_card_of_the_group_that_fits_in_the_targets_place()
    {
        var side = Sandbox($"{Tusk},3");
        Assert.Null(side.Drop(side.Bench(Pip), side.Put(Pip, 6, 5)));
        var result = Assert.Single(side.Defenders.Units);
        Assert.Equal(
            (Tusk, 2, 3, new Cell(5, 5)),
            (result.Kind.Card, result.Kind.Star, result.Level, result.Spot.Cell)
        );

        Assert.Equal(Refusal.NoRoom, side.Drop(side.Bench(Pip), side.Put(Pip, 0, 8)));
    }

    [Fact]
    public void A_clone_becomes_its_target_and_a_swapper_trades_places_then_rests()
    {
        var side = Sandbox();
        var (pip, swapper) = (side.Put(Pip, 0, 5), side.Put(Swapper, 4, 5));
        Assert.Null(side.Drop(side.Bench(Cloner), pip));
        Assert.Equal(pip.Kind, side.Stage[0]!.Kind);

        Assert.Null(side.Drop(swapper, pip));
        Assert.Equal((new Cell(4, 5), new Cell(0, 5)), (pip.Spot.Cell, swapper.Spot.Cell));
        Assert.Equal(Refusal.UnitBusy, side.Drop(swapper, pip));

        side.Battle.Run(10);
        Assert.Null(side.Drop(swapper, side.Stage[0]!));
        Assert.Equal((Swapper, 2), (side.Stage[0]!.Kind.Card, side.Population));
    }

    [Fact]
    public void A_clone_that_copies_its_twin_keeps_its_star_and_its_wounds()
    {
        var side = Sandbox();
        var clone = side.Put(Cloner, 0, 5);
        clone.Health = 7;
        Assert.Null(side.Drop(clone, side.Bench(Cloner)));

        var copy = Assert.Single(side.Defenders.Units);
        Assert.Equal((clone.Kind, 7, clone.Kind), (copy.Kind, copy.Health, side.Stage[0]?.Kind));
    }

    [Theory]
    [InlineData(Cloner)]
    [InlineData(Swapper)]
    public void A_robot_with_nothing_but_twins_sells_instead_of_dragging_them_about(string card)
    {
        var side = Sandbox($"{card},1");
        side.Do(OnGM, "prop SP 100000");
        side.Do(OnGM, "ai 3");
        side.Battle.Run(60);

        Assert.True(side.Summons > side.Stage.Length + side.PopulationLimit);
    }

    [Theory]
    [InlineData(OnQuitBattle, EndReason.Surrendered)]
    [InlineData(OnReStartBattle, EndReason.Restarted)]
    public void A_paused_level_can_be_given_up(ZorCustomID custom, EndReason reason)
    {
        var side = Begin(new(BattleType.SingleChallenge, FirstLevel, 1, [Person(1)])).Sides[0];
        Assert.Null(side.Do(OnPauseBattle, 0));
        Assert.Null(side.Do(OnPauseBattle, 1));
        Assert.Null(side.Do(custom));
        Assert.Equal(
            (null, reason, false),
            (side.Battle.Outcome!.Winner, side.Battle.Outcome.Reason, side.Battle.IsPaused)
        );
    }

    [Theory]
    [InlineData("", EndReason.Surrendered)]
    [InlineData("win 0", EndReason.Decreed)]
    public void A_versus_battle_tells_its_host_how_it_ended(string gmLine, EndReason reason)
    {
        var battle = Begin(
            new(BattleType.SeasonBattle, VersusScene, 1, [Person(1), Person(2)]) { AllowsCheats = true }
        );
        Assert.Null(gmLine == "" ? battle.Sides[0].Do(OnQuitBattle) : battle.Sides[0].Do(OnGM, gmLine));

        Assert.Equal((1, reason), (battle.Outcome!.Winner, battle.Outcome.Reason));
        Assert.Equal((SimValue)(int)reason, battle.Scene[ZorProp.EndReason]);
        Assert.Equal((SimValue)(int)BattleSceneState.LevelStateResult, battle.Scene[ZorProp.LevelState]);
    }

    [Fact]
    public void The_GM_menus_default_lines_work()
    {
        var side = Sandbox();
        side.Put(Pip, 0, 5);
        string[] lines =
        [
            "prop SP,1000000",
            "prop MaxSceneSoldierCount,1000000",
            "whoisyourdaddy",
            "summonmonster monster100001",
            "npcprop 1,MoveSpeed,1",
            "soldier soldier1008,1,1",
            "useskill 2,3,skill_demo_1048",
            "pause 1",
            "pause 0",
            "speed 4",
            "ai 2",
            "siteclear",
        ];
        Assert.All(lines, line => Assert.Null(side.Do(OnGM, line)));
        Assert.Equal((1_000_000, "soldier1008_1", 1), (side.Spirit, side.Stage[0]!.Kind.Id, side.LivingMonsters));
        side.Battle.Advance();
        Assert.Equal(0, side.LivingMonsters);
        side.Do(OnGM, "win 1");
        Assert.Equal(0, side.Battle.Outcome!.Winner);
    }
}
