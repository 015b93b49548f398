/*
 * Checks what floats over units in a battle: heads and badges, the dial of a fallen soldier,
 * health bars and damage numbers. Most tests change a unit by a drag or a GM line, let frames pass
 * and read the nodes that result. HeadOf plays on until a unit has a head of the wanted type, and
 * BadgeOf and the other checks build on it. Two theories call the static rules for the seconds
 * left and for covered heads with plain numbers.
 */
using Plonka.Engine.Typography;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Battle;

public sealed class HeadTests : BattleScreenTest
{
    private static WorldUIPanel Heads => UI.FindPanel<WorldUIPanel>()!;

    [Fact]
    public void Heads_come_one_a_frame_and_badges_are_green_while_there_is_a_twin()
    {
        var (first, second) = (Give("soldier1001"), Give("soldier1001"));
        StepUntil(() => Heads.FindHeadUI(first) is not null);
        // Both soldiers were given before a frame passed, so a missing second head in the frame
        // that brings the first shows that they are made one at a time.
        Assert.Null(Heads.FindHeadUI(second));
        Assert.Equal(["badge_green", "badge_green"], [BadgeOf(first), BadgeOf(second)]);
        Assert.Equal(1, Module<WorldUIModule>().GetHeadUIHeight(first));

        // With its twin gone the first soldier has nothing to pair with, and its badge must turn
        // from green to blue.
        Players.RecycleSoldier(Players.GetStageIndexByObjectId(second), second);
        Step();
        Assert.Null(Heads.FindHeadUI(second));
        Assert.Equal("badge_blue", BadgeOf(first));
    }

    [Fact]
    public void Badges_stay_with_their_soldiers_through_a_swap_and_a_resize()
    {
        var (swapper, other) = (Field("soldier1015", 5, 6), Field("soldier1001", 1, 3));
        AssertBadgesNear(swapper, other);
        Drags.DoOperate(swapper, other);
        Assert.Equal(swapper, Grid.GetObjectId(1, 3));
        AssertBadgesNear(swapper, other);
        // The resize changes where each unit falls on the screen, so badges that kept their old
        // screen places would now be too far off.
        Screen.SetResolution(600, 1300, false);
        AssertBadgesNear(swapper, other);

        void AssertBadgesNear(params ObjectID[] units)
        {
            StepFor(0.3f);
            // The distance is measured in screen units from the head's centre to the unit's own
            // point, which is worked out anew at each call.
            Assert.All(
                units,
                unit => Assert.InRange(Vector2.Distance(CentreOf(HeadOf<NpcHeadUI>(unit).Node), OnScreen(unit)), 0, 60)
            );
        }
    }

    [Fact]
    public void A_fallen_soldiers_dial_empties_second_by_second_and_it_is_not_left_grey_when_it_revives()
    {
        var soldier = Field("soldier1001", 1, 3);
        Players.UseGm("npcprop 0 HP 0");
        var head = HeadOf<DeadHeadUI>(soldier).Node;
        var sweep = head.Find("Progress")!.GetComponent<Image>()!;
        var (seconds, level) = (head.Find("Seconds")!.GetComponent<Text>()!, (RectNode)head.Find("Star")!);
        // Both properties are clock times in milliseconds, so their difference is the whole wait
        // and a thousandth of it the first number on the dial.
        int wait =
            Kernel.GetInt(soldier, nameof(ZorProp.ReviveTime)) - Kernel.GetInt(soldier, nameof(ZorProp.DeadTime));
        // Time running out: a full sweep round the whole wait, which empties as it goes.
        Assert.InRange(sweep.FillAmount, 0.9f, 1);
        Assert.Equal((wait / 1000).ToString(), seconds.Value);
        Assert.Equal("1", level.GetComponentInChildren<Text>()!.Value);
        // Beside the fallen body, which it would hide standing on it, and with its level badge within its height.
        Assert.False(((RectNode)sweep.Node).ScreenRect.Contains(OnScreen(soldier)));
        var (dial, badge) = (((RectNode)head).ScreenRect, level.ScreenRect);
        Assert.True(badge.YMin >= dial.YMin && badge.YMax <= dial.YMax, $"{badge} out of {dial}'s height");

        // Each frame is recorded until an NpcHeadUI takes the dial's place, which marks the
        // revival.
        List<(string Seconds, float Sweep)> read = [];
        PlayUntil(() =>
        {
            read.Add((seconds.Value, sweep.FillAmount));
            return Heads.FindHeadUI(soldier) is NpcHeadUI;
        });
        // A wait of 8000 ms would give 8, 7 and so on down to 1. Zero is not expected, and empty
        // text is left out of the comparison.
        string[] countdown = [.. Enumerable.Range(1, wait / 1000).Reverse().Select(second => second.ToString())];
        Assert.Equal(countdown, read.Select(frame => frame.Seconds).Where(text => text != "").Distinct());
        // A list equal to its own descending sort never rises, so the sweep may stand still
        // between frames but not grow.
        Assert.Equal(read.Select(frame => frame.Sweep).OrderDescending(), read.Select(frame => frame.Sweep));
        Assert.InRange(read[^1].Sweep, 0, 0.1f);
        Assert.Equal((int)ColorStyle.White, Kernel.GetInt(soldier, UnitProp.ColorStyle));
    }

