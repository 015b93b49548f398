using System.Text;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

/// <summary>Driven by the panel table: a panel joins as soon as its class exists.</summary>
public sealed class EveryPanelTests : OnlineTest
{
    private const int Rounds = 100;

    /// <summary>Enough to use up the icons that the pools build in advance.</summary>
    private const int WarmUpRounds = 5;

    /// <summary>Longer than anything unused is held, and than it takes to release it bit by bit.</summary>
    private const int HoldSeconds = 900;

    /// <summary>For the panels that cannot open without any.</summary>
    private static readonly Dictionary<UIID, Func<object?[]>> Arguments = new()
    {
        [UIID.PlayerCardInfoPanel] = () => [(int)PlayerCardState.Unused, "soldier1001"],
        [UIID.CardTipsPanel] = () => ["soldier1001", 1],
        [UIID.PvePlanetInfoPanel] = () => [1],
        [UIID.PveSelectLevelPanel] = () => [1],
        [UIID.PveEnterPanel] = () => [TDDungeonTable.GetData(1003)],
        [UIID.PveFixedCardTipPanel] = () => [TDDungeonTable.GetData(1015)],
        [UIID.PveMonsterInfoPanel] = () => ["monster100001,boss200001"],
        [UIID.NewCardShowPanel] = () => ["soldier1001"],
    };

    public EveryPanelTests()
    {
        // The login panels need the servers' list. No session is open, so what other panels request goes nowhere.
        OpenLoginPanel().CloseSelf();
        Module<LaunchShellModule>().Close();
        EnterGame();
    }

    private static IEnumerable<UIData> BuiltPanels =>
        UIDataTable.allData.Where(row =>
            row.isAvailable
            && row.m_UIID < UIID.CustomPanelBegin
            && row.m_PanelClassType?.IsAssignableTo(typeof(AbstractPanel)) == true
        );

    [Fact]
    public void Every_id_but_one_has_a_row_and_every_built_row_its_template()
    {
        Assert.Equal(
            [UIID.NONE, UIID.BattleMatchPanel],
            Enum.GetValues<UIID>().Where(id => id < UIID.CustomPanelBegin && UIDataTable.Get(id) is null)
        );
        Assert.Equal(
            "ui/panelui/loginpanel/createrolepage.assetbundle *",
            UIDataTable.GetFullPathByUIID(UIID.RoleRenamePanel)
        );

        foreach (
            UIData row in UIDataTable
                .allData.OfType<PanelUIData>()
                .Where(row => row.isAvailable && row.m_UIID < UIID.CustomPanelBegin)
        )
        {
            LoadRes(row.fullPath);
            Assert.True(
                ResourceMgr.S.GetResource<Node>(row.fullPath)?.GetComponent(row.m_PanelClassType!) is not null,
                $"{row.fullPath} has no {row.m_PanelClassType} at its root."
            );
        }
    }

    /// <summary>
    /// A page whose backdrop covers the whole screen from its first frame keeps the lobby's buttons and badges, and its
    /// models, from drawing under it. The lobby is what everything else stands over; a backdrop that fades in or loads
    /// its picture leaves what is below in sight until it is there, which hiding it at once would turn into a flash; a
    /// tiled pattern is drawn over something else.
    /// </summary>
    [Fact]
    public void A_panel_that_covers_the_screen_hides_the_panels_below_it()
    {
        List<string> showingThrough = [];
        foreach (UIData row in BuiltPanels.OfType<PanelUIData>().Where(row => row.m_UIID != UIID.MainPanel))
        {
            LoadRes(row.fullPath);
            Node root = ResourceMgr.S.GetResource<Node>(row.fullPath)!;
            bool covers = Enumerable
                .Range(0, root.ChildCount)
                .Select(root.GetChild)
                .Any(child =>
                    child.ActiveSelf
                    && child.GetComponent<UIBreakSafeArea>() is not null
                    && child.GetComponent<Graphic>() is Image { Color.A: >= 1, Type: not ImageType.Tiled }
                    && child.GetComponent<UITweenAlpha>() is null
                );
            if (covers && root.GetComponent<AbstractPanel>()?.hideMask.HasFlag(PanelHideMask.Hide) != true)
                showingThrough.Add(row.fullPath);
        }
        Assert.Empty(showingThrough);
    }

    [Fact]
    public void Opening_and_closing_every_panel_again_and_again_leaves_nothing_behind()
    {
        // What is made once and kept, such as the input blocker and the pools, is not a leak.
        OpenAndCloseAll(WarmUpRounds);
        var before = TakeStock();
        OpenAndCloseAll(Rounds);
        var after = TakeStock();

        Assert.Equal(before.Resources, after.Resources);
        Assert.Equal(before.Nodes, after.Nodes);
    }

    private void OpenAndCloseAll(int rounds)
    {
        foreach (UIID id in BuiltPanels.Select(row => row.m_UIID).ToList())
        {
            for (int round = 0; round < rounds; round++)
            {
                int instance = UIModule.S.OpenPanel(id, Arguments.GetValueOrDefault(id)?.Invoke());
                StepUntil(() => UIModule.S.FindRunningPanelByPanelID(instance) is not { hasOpened: false });
                Step();
                UIModule.S.ClosePanelByPanelID(instance);
            }
        }
    }

    private (string[] Resources, int Nodes) TakeStock()
    {
        UIModule.S.DestroyAllPanel();
        Step();

        // How many spare models are cached depends on when their loads ended. One that is still held stays, and counts.
        CharMgr.S.ReleaseAllUnused();
        Step((int)(HoldSeconds / Time.LongestFrame), Time.LongestFrame);

        var dump = new StringBuilder();
        ResLoadMgr.S.Dump(dump);
        return (
            [
                .. dump.ToString()
                    .Split('\n')
                    .Where(line => line.Contains(" ref:"))
                    .Select(line => line.Split(" time:")[0])
                    .Order(),
            ],
            Node.LiveCount
        );
    }
}
