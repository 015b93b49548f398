/*
 * Plays online battles and a single level through the interface, tapping nodes found by path and
 * stepping frames until a panel or a state appears. One match is given up and looked up in the
 * record list, one is won by a GM line with boxes added beforehand, and one level is paused, left,
 * retried and won. Steps within a test depend on each other, as each starts from the panel that
 * the step before left open. WaitForResult hands over the settlement panels, and ChoosePauseAction
 * answers the pause box by a button's label.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Battle;

/// <summary>Online battles from their first panel to their last.</summary>
public sealed class BattleRoadTests : BattleTest
{
    /// <summary>
    /// Language key of the pause box's text, compared before a button is pressed so that another
    /// message box cannot be answered by mistake.
    /// </summary>
    private const string Pause = "UI_Confirm_Exit_Current_Dungeon";

    [Fact]
    public void A_season_battle_that_is_given_up_is_lost_and_remembered()
    {
        StartMatch(BattleType.SeasonBattle);
        var page = UI.FindPanel<BattlePanel>()!.FindPage<BattlePvpPage>()!;
        PlayUntil(() => Shows(page, "Top/BossTimer"));
        Assert.False(UI.IsOpen(UIID.BattleStartPanel));
        // The name and the portrait are read while the battle page is there; the settlement and
        // the record row are compared with them later.
        string enemy = TextAt(page, "Top/Enemy/Name");
        string enemyFace = page.Node.Find("Top/Enemy/Head")!.GetComponentInChildren<AsyncIcon>()!.iconName;

        Tap(page, "Top/GiveUp");
        AnswerBox("Msg_Battle_GiveUp_Content");
        var result = WaitForResult<BattleSettlementPanel>();
        Assert.True(Shows(result, "Sheet/Title/Defeat"));
        Assert.Equal(enemy, TextAt(result, "Sheet/Opposite/Name"));
        Assert.Equal(5, result.Node.Find("Sheet/Own/Cards")!.GetComponentsInChildren<CardIcon>().Count());

        Tap(result, "Sheet/Buttons/Return");
        StepUntil(() => IsInLobby && !UI.IsOpen(UIID.LoadingPanel));
        Assert.False(UI.IsOpen(UIID.BattleSettlementPanel));

        UI.OpenPanel(UIID.BattleRecordPanle);
        var row = WaitFor<BattleRecordPanle>().Node.GetComponentInChildren<BattleRecordCell>()!;
        Assert.True(Shows(row, "Lost"));
        Assert.Equal(enemy, TextAt(row, "Enemy/Name"));
        Assert.Equal(5, row.Node.Find("Enemy/Cards")!.GetComponentsInChildren<CardIcon>().Count());
        Assert.Equal(enemyFace, row.Node.Find("Enemy/Head")!.GetComponent<AsyncIcon>()!.iconName);

        // A row is used again for a battle without cards, against someone who wore no portrait.
        row.RefreshRecord(new("", "", 0, 0, 0, true, 2, 0, "Nova", 101, "Vega", 0, 7), 0, null);
        // The enemy's side of this row held five card icons a moment ago, so an empty result shows
        // that the refresh took them away.
        Assert.Empty(row.Node.GetComponentsInChildren<CardIcon>());
        Assert.Equal(
            TDPlayerPortraitTable.GetPortraitResourceByPortraitId(TDConstTable.QueryInt(ConstType.DefaultPortrait)),
            row.Node.Find("Enemy/Head")!.GetComponent<AsyncIcon>()!.iconName
        );
        Dispatch.Click(row.Node.Find("Statistics")!);
        Assert.Empty(WaitFor<BattleStatisticsPanel>().Node.GetComponentsInChildren<BattleStatisticsCell>());
    }

    [Fact]
    public void A_won_box_without_a_slot_is_shown_as_missed_also_when_no_button_started_the_battle()
    {
        // The boxes are added before the match starts, so that the one won at its end finds no
        // free slot.
        for (int i = 0; i < 4; i++)
            Road.Gm("addbox 101");
        StartMatch(BattleType.SeasonBattle);
        Players.UseGm("win 1");

        var result = WaitForResult<BattleSettlementPanel>();
        // The label must be active as well as carry the words, since a hidden label with the same
        // text would tell the player nothing.
        Assert.Contains(
            result.Node.GetComponentsInChildren<Text>(),
            text => text.Value == "UI_Battle_BoxFull".ToLanguage() && text.Node.ActiveInHierarchy
        );
    }

    [Fact]
    public void A_level_is_sped_up_paused_left_retried_and_won()
    {
        // Listening starts before the match and the counts run on through the test: Escape brings
        // the first resume, the play-on button the second.
        var (pauses, resumes) = (Listen(CommandID.OnPauseBattle), Listen(CommandID.OnResumeBattle));
        StartMatch(BattleType.SingleChallenge, FirstLevel);
        PlayUntil(() => !UI.IsOpen(UIID.LoadingPanel));
        var panel = UI.FindPanel<PvePanel>()!;
        Assert.Equal("1/3", TextAt(panel, "Bar/Progress/Waves/Count"));

        Tap(panel, "Bar/Speed");
        StepUntil(() => Players.BattleSpeed == 2);

        Tap(panel, "Bar/Pause");
        StepUntil(() => pauses.Count == 1 && UI.IsOpened(UIID.CommonMsgBoxPanel));
        StepFor(0.5f);
        PressEscape();
        StepUntil(() => resumes.Count == 1);

        Tap(panel, "Bar/Pause");
        ChoosePauseAction("UI_Battle_PlayOn");
        StepUntil(() => resumes.Count == 2);

        Tap(panel, "Bar/Pause");
        ChoosePauseAction("UI_Confirm_Exit");
        var lost = WaitForResult<PveSettlementPanel>();
        // The lost battle's simulation is kept to tell the retried one from it. Without the
        // comparison the wait below could end at once on the old world, and the GM win would go
        // there.
        var first = Simulation;
        Tap(lost, "Sheet/Buttons/Retry");
        WaitUntil(() => World.zorGameWorld?.simulation is { } next && next != first);
        WaitForFight();

        Players.UseGm("win 1");
        var won = WaitForResult<PveSettlementPanel>();
        Assert.False(Shows(won, "Sheet/Buttons/Retry"));
        Tap(won, "Sheet/Buttons/Exit");
        StepUntil(() => IsInLobby);
        Assert.Equal(FirstLevel, MemoryConfigModule.S.GetInt(MemoryConfigKey.PrePveDungon));
    }

    private void ChoosePauseAction(string labelKey)
    {
        WaitUntil(() => UI.IsOpened(UIID.CommonMsgBoxPanel));
        var box = UI.FindPanel<CommonMsgBoxPanel>()!;
        Assert.Equal(Pause.ToLanguage(), box.context);
        // Single fails the test when no button, or more than one, bears the label.
        var choice = box
            .Node.GetComponentsInChildren<MsgBoxButton>()
            .Single(button => button.GetComponentInChildren<Text>()!.Value == labelKey.ToLanguage());
        Dispatch.Click(choice.Node);
    }

    private T WaitForResult<T>()
        where T : AbstractPanel
    {
        var panel = WaitFor<T>();
        // Half a second passes after the panel is found, before a caller reads or taps it.
        StepFor(0.5f);
        return panel;
    }
}
