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
        Assert.Null(Heads.FindHeadUI(second));
        Assert.Equal(["badge_green", "badge_green"], [BadgeOf(first), BadgeOf(second)]);
        Assert.Equal(1, Module<WorldUIModule>().GetHeadUIHeight(first));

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
        Screen.SetResolution(600, 1300, false);
        AssertBadgesNear(swapper, other);

        void AssertBadgesNear(params ObjectID[] units)
        {
            StepFor(0.3f);
            Assert.All(
                units,
                unit => Assert.InRange(Vector2.Distance(CentreOf(HeadOf<NpcHeadUI>(unit).Node), OnScreen(unit)), 0, 60)
            );
        }
    }

    [Fact]
    public void A_fallen_soldier_counts_down_and_is_not_left_grey_when_it_revives()
    {
        var soldier = Field("soldier1001", 1, 3);
        Players.UseGm("npcprop 0 HP 0");
        var ring = HeadOf<DeadHeadUI>(soldier).Node.Find("Progress")!.GetComponent<Image>()!;
        Assert.InRange(ring.FillAmount, 0, 0.1f);
        // Beside the fallen body, which it would hide standing on it.
        Assert.False(((RectNode)ring.Node).ScreenRect.Contains(OnScreen(soldier)));
        PlayUntil(() => ring.FillAmount > 0.9f);

        HeadOf<NpcHeadUI>(soldier);
        Assert.Equal((int)ColorStyle.White, Kernel.GetInt(soldier, UnitProp.ColorStyle));
    }

    [Fact]
    public void The_opponents_picture_shows_their_home_and_not_the_players()
    {
        var camera = CameraRoot.S!.slaveCamera!;
        Battle.ConfigCamera();
        camera.Viewport = Rect.Unit;
        Assert.Equal((true, false), (Sees(Players.GetEnemyPlayerHome()), Sees(Players.GetLocalPlayerHome())));

        bool Sees(ObjectID home) =>
            Rect.Unit.Contains(camera.WorldToViewport(LocalHelper.GetPosition(Kernel, home)).XY);
    }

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
        Assert.Equal((false, false), (item.showHPBar, item.showLevel));

        Players.UseGm("npcprop 1 HPMAX 200");
        Players.UseGm("npcprop 1 HP 50");
        PlayUntil(() => item.showHPBar);
        var bar = item.GetComponentInChildren<MeshSpriteBar>()!;
        Assert.Equal(("Red", 0.25f, true), (bar.Node.Name, bar.fill, bar.isValid));

        Players.UseGm("siteclear");
        PlayUntil(() => !item.Exists());
    }

    [Fact]
    public void Damage_numbers_wait_for_their_switch_and_then_for_each_other()
    {
        var damage = Kernel.AddComponent<GOCDamage>(Players.GetLocalPlayerHome())!;
        damage.PlayDamage(99);
        GOCDamage.gmShowShowDamageNum = true;
        damage.PlayDamage(7);
        damage.PlayerHeal(3);

        Step();
        Assert.Equal(["-7"], Numbers());
        StepFor(0.3f);
        Assert.Equal(["-7", "3"], Numbers());
        StepFor(1.1f);
        Assert.Empty(Numbers());

        static IEnumerable<string> Numbers() =>
            SceneModule.damageEffectContainer!.GetComponentsInChildren<TextMesh>().Select(number => number.Value);
    }

    private static ObjectID CallMonster()
    {
        var before = Units;
        Players.UseGm("summonmonster monster100001");
        return Units.Except(before).Single();
    }

    private T HeadOf<T>(ObjectID unit)
        where T : WorldUI
    {
        PlayUntil(() => Heads.FindHeadUI(unit) is T);
        return (T)Heads.FindHeadUI(unit)!;
    }

    private string BadgeOf(ObjectID unit) =>
        HeadOf<NpcHeadUI>(unit).GetComponentsInChildren<Image>().Last().Sprite!.Name;
}
