using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

public sealed class BattlePassTests : OnlineTest
{
    public BattlePassTests() => LogIn();

    private static ActivityTokenModule pass => Module<ActivityTokenModule>();

    [Fact]
    public void The_level_purchase_keeps_the_chosen_level_whatever_the_slider_held_before()
    {
        int each = TDConstTable.QueryString(ConstType.BuyBpExpConsumption).Split(',')[1].ToInt();
        (int Level, object? Argument, int Target, bool CanSlide)[] cases =
        [
            (5, 9, 9, true),
            (5, null, 6, true),
            (20, 3, 21, true),
            (20, 99, 30, true),
            (29, null, 30, false),
        ];
        foreach (var (level, argument, target, canSlide) in cases)
        {
            Road.Gm($"prop BattlePassLevel {level}");
            Road.Sync();
            var panel = OpenLevels(argument);
            var slider = panel.Node.GetComponentInChildren<Slider>()!;
            Assert.Equal(
                (target, each * (target - level), canSlide),
                (panel.targetLevel, panel.cost, slider.Interactable)
            );
            Assert.Equal(canSlide ? target : 1, slider.Value);
            PressEscape();
            StepUntil(() => !UI.IsOpen(UIID.ActivityTokenBuyLevelPanel));
        }
    }

    /// <summary>
    /// What the level purchase lists and says is what it brings: the free rewards of the levels bought, and their
    /// premium rewards only for a player who has the premium pass, since buying levels does not unlock it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Bought_levels_list_and_name_their_premium_rewards_only_with_the_premium_pass(bool premium)
    {
        const int Level = 5,
            Target = 9;
        Road.Gm($"prop BattlePassLevel {Level}");
        Road.Gm($"prop BattlePassVIP {(premium ? 1 : 0)}");
        Road.Sync();
        var levels = pass.GetTokenListByCount()!;
        Dictionary<string, int> brought = [];
        foreach (int id in levels.Skip(Level).Take(Target - Level))
        {
            var row = TDBattlepassRewardTable.GetData(id)!;
            foreach (string reward in premium ? [row.freeReward, row.bpReward] : new[] { row.freeReward })
            {
                TDBattlepassRewardTable.GetItemData(reward, ",", out string item, out int count);
                brought[item] = brought.GetValueOrDefault(item) + count;
            }
        }

        var panel = OpenLevels(Target);
        // Its words promise the premium rewards only where it lists them.
        Assert.Equal(
            premium,
            TextAt(panel, "Window/Body/Description").Contains("UI_ActivityTokenPanel_Premium".ToLanguage())
        );
        Assert.Equal(
            brought.OrderBy(line => line.Key),
            pass.GetTokenRewardInfoListByLvInterval(Level, Target)!
                .Select(line => KeyValuePair.Create(line.tdItem.id, line.count))
                .OrderBy(line => line.Key)
        );
    }

    /// <summary>The longest list that a purchase gives, every level with the premium pass, stands whole in its well.</summary>
    [Fact]
    public void The_level_purchase_shows_every_reward_of_the_whole_pass_whole()
    {
        Road.Gm("prop BattlePassLevel 1");
        Road.Gm("prop BattlePassVIP 1");
        Road.Sync();
        var panel = OpenLevels(pass.GetTokenListByCount()!.Count);
        Step();

        Rect well = ((RectNode)panel.Node.Find("Window/Body/Cells")!).ScreenRect;
        var cells = panel
            .Node.GetComponentsInChildren<ActivityTokenRewardCell>()
            .Where(cell => cell.Node.ActiveInHierarchy)
            .Select(cell => ((RectNode)cell.Node).ScreenRect)
            .ToList();
        Assert.Equal(pass.GetTokenRewardInfoListByLvInterval(1, pass.GetTokenListByCount()!.Count)!.Count, cells.Count);
        Assert.All(
            cells,
            cell =>
                Assert.True(
                    cell.X >= well.X && cell.XMax <= well.XMax && cell.Y >= well.Y && cell.YMax <= well.YMax,
                    $"A reward at {cell} stands out of its well at {well}"
                )
        );
    }

