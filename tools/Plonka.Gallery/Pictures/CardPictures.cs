namespace Plonka.Gallery;

static class CardPictures
{
    private const string Content = "MainPanel/Pages/Viewport/Content/Cards/MainCardPage/Area/Viewport/Content";

    [OnlinePicture(Settle = 2)]
    public static void Cards(Stage stage) => OpenTab(stage);

    [OnlinePicture(Settle = 2)]
    public static void CardsSelected(Stage stage)
    {
        OpenTab(stage);
        stage.Click($"{Content}/Group/Board/Slots/0/Root/Card/Face");
    }

    /// <summary>A card in the row at the view's foot, whose buttons the list brings up clear of the tab bar.</summary>
    [OnlinePicture(Settle = 2)]
    public static void CardsSelectedFoot(Stage stage)
    {
        OpenTab(stage);
        stage.Click($"{Content}/List/Unused/4/Root/Card/Face");
    }

    [OnlinePicture(Settle = 2)]
    public static void CardsToFind(Stage stage)
    {
        OpenTab(stage);
        stage.Click($"{Content}/Group/Board/Slots/1/Root/Card/Face");
        stage.Step();
        stage.Click($"{Content}/SelectLayer/Root/Card/Frame/Remove");
        stage.Road.Sync();
        stage.Step();
        UIHelper.FindPanelObj(Content)!.GetComponentInParent<ScrollView>()!.VerticalNormalizedPosition = 0;
        stage.Click($"{Content}/List/Locked/3/Root/Card/Face");
    }

    [OnlinePicture(Settle = 2)]
    public static void CardsPlacing(Stage stage)
    {
        OpenTab(stage);
        stage.Click($"{Content}/List/Unused/0/Root/Card/Face");
        stage.Step();
        stage.Click($"{Content}/SelectLayer/Root/Card/Frame/Use");
    }

    [OnlinePicture(Settle = 2)]
    public static void CardDetails(Stage stage) => OpenDetails(stage, PlayerCardState.Unused, "soldier1012");

    /// <summary>The first upgrade's show, which says what raises the player's level.</summary>
    [OnlinePicture(Settle = 2)]
    public static void CardFirstUpgrade(Stage stage)
    {
        stage.Road.Gm("addcard soldier1001 4");
        OpenDetails(stage, PlayerCardState.Using, "soldier1001");
        stage.Click("PlayerCardInfoPanel/Window/Body/Buttons/Upgrade");
        stage.Road.Sync();
    }

    [OnlinePicture(Settle = 2)]
    public static void CardSkills(Stage stage)
    {
        OpenDetails(stage, PlayerCardState.Locked, "soldier1010");
        stage.Click("PlayerCardInfoPanel/Window/Body/Pages/Header/Right");
    }

    [OnlinePicture(Settle = 2)]
    public static void CardModelEditor(Stage stage)
    {
        OpenDetails(stage, PlayerCardState.Locked, "soldier1014");
        PlayerCardInfoPanel.isOpenGMEditor = true;
    }

    /// <summary>The tip of a card still to find, as any card icon of the lobby opens it: at the player's own level.</summary>
    [OnlinePicture(Settle = 2)]
    public static void CardTip(Stage stage) => stage.Open(UIID.CardTipsPanel, "soldier1010", -1);

    [OnlinePicture(Settle = 2)]
    public static void CardNew(Stage stage) => stage.Open(UIID.NewCardShowPanel, "soldier1016");

    /// <summary>Over the Cards tab, whose Home button opens it.</summary>
    [OnlinePicture(Settle = 2)]
    public static void CardsHome(Stage stage)
    {
        OpenTab(stage);
        stage.Click($"{Content}/Group/Board/Home");
        stage.WaitForPanel(UIID.TrenchInformationPanel);
    }

    /// <summary>
    /// Nova's collection, the same in every picture that counts it: the five cards of the first group and five found
    /// since, some with copies to spare.
    /// </summary>
    internal static void GiveCollection(Stage stage)
    {
        foreach (string copies in (string[])["1006 3", "1007 1", "1012 4", "1015 1", "1016 1"])
            stage.Road.Gm($"addcard soldier{copies}");
    }

    private static void OpenTab(Stage stage)
    {
        GiveCollection(stage);
        stage.Click("MainPanel/Bottom/Tabs/Cards");
        stage.Step(1);
    }

    private static void OpenDetails(Stage stage, PlayerCardState state, string cardId)
    {
        OpenTab(stage);
        stage.Open(UIID.PlayerCardInfoPanel, (int)state, cardId);
        stage.Step(1);
    }
}
