/*
 * Checks when a tap closes a tip and when it counts as inside, for single tips, child tips, groups
 * and tip panels, and how the page of a locked feature reacts to the player's level. The tips are
 * placed 200 units apart and tapped at their centres, while one fixed point serves as the outside.
 * The page tests attach a real panel, set the level and send the commands by hand.
 */
namespace Plonka.Client.Tests;

public sealed class TipsBehaviourTests : ScreenTest
{
    private static readonly Vector2 Outside = new(30, 30);

    private readonly TipsBehaviour _tip;

    public TipsBehaviourTests() => _tip = AddTip(0);

    [Fact]
    public void Only_a_tap_that_begins_and_ends_outside_closes_and_none_while_a_message_box_is_open()
    {
        Drag(Outside, CentreOf(_tip.Node));
        Drag(CentreOf(_tip.Node), Outside);
        MsgBox.S.Show("", "Text", modal: false, isCanClickClose: true);
        WaitFor<MsgBoxPanel>();
        // This tap falls while the message box is open, so the tip must ignore it. The same tap
        // closes the tip once the box is gone.
        Tap(Outside);
        Assert.True(_tip.Node.ActiveSelf);

        Tap(Outside);
        Assert.False(_tip.Node.ActiveSelf);
    }

    [Fact]
    public void Tagged_nodes_and_child_tips_are_inside()
    {
        var (tagged, child) = (AddSpot(new(0, 200)), AddTip(-200));
        _tip.AddWhitelistByTag(7, tagged);
        _tip.AddChild(child);
        // Making the parent a child of its own child would form a circle; it has to end in one
        // warning and not in endless recursion when a tap is checked.
        child.AddChild(_tip);
        Assert.Single(Warnings, warning => warning.Contains("is nesting"));

        Tap(CentreOf(child.Node));
        Tap(CentreOf(tagged));
        _tip.RemoveWhitelistByTag(7);
        // The tip's own area stays inside whatever the whitelist holds, whereas the spot that lost
        // its tag closes the tip with the next tap.
        Tap(CentreOf(_tip.Node));
        Assert.True(_tip.Node.ActiveSelf);

        Tap(CentreOf(tagged));
        Assert.False(_tip.Node.ActiveSelf);
    }

    [Fact]
    public void A_group_closes_its_members_together()
    {
        var (group, other) = (new Node("Group").AddComponent<TipsPanelGroup>(), AddTip(200));
        group.AddMember(_tip);
        group.AddMember(other);
        Step();

        // Tapping one member is an outside tap for the other, which stays open because the group
        // decides for both.
        Tap(CentreOf(other.Node));
        Assert.True(_tip.Node.ActiveSelf);
        Tap(Outside);
        Assert.False(_tip.Node.ActiveSelf || other.Node.ActiveSelf);

        group.RemoveMember(other);
        // A member that leaves the group must watch for outside taps by itself again.
        Assert.True(other.checkTouchEmpty);
    }

    [Fact]
    public void A_tip_panel_survives_the_tap_that_opens_it_again()
    {
        var bar = Attach<CommonTopPage>(UIID.CommonTopPage);
        Tap(bar, "Bar/Gold");
        WaitFor<TextTipsPanel>();
        // The second button lies outside the open panel, so this tap could both close it and open
        // it anew. The panel has to end up open, with the new text.
        Tap(bar, "Bar/Diamond");
        Assert.Equal("UI_Diamond_Tips".ToLanguage(), TextAt(UI.FindPanel<TextTipsPanel>()!, "Root/Bubble/Content"));

        Tap(Outside);
        Assert.False(UI.IsOpen(UIID.TextTipsPanel));
    }

    /// <summary>A newcomer learns from the locked page what opens it and how that level is reached.</summary>
    [Fact]
    public void The_page_of_a_feature_locked_by_level_says_where_experience_comes_from()
    {
        const int OpensAtLevelTwo = 5;
        Kernel.SetInt(Player, PlayerInfoDefine.ROLE_LEVEL, 1);
        var page = Attach<GameTipsPanel>(UIID.GameTipsPanel, OpensAtLevelTwo);
        // Level 1 is one short of what feature 5 needs, so the page must name level 2 and the
        // feature.
        Assert.Equal(
            "Msg_Func_LevelNotEnoughTip".ToLanguageF(2, "Func_Activity".ToLanguage()),
            TextAt(page, "Texts/Limit")
        );
        Assert.True(Shows(page, "Texts/Experience"));
        Assert.Equal("UI_Exp_Tips".ToLanguage(), TextAt(page, "Texts/Experience"));

        // A wrapped description keeps the even width it was given, so no word is left alone on its last line.
        Step();
        var description = page.Node.Find("Texts/Description")!.GetComponent<Plonka.Engine.UI.Text>()!;
        float width = description.RectNode.Rect.Width;
        Assert.True(description.HeightAt(width) > 0, "The description does not wrap");
        // The width may exceed the balanced one by the half unit and the rounding up, but no more.
        // 620 is the widest a line may get.
        Assert.True(width <= MathF.Ceiling(description.BalancedWidth(620) + 0.5f), $"Its lines are {width} wide");
    }

    [Fact]
    public void The_page_of_a_locked_feature_makes_way_at_its_level()
    {
        const int OpensAtLevelTwo = 5;
        var refreshes = Listen(CommandID.OnMainPanelAttachRefresh);
        var page = Attach<GameTipsPanel>(UIID.GameTipsPanel, OpensAtLevelTwo);

        // A page loses its subscriptions whenever the player leaves it.
        page.CloseSelf();
        // The same instance comes back, so the subscriptions must be renewed on attaching and not
        // just when the page is created.
        Assert.Same(page, Attach<GameTipsPanel>(UIID.GameTipsPanel, OpensAtLevelTwo));
        // The second pass also checks that level 1 left the page open; level 2 then closes it. The
        // single refresh proves that attaching twice did not subscribe twice.
        foreach (int level in (int[])[1, 2])
        {
            Assert.True(page.hasOpened);
            Kernel.SetInt(Player, PlayerInfoDefine.ROLE_LEVEL, level);
            Kernel.CommandDynamic(CommandID.OnMainPlayerExpChanged);
        }

        Assert.Equal(OpensAtLevelTwo, Assert.Single(refreshes).GetInt32(0));
        Assert.False(page.hasOpened);
    }

    [Fact]
    public void A_closed_feature_opens_when_its_level_comes_after_the_experience()
    {
        const int OpensAtLevelTwo = 5;
        var refreshes = Listen(CommandID.OnMainPanelAttachRefresh);
        var page = Attach<GameTipsPanel>(UIID.GameTipsPanel, OpensAtLevelTwo);

        // The server writes the experience left over first, and the level it reached after it.
        Kernel.SetInt(Player, PlayerInfoDefine.ROLE_LEVEL, 1);
        Kernel.CommandDynamic(CommandID.OnMainPlayerExpChanged);
        Kernel.SetInt(Player, PlayerInfoDefine.ROLE_LEVEL, 2);
        // No experience event follows the new level, so the page has to listen to the level as
        // well.
        Kernel.CommandDynamic(CommandID.OnPlayerLevelChanged);

        Assert.Equal(OpensAtLevelTwo, Assert.Single(refreshes).GetInt32(0));
        Assert.False(page.hasOpened);
    }

    private TipsBehaviour AddTip(float y)
    {
        var tip = AddSpot(new(0, y)).AddComponent<TipsBehaviour>();
        // The step lets the new tip start before a test sends it input.
        Step();
        return tip;
    }
}