    [Fact]
    public void Bought_levels_and_the_premium_pass_cost_what_they_show_once()
    {
        Road.Gm("prop BattlePassLevel 5");
        Road.Gm("setitem 2 800");
        Road.Sync();
        var levels = OpenLevels(9);
        Tap(levels, "Window/Body/Buy");
        AnswerBoxText("UI_BP_Confirm_BuyLevel".ToLanguageF(levels.cost, 9), "Ok");
        Road.Sync();
        Step();
        Assert.Equal((9, 800 - levels.cost), (pass.GetTokenLevel(), Module<ItemModule>().GetItemCount("2")));

        UI.OpenPanel(UIID.ActivityTokenBuyPanel);
        var buy = WaitFor<ActivityTokenBuyPanel>();
        // Buttons of one line's height keep their words to one line.
        foreach (string button in (ReadOnlySpan<string>)["Details", "Buy"])
            Assert.Single(
                buy.Node.Find($"Window/Body/Buttons/{button}/Face/Label")!.GetComponent<Text>()!.Layout.Lines
            );
        int price = int.Parse(new string([.. "Ui_FreeText_Tip".ToLanguage().Where(char.IsDigit)]));
        Tap(buy, "Window/Body/Buttons/Buy");
        AnswerBoxText(
            "UI_Purchase_Confirm_Spend".ToLanguageF(
                ItemHelper.GetCountName("2", price),
                "UI_ActivityTokenPanel_Unlock_Goods".ToLanguage()
            ),
            "Ok"
        );
        Road.Sync();
        Step();
        Tap(buy, "Window/Body/Buttons/Buy");
        WaitForToast("Token_RepeatPurchase_tips".ToLanguage());
        Road.Sync();
        Assert.Equal((true, 800 - levels.cost - price), (pass.IsTokenVIP(), Module<ItemModule>().GetItemCount("2")));
        Assert.Equal("UI_CardStatus_Bought".ToLanguage(), TextAt(buy, "Window/Body/Buttons/Buy/Face/Label"));
    }

    [Fact]
    public void The_pass_lists_a_cell_per_level_and_claims_free_rewards_in_order()
    {
        Road.Gm("prop BattlePassLevel 3");
        Road.Sync();
        Assert.True(pass.OpenTokenPanel(true));
        var panel = WaitFor<ActivityTokenPanel>();
        StepFor(0.5f);
        Assert.True(Says("UI_ActivityTokenPanel_Start".ToLanguage()) || Says("1"));
        // The prompt of a featured level further down docks below the list, which ends above it.
        Assert.True(Shows(panel, "Prompt"));
        Assert.True(
            ((RectNode)panel.Node.Find("Page")!).ScreenRect.YMin
                >= ((RectNode)panel.Node.Find("Prompt")!).ScreenRect.YMax,
            "The prompt lies over the list."
        );

        // Every reached reward in view says where it stands: the first can be claimed, the next wait for it in turn.
        var reached = panel
            .Node.GetComponentsInChildren<ActivityTokenCell>()
            .Where(cell => cell.Node.ActiveInHierarchy && Shows(cell, "Level"))
            .Select(cell => (Level: int.Parse(TextAt(cell, "Level/Badge/Number")), Cell: cell))
            .Where(cell => cell.Level <= 3)
            .ToDictionary(cell => cell.Level, cell => StateOf(cell.Cell));
        Assert.Equal(("InTurn", "InTurn"), (reached[2], reached[3]));
        Assert.Equal("Claimable", reached.GetValueOrDefault(1, "Claimable"));

        var ids = pass.GetTokenListByCount()!;
        pass.GetTokenFreeRewardStatus(ids[1], out var second, out var why);
        Assert.Equal((RewardState.Unreceived, UnReceivedFreeSubStatus.LastCanReceived), (second, why));
        pass.OnGetBattlePassReward(ids[0]);
        Road.Sync();
        Step();

        // Gold comes in no box, and is summed up as every other claim is.
        WaitFor<LotteryActivityRewardShowPanel>();
        Assert.Equal(
            [("1", 110)],
            LotteryActivityRewardShowPanel.S_RewardGroupList.Select(reward => (reward.itemID, reward.count))
        );
        pass.GetTokenFreeRewardStatus(ids[1], out second, out _);
        pass.GetTokenFreeRewardStatus(ids[3], out var fourth, out var later);
        Assert.Equal(
            (RewardState.CanReceive, RewardState.Unreceived, UnReceivedFreeSubStatus.LVUnSatisfied),
            (second, fourth, later)
        );
        Assert.True(pass.IsCanReward());
    }

