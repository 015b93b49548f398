using Plonka.Engine.Assets;

namespace Plonka.Client.Tests;

/// <summary>The real table of flights against the real lobby, whose node names it spells out.</summary>
public sealed class LobbyFlightTests : OnlineTest
{
    [Fact]
    public void Every_flight_finds_its_counter()
    {
        LogIn();
        StepUntil(() => UI.FindPanel(UIID.MainPanel)?.IsPageOpened(UIID.CommonTopPage) == true);

        var targets = GameTables
            .Load(path => Package.Contains(path) ? Package.Read(path) : null)
            .ResourcesGetting.Rows.Select(row => row.FrontItem)
            .Where(path => path.Length > 0);

        Assert.NotEmpty(targets);
        Assert.All(targets, path => Assert.NotNull(UIHelper.FindPanelObj(path, includeInactive: true)));
    }
}
