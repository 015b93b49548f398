using Plonka.Engine.UI;

namespace Plonka.Gallery;

static class LobbyPictures
{
    [OnlinePicture(Settle = 2)]
    public static void Lobby(Stage stage) => OpenLobby(stage);

    [OnlinePicture]
    public static void LobbyMenu(Stage stage)
    {
        OpenLobby(stage);
        stage.Click("MainPanel/Pages/Viewport/Content/Battle/MainBattlePage/Area/Header/Row/Menu");
        stage.WaitForPanel(UIID.MenuButtonPanel);
    }

    /// <summary>The social page in the last slot under its lit tab, as it would stand if the guild row took a tab.</summary>
    [OnlinePicture]
    public static void LobbySocialPage(Stage stage)
    {
        var lobby = OpenLobby(stage);
        lobby.AttachPage(UIID.MainSocialPage, lobby.Node.Find("Pages/Viewport/Content/Guild")!);
        stage.StepUntil(() => lobby.IsPageOpened(UIID.MainSocialPage));

        var tabs = lobby.Node.Find("Bottom/Tabs")!;
        var guild = tabs.Find("Guild")!;
        guild.SetActive(true);
        guild.GetComponent<MainPanel_FuncButton>()!.Refresh(4, TDFuncTable.GetData((int)GameFuncID.Guild)!, null);
        // Told, so that the tab it takes over from drops its raised look too; with no callback of its own, the guild
        // tab moves no page.
        tabs.GetComponent<ToggleGroupMenu>()!.SelectTab(4);
        lobby.Node.Find("Pages")!.GetComponent<ScrollRect>()!.HorizontalNormalizedPosition = 1;
    }

    /// <summary>Every tab, one with a badge, whichever of their pages exist.</summary>
    [OnlinePicture(Settle = 2)]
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

    internal static AbstractPanel OpenLobby(Stage stage)
    {
        var lobby = UIModule.S.FindPanel<MainPanel>()!;
        stage.StepUntil(() => lobby.IsPageOpened(UIID.MainBattlePage));
        return lobby;
    }
}