    /// <summary>The shapes of the gallery: 9:16, 9:19.5 and 3:4.</summary>
    [Theory]
    [InlineData(675, 1200)]
    [InlineData(648, 1404)]
    [InlineData(900, 1200)]
    public void The_pass_opens_at_the_first_reward_to_claim_whole_below_its_header(int width, int height)
    {
        // Level 7 with the first three free rewards taken: the fourth is the one to claim.
        Screen.SetResolution(width, height);
        Road.Gm("prop BattlePassLevel 7");
        Road.Sync();
        foreach (int id in pass.GetTokenListByCount()!.Take(3))
        {
            pass.OnGetBattlePassReward(id);
            Road.Sync();
        }
        WaitFor<LotteryActivityRewardShowPanel>();
        UI.ClosePanel(UIID.LotteryActivityRewardShowPanel);

        Assert.True(pass.OpenTokenPanel(true));
        var panel = WaitFor<ActivityTokenPanel>();
        var list = panel.GetComponentInChildren<SingleScrollView>()!;
        // Past the glide, and past the cells that it leaves behind going back to the pool.
        StepFor(1.5f);

        Rect view = list.ViewRect.ScreenRect;
        Rect columns = ((RectNode)panel.Node.Find("Page/Viewport/Content/Head/Columns")!).ScreenRect;
        var cells = panel
            .Node.GetComponentsInChildren<ActivityTokenCell>()
            .Where(cell => cell.Node.ActiveInHierarchy && Shows(cell, "Level"))
            .ToDictionary(cell => int.Parse(TextAt(cell, "Level/Badge/Number")));
        Rect fourth = ((RectNode)cells[4].Node).ScreenRect;
        Assert.Equal("Claimable", StateOf(cells[4]));
        Assert.True(
            fourth.YMax <= view.YMax + 1f && fourth.YMax >= view.YMax - 8f && !fourth.Overlaps(columns),
            $"The fourth level at {fourth} is not whole at the top of {view}, below {columns}"
        );
        // The cross sits on the banner's corner on every shape, not out in the screen's own corner.
        // The head is the banner's width, the banner at its top.
        Rect banner = ((RectNode)panel.Node.Find("Page/Viewport/Content/Head")!).ScreenRect;
        Rect cross = ((RectNode)panel.Node.Find("Corner/Close")!).ScreenRect;
        Assert.True(
            cross.Center.X < banner.XMax && cross.XMax > banner.XMax && cross.Overlaps(banner),
            $"The cross at {cross} is off the corner of the banner at {banner}"
        );
        // The level up sits on the reached level's own cell, not over the edge to the next.
        Rect reached = ((RectNode)cells[7].Node).ScreenRect;
        Rect levelUp = ((RectNode)cells[7].Node.Find("LevelUp")!).ScreenRect;
        Assert.True(Shows(cells[7], "LevelUp"));
        Assert.True(levelUp.Y >= reached.Y && levelUp.YMax <= reached.YMax, $"{levelUp} hangs out of {reached}");
    }

    /// <summary>What the free reward of a level shows under it, which is one thing only.</summary>
    private static string StateOf(ActivityTokenCell cell) =>
        Assert.Single(["Claimable", "InTurn", "Taken"], state => Shows(cell, $"Level/Free/{state}"));

    private ActivityTokenBuyLevelPanel OpenLevels(object? argument)
    {
        UI.OpenPanel(UIID.ActivityTokenBuyLevelPanel, argument is null ? new object?[0] : new[] { argument });
        return WaitFor<ActivityTokenBuyLevelPanel>();
    }

    private void AnswerBoxText(string text, string button)
    {
        WaitUntil(() => UI.IsOpened(UIID.MsgBoxPanel));
        var box = UI.FindPanel<MsgBoxPanel>()!;
        Assert.Equal(text, TextAt(box, "Window/Body/Context"));
        Dispatch.Click(box.Node.Find($"Window/Body/Buttons/{button}")!);
    }
}
