using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Lobby.Activities;

/// <summary>A select-card run on the local server, from the join to a complete team.</summary>
public sealed class SelectCardRunTests : OnlineTest
{
    private const int Draft = 10002;
    private const int Tower = 10004;

    public SelectCardRunTests() => LogIn();

    private static ActivityModeModule Modes => Module<ActivityModeModule>();

    [Fact]
    public void A_second_press_during_the_flight_takes_nothing_and_the_fifth_card_hands_the_run_to_its_hub()
    {
        Road.Gm("additem 1 5000");
        Road.Sync();
        Modes.JoinActivity(Draft);
        StepUntil(() => Modes.HasJoinedActivity(Draft));
        for (int taken = 0; taken < 3; taken++)
            Take(() => Modes.NoticeSelectedCards(OfferWhenShown()[0].cardID), taken + 1);

        var opened = Listen(CommandID.OpenPlayActivitySubPage);
        var page = Attach<MainActivitySelectCardPage>(UIID.MainActivitySelectCardPage, Draft);
        Tap(page, "Root/Body/Select");
        StepUntil(() => Says("Select_Card_Mode_Please_Choose_Card".ToLanguage()));

        string chosen = OfferWhenShown()[1].cardID;
        Take(
            () =>
            {
                Tap(CentreOf(OfferCells(page)[1].Node));
                Tap(page, "Root/Body/Select");
                // Another choice while the first still flies to its place.
                Tap(CentreOf(OfferCells(page)[2].Node));
                Tap(page, "Root/Body/Select");
            },
            4
        );
        StepFor(1);
        Assert.Equal(4, Team().Count);
        Assert.Equal(chosen, Team()[3].cardID);
        Assert.Empty(opened);

        // The new offer has nothing chosen, and the place that was chosen last takes a tap again. Its rows come over the
        // socket, so they are waited for while the flight plays on, rather than for a game time that a busy machine
        // may pass before they arrive.
        StepUntil(() => OfferCells(page).All(cell => !(cell.toggle.IsOn || Shows(cell, "Tick"))));
        StepUntil(() => !Says("Select_Card_Mode_Please_Choose_Card".ToLanguage()));
        Tap(page, "Root/Body/Select");
        StepUntil(() => Says("Select_Card_Mode_Please_Choose_Card".ToLanguage()));
        Take(
            () =>
            {
                Tap(CentreOf(OfferCells(page)[2].Node));
                Tap(page, "Root/Body/Select");
            },
            5
        );
        StepUntil(() => opened.Count == 1);
        Assert.Equal(
            [(int)UIID.MainActivitySelectCardEnterPage, Draft],
            [opened[0].GetInt32(0), opened[0].GetInt32(1)]
        );
        StepUntil(() => !page.hasOpened);
    }

    [Fact]
    public void An_entry_fee_is_spent_only_after_a_yes_and_the_run_opens_its_first_screen()
    {
        var opened = Listen(CommandID.OpenPlayActivitySubPage);
        int diamonds = Module<ItemModule>().GetItemCount(ItemType.Currency_Type_Diamond);
        var tower = OpenJoin(Tower);
        // The numbers under the chests are waves here and wins in a card run, and the heading says which.
        Assert.Equal("UI_TowerClimbing_Rewards".ToLanguage(), TextAt(tower, "Window/Body/Prizes/Heading"));
        int cost = TDPlayActiveTable.GetData(Tower)!.GetCostItem().count;
        Tap(tower, "Window/Body/Join");
        WaitUntil(() => UI.IsOpened(UIID.MsgBoxPanel));
        Assert.Equal(
            "UI_Purchase_Confirm_Entry".ToLanguageF(
                ItemHelper.GetCountName(TDPlayActiveTable.GetData(Tower)!.GetCostItem().itemID, cost),
                TDPlayActiveTable.GetData(Tower)!.title.ToLanguage()
            ),
            TextAt(UI.FindPanel<MsgBoxPanel>()!, "Window/Body/Context")
        );
        Assert.False(Modes.HasJoinedActivity(Tower));
        Dispatch.Click(UI.FindPanel<MsgBoxPanel>()!.Node.Find("Window/Body/Buttons/Ok")!);
        StepUntil(() => opened.Count == 1 && !UI.IsOpen(UIID.MainActivitySelectCardJoinPanel));
        Assert.Equal([(int)UIID.MainActivityTowerClimbingPage, Tower], [opened[0].GetInt32(0), opened[0].GetInt32(1)]);
        Road.Sync();
        Step();
        Assert.Equal(diamonds - cost, Module<ItemModule>().GetItemCount(ItemType.Currency_Type_Diamond));

        // Gold asks in the same way: every entry fee does.
        var draft = OpenJoin(Draft);
        Assert.Equal("UI_CardMode_Rewards".ToLanguage(), TextAt(draft, "Window/Body/Prizes/Heading"));
        Tap(draft, "Window/Body/Join");
        WaitUntil(() => UI.IsOpened(UIID.MsgBoxPanel));
        Assert.False(Modes.HasJoinedActivity(Draft));
        Dispatch.Click(UI.FindPanel<MsgBoxPanel>()!.Node.Find("Window/Body/Buttons/Ok")!);
        StepUntil(() => opened.Count == 2);
        Assert.Equal([(int)UIID.MainActivitySelectCardPage, Draft], [opened[1].GetInt32(0), opened[1].GetInt32(1)]);
        Assert.True(Modes.HasJoinedActivity(Draft));
    }

    private MainActivitySelectCardJoinPanel OpenJoin(int activity)
    {
        UI.OpenPanel(UIID.MainActivitySelectCardJoinPanel, activity);
        return WaitFor<MainActivitySelectCardJoinPanel>();
    }

    /// <summary>Does what takes a card, and waits until the server has the team at that size.</summary>
    private void Take(Action taking, int teamSize)
    {
        taking();
        StepUntil(() => Team().Count == teamSize);
    }

    /// <summary>The offer once its rows are here: they come after the join's flag and the team's row that they follow.</summary>
    private List<CommonCardData_ID_Level> OfferWhenShown()
    {
        StepUntil(() => Offer().Count > 0);
        return Offer();
    }

    private static List<CommonCardData_ID_Level> Offer()
    {
        List<CommonCardData_ID_Level> offer = [];
        Modes.GetCardsRec(SelectCardType.randomCard, Draft, offer);
        return offer;
    }

    private static List<CommonCardData_ID_Level> Team()
    {
        List<CommonCardData_ID_Level> team = [];
        Modes.GetCardsRec(SelectCardType.selectedCard, Draft, team);
        return team;
    }

    private static List<MainActivitySelectCardPage_RandomCard> OfferCells(AbstractPage page) =>
        [.. page.Node.GetComponentsInChildren<MainActivitySelectCardPage_RandomCard>()];
}
