/*
 * Sets an item's count by gm command and waits for the client's change event before reading it.
 * Holding exactly what is asked (7 of 7) is enough; one short raises the notice.
 */
namespace Plonka.Client.Tests.Lobby.Items;

public sealed class ItemModuleTests : OnlineTest
{
    [Fact]
    public void Counts_follow_the_server_and_a_lack_is_named()
    {
        LogIn();
        var items = Module<ItemModule>();
        var changes = Listen(CommandID.OnItemChanged);

        Road.Gm("setitem 1 7");
        WaitUntil(() => changes.Count > 0);

        Assert.Equal((7, 0), (items.GetItemCount(ItemType.Currency_Type_Gold), items.GetItemCount(ItemType.Token)));
        Assert.True(items.IsEnough("1", 7, showNotice: true));
        Assert.False(items.IsEnough("1", 8, showNotice: true));
        WaitForText("Not enough gold");
    }
}
