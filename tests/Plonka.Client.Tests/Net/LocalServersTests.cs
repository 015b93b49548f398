/*
 * Plays a new account's way into the game through the client's kernel, against servers that the
 * constructor starts in this process with the test's clock and logs. Each request waits for the
 * event that answers it before the next one is sent, from login through role creation to the ready
 * player. The test then changes the player, logs in again and looks for the changes.
 */
using Plonka.Engine.Assets;
using Plonka.Server;
using Plonka.Tests;

namespace Plonka.Client.Tests.Net;

/// <summary>The client's kernel, without any module, against the real servers.</summary>
public sealed class LocalServersTests : NetTest
{
    private readonly LocalServers _servers;

    public LocalServersTests() =>
        _servers = LocalServers.Start(
            new(DataFolder, path => Package.Contains(path) ? Package.Read(path) : null)
            {
                Clock = Clock,
                Log = new(Log.Info, Log.Error),
            }
        );

    private static ObjectID Player => Kernel.GetMainPlayer();

    [Fact]
    public void A_new_account_gets_into_the_game_and_finds_its_changes_after_a_reconnection()
    {
        var (account, secret) = WireClient.Authenticate(_servers.EntryUrl, "Zoë");
        var port = WireClient.FindPorts(_servers.EntryUrl).Game;

        Kernel.Login(Loopback.Host, port, 1, account, secret, 0, 0, 0, "", 0);
        Await("world OnRoleList");
        Kernel.RequestName();
        Await("world OnRoleName Zoë;");
        Kernel.CreateRole(0, "Zoë", VarList.empty);
        Await("world OnRoleList");
        Kernel.ChooseRole();
        Await("world OnPrepareGame");
        Kernel.GameReady();
        Kernel.SceneReady();
        Await("MainPlayer OnMainPlayerReady True;");
        Assert.Equal(
            ("Zoë", 1, 0, Kernel.GetRoles()[0].roleId),
            (
                Kernel.GetString(Player, "RoleName"),
                Kernel.GetInt(Player, "Level"),
                Kernel.GetInt(Player, "finishnewbieguide"),
                Kernel.GetInt64(Player, "RoleId")
            )
        );

        Kernel.Custom((int)ClientCustomID.CLIENT_CUSTOMMSG_SAVE_CLIENT_CONFIG, ["a\t1\t5\n"]);
        Kernel.Custom((int)ClientCustomID.CLIENT_CUSTOMMSG_GMCOMMAND, ["setitem 1 77"]);
        // The new gold shows that the server has handled the command, so the second login cannot
        // overtake it.
        StepUntil(() => Gold() == 77, seconds: 0);

        // The sixth argument is 1 here and was 0 before: no role is chosen now, the scene follows
        // at once, and OnMainPlayerReady brings False instead of True.
        Kernel.Login(Loopback.Host, port, 1, account, secret, 1, 0, 0, "", 0);
        Await("scene OnCreate");
        Kernel.SceneReady();
        Await("MainPlayer OnMainPlayerReady False;");
        Assert.Equal(("a\t1\t5\n", 77), (Kernel.GetString(Player, "ClientConfig"), Gold()));
        Assert.NotNull(Kernel.FindRecord(Player, "item_show_panel"));

        static int Gold() => Kernel.FindRecord(Player, "item_container")!.GetInt(0, 1);
    }

    public override void Dispose()
    {
        Network.Close("The test is over.");
        _servers.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Forgetting the events after each wait makes the next wait need a new one: the second
    /// OnRoleList cannot be met by the first.
    /// </summary>
    private void Await(string line)
    {
        StepUntil(() => Heard.Contains(line), seconds: 0);
        ForgetHeard();
    }
}
