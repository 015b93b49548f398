/*
 * Opens the new card panel and polls it on each step; on the first step that shows its Back node
 * the model must already be there, so a card shown empty fails.
 */
namespace Plonka.Client.Tests.Lobby;

public sealed class NewCardShowTests : ScreenTest
{
    [Fact]
    public void The_new_card_shows_only_once_its_model_stands_in_it()
    {
        UI.OpenPanel(UIID.NewCardShowPanel, "soldier1016");
        StepUntil(() =>
        {
            if (UI.FindPanel<NewCardShowPanel>() is not { hasOpened: true } panel || !Shows(panel, "Back"))
                return false;
            Assert.True(panel.Node.Find("Back/Model")!.GetComponent<AvatarShow>()!.hasModel);
            return true;
        });
    }
}
