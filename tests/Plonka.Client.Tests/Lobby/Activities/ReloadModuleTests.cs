/*
 * Sends reload notices to a ReloadModule started for one player, and checks both the list it keeps
 * and the command it raises. List and count carry over between messages, so their order matters.
 */
namespace Plonka.Client.Tests.Lobby.Activities;

public sealed class ReloadModuleTests : PlayerTest
{
    private int _announced;

    public ReloadModuleTests()
    {
        StartAsPlayer(new ReloadModule());
        Kernel.AddDynamicCommand(CommandID.OnReLoadActivityListChanged, (_, _, _) => _announced++);
    }

    private static ReloadModule Reload => Module<ReloadModule>();

    [Fact]
    public void Ids_are_kept_once_in_order_of_arrival_and_every_message_but_an_empty_one_is_announced()
    {
        (Var[] Ids, int[] List, int Announced)[] messages = [([5, 7, 5], [5, 7], 1), ([7], [5, 7], 2), ([], [5, 7], 2)];
        // Ids [7] after [5, 7, 5] add nothing to the list yet raise the count to 2.
        foreach (var (ids, list, announced) in messages)
        {
            Reply(ServerCustomID.SERVER_CUSTOMMSG_NOTIFY_NEED_UPLOADACCESS, ids);
            Step();
            Assert.Equal(list, Reload.needReloadActivityList);
            Assert.Equal(announced, _announced);
        }
        Assert.True(Reload.IsActivityNeedReload(7));

        Reload.Reset();
        Assert.False(Reload.IsActivityNeedReload(5) || Reload.IsActivityNeedReload(7));
    }
}