    /// <summary>
    /// What is left is rounded up and held to the length of the wait: 18000 - 10001 = 7999 ms
    /// counts as 8 and 18000 - 17001 = 999 ms as 1, while at 9000 the 9000 ms left are cut to the
    /// wait of 8000. A revive time at or before the death gives 0.
    /// </summary>
    [Theory]
    [InlineData(10000, 18000, 10000, 8)]
    [InlineData(10000, 18000, 10001, 8)] // a second begun counts whole
    [InlineData(10000, 18000, 17001, 1)]
    [InlineData(10000, 18000, 18000, 0)]
    [InlineData(10000, 18000, 9000, 8)] // a revive set ahead of the clock waits its whole time
    [InlineData(10000, 10000, 10000, 0)] // no wait to count
    [InlineData(10000, 0, 10000, 0)]
    public void The_dial_counts_whole_seconds_left(int dead, int revive, int now, int left) =>
        Assert.Equal(left, DeadHeadUI.CalculateSecondsLeft(dead, revive, now));

    [Fact]
    public void The_opponents_picture_shows_their_home_and_not_the_players()
    {
        var camera = CameraRoot.S!.slaveCamera!;
        Battle.ConfigCamera();
        camera.Viewport = Rect.Unit;
        Assert.Equal((true, false), (Sees(Players.GetEnemyPlayerHome()), Sees(Players.GetLocalPlayerHome())));

        // A home counts as seen when its position, turned into viewport coordinates, falls within
        // the unit square.
        bool Sees(ObjectID home) =>
            Rect.Unit.Contains(camera.WorldToViewport(LocalHelper.GetPosition(Kernel, home)).XY);
    }

    /// <summary>
    /// The boss that matters fills 100 to 200 on both axes at depth 10. A head is covered when its
    /// point is inside that square and its depth is greater, so 10.1 fades and 9 does not. The
    /// other boss is listed first and far to the side, so the search must go on past one that
    /// covers nothing.
    /// </summary>
    [Theory]
    [InlineData(150, 150, 20, true)] // behind the boss
    [InlineData(150, 150, 10.1f, true)] // beside it, on the same row
    [InlineData(150, 150, 9, false)] // in front of it
    [InlineData(250, 150, 20, false)] // behind it but clear of its body
    [InlineData(150, 199.5f, 20, true)] // at its very edge
    public void A_head_fades_where_a_boss_stands_in_front_of_it(float x, float y, float depth, bool covered)
    {
        (Rect, float)[] bosses = [(new(600, 0, 50, 50), 5), (new(100, 100, 100, 100), 10)];
        Assert.Equal(covered, WorldUIPanel.IsCovered(new(x, y, depth), bosses));
    }

