namespace Plonka.Gallery;

static class LobbyPictures
{
    [Picture(Settle = 2)]
    public static void Lobby(Stage stage) => OpenLobby(stage);

    [Picture]
    public static void LobbyMenu(Stage stage)
    {
        OpenLobby(stage);
        stage.Click("MainPanel/Pages/Viewport/Content/Battle/MainBattlePage/Area/Header/Row/Menu");
        stage.WaitForPanel(UIID.MenuButtonPanel);
    }

    [Picture]
    public static void LobbySocialPage(Stage stage)
    {
        var lobby = OpenLobby(stage);
        lobby.DettachPage(UIID.MainBattlePage);
        lobby.AttachPage(UIID.MainSocialPage, lobby.Node.Find("Pages/Viewport/Content/Battle")!);
        stage.StepUntil(() => lobby.IsPageOpened(UIID.MainSocialPage));
    }

    /// <summary>Every tab, one with a badge, whichever of their pages exist.</summary>
    [Picture(Settle = 2)]
    public static void LobbyTabs(Stage stage)
    {
        var tabs = OpenLobby(stage).Node.Find("Bottom/Tabs")!;
        List<TDFunc> rows = [];
        TDFuncTable.GetAreaFuncList(TDFuncTable.Area.MainPanelBottom, rows, isContainCloseFunc: true);
        foreach (var (i, row) in rows.OrderBy(row => row.order).Index())
        {
            var tab = tabs.GetChild(i);
            tab.SetActive(true);
            tab.GetComponent<MainPanel_FuncButton>()!.Refresh(i, row, null);
        }
        tabs.Find("Cards/Badge")!.GetComponent<UIRedPointWatcher>()!.SetRedPointType(0);
        tabs.Find("Cards/Badge")!.SetActive(true);
    }

    private static AbstractPanel OpenLobby(Stage stage)
    {
        OfflinePlayer.Enter(
            ("RoleName", stage.Say("Nova", "小星星")),
            ("Level", 7),
            ("Exp", 120L),
            ("HeadPortraitId", 102)
        );
        var lobby = stage.Open(UIID.MainPanel);
        stage.StepUntil(() => lobby.IsPageOpened(UIID.MainBattlePage));
        return lobby;
    }
}
