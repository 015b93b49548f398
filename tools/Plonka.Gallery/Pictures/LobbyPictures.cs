/*
 * Shows the lobby, its menu and its bottom tabs. Each picture starts with OpenLobby, which waits
 * for the battle page, because the menu button lies inside that page.
 */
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

    /// <summary>Every tab, one with a badge, whichever of their pages exist.</summary>
    [OnlinePicture(Settle = 2)]
    public static void LobbyTabs(Stage stage)
    {
        var tabs = OpenLobby(stage).Node.Find("Bottom/Tabs")!;
        List<TDFunc> rows = [];
        TDFuncTable.GetAreaFuncList(TDFuncTable.Area.MainPanelBottom, rows, isContainCloseFunc: true);
        // The row with the lowest order goes to the first tab node, and so on, so there must be at
        // least as many tab nodes as rows.
        foreach (var (i, row) in rows.OrderBy(row => row.order).Index())
        {
            var tab = tabs.GetChild(i);
            tab.SetActive(true);
            tab.GetComponent<MainPanel_FuncButton>()!.Refresh(i, row, null);
        }
        tabs.Find("Cards/Badge")!.GetComponent<UIRedPointWatcher>()!.SetRedPointType(0);
        // Switched on by hand, so the badge shows without anything new to report.
        tabs.Find("Cards/Badge")!.SetActive(true);
    }

    /// <summary>
    /// Finds the main panel rather than opening it, so the panel must exist already; it is returned
    /// once its battle page is open.
    /// </summary>
    internal static AbstractPanel OpenLobby(Stage stage)
    {
        var lobby = UIModule.S.FindPanel<MainPanel>()!;
        stage.StepUntil(() => lobby.IsPageOpened(UIID.MainBattlePage));
        return lobby;
    }
}