    [Fact]
    public void A_monster_shows_its_health_once_it_is_hurt()
    {
        var monster = CallMonster();
        var bar = HeadOf<NpcHeadUI>(monster).Node.Find("Health")!;
        // The bar is hidden by a zero scale, not by being switched off, so its node can be found
        // before the monster is hurt.
        Assert.Equal(Vector3.Zero, bar.LocalScale);

        Players.UseGm("npcprop 1 HP 25");
        PlayUntil(() => bar.LocalScale == Vector3.One);
        Assert.Equal(25f / Kernel.GetInt(monster, "HPMAX"), bar.Find("Fill")!.GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void Heads_are_hidden_from_the_versus_show_to_the_end_of_the_roulette()
    {
        (CommandID, UIID, bool HeadsShow)[] steps =
        [
            (CommandID.OnPanelOpen, UIID.BattleMatchShowPanel, false),
            (CommandID.OnPanelClose, UIID.BattleMatchShowPanel, false),
            (CommandID.OnPanelClose, UIID.BattleStartPanel, true),
        ];
        // The panel commands are sent by hand in the order of a match. Closing the versus show
        // must leave the heads hidden, as the roulette follows; they return only when
        // BattleStartPanel closes. The screen mask is the exact opposite at each step.
        foreach (var (command, panel, headsShow) in steps)
        {
            Kernel.CommandDynamic(command, [(int)panel, 0]);
            Assert.Equal(
                (headsShow, !headsShow),
                (Shows(Heads, "Heads"), Shows(UI.FindPanel<BattlePanel>()!, "ScreenMask"))
            );
        }
    }

    [Fact]
    public void A_bar_in_the_world_shows_health_and_goes_with_its_unit()
    {
        var monster = CallMonster();
        Kernel.AddComponent<GOCHud>(monster);
        var item = ConstantContainer.hubRoot.GetComponentInChildren<HUDItem>()!;
        // An unhurt monster has its item already, but shows neither bar nor level on it.
        Assert.Equal((false, false), (item.showHPBar, item.showLevel));

        Players.UseGm("npcprop 1 HPMAX 200");
        Players.UseGm("npcprop 1 HP 50");
        PlayUntil(() => item.showHPBar);
        var bar = item.GetComponentInChildren<MeshSpriteBar>()!;
        // 50 health of 200 fills a quarter of the bar.
        Assert.Equal(("Red", 0.25f, true), (bar.Node.Name, bar.fill, bar.isValid));

        Players.UseGm("siteclear");
        PlayUntil(() => !item.Exists());
    }

    [Fact]
    public void Damage_numbers_wait_for_their_switch_and_then_for_each_other()
    {
        var damage = Kernel.AddComponent<GOCDamage>(Players.GetLocalPlayerHome())!;
        // This number is played while the switch is not yet set by the test, and must be dropped
        // rather than kept for later: 99 does not appear below.
        damage.PlayDamage(99);
        GOCDamage.gmShowShowDamageNum = true;
        damage.PlayDamage(7);
        damage.PlayerHeal(3);

        Step();
        // The blow and the healing were played in the same frame, yet only the first is on show;
        // the second follows within 0.3 seconds. A blow has a minus sign and a healing none.
        Assert.Equal(["-7"], Numbers());
        StepFor(0.3f);
        Assert.Equal(["-7", "3"], Numbers());
        StepFor(1.1f);
        Assert.Empty(Numbers());

        static IEnumerable<string> Numbers() =>
            SceneModule.damageEffectContainer!.GetComponentsInChildren<TextMesh>().Select(number => number.Value);
    }

    /// <summary>
    /// Finds the new monster by comparing the units before and after the GM line, so the line must
    /// add exactly one unit by the time it returns.
    /// </summary>
    private static ObjectID CallMonster()
    {
        var before = Units;
        Players.UseGm("summonmonster monster100001");
        return Units.Except(before).Single();
    }

    /// <summary>
    /// Waiting for the type matters as well as for the head: when a soldier falls or revives, the
    /// same unit changes between NpcHeadUI and DeadHeadUI.
    /// </summary>
    private T HeadOf<T>(ObjectID unit)
        where T : WorldUI
    {
        PlayUntil(() => Heads.FindHeadUI(unit) is T);
        return (T)Heads.FindHeadUI(unit)!;
    }

    /// <summary>
    /// The badge is taken to be the last image under the head, so an image added after it in the
    /// tree would be read instead.
    /// </summary>
    private string BadgeOf(ObjectID unit) =>
        HeadOf<NpcHeadUI>(unit).GetComponentsInChildren<Image>().Last().Sprite!.Name;
}
