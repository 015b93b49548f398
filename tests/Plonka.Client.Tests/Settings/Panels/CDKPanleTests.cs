/*
 * Enters a gift code and redeems it twice in a row; the reply that it was already used shows that
 * the second click reached the server too, and the panel stays open.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

public sealed class CDKPanleTests : OnlineTest
{
    [Fact]
    public void A_code_reaches_the_server_each_time_and_counts_once()
    {
        LogIn();
        UI.OpenPanel(UIID.CDKPanle);
        var panel = WaitFor<CDKPanle>();
        panel.GetComponentInChildren<InputField>()!.Value = "STARDUST";

        Dispatch.Click(panel.Node.Find("Window/Body/Redeem")!);
        Dispatch.Click(panel.Node.Find("Window/Body/Redeem")!);

        WaitForText("You have already used this gift code.");
        Assert.True(UI.IsOpen(UIID.CDKPanle));
    }
}
