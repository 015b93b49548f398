/*
 * Tests how the server lists, addresses and roles are loaded, joined and refreshed for the login.
 * Most tests feed JSON straight into the Load methods of Info and query the result; the others go
 * through scripted servers or the local configuration. The last one uses Beforehand, which keeps
 * servers and time per area, apart from the lists of the current area.
 */
namespace Plonka.Client.Tests;

public sealed class ServerInfoModuleTests : EntryTest
{
    /// <summary>
    /// The entries differ on purpose: load states out of order with two, one or no colours, a
    /// server with id 0, and server 5, which is entered through server 3.
    /// </summary>
    private const string Servers = """
        {
          "LoadConfig": [{"value":"3","pic":"255,0,0;0,0,255"}, {"value":"1","pic":"255,0,0","Desc":"Open"}, {"value":"2"}],
          "ZoneConfig": [{"Id":"10","Type":"1000","Name":"North"}, {"Id":"11","Type":"1001"}],
          "ServerConfig": [
            {"ServerId":"2","ShowZone":"10","LoadState":"1","SeverStartTip":"Soon"},
            {"ServerId":"0"},
            {"ServerId":"5","EnterServerId":"3","LoadState":"1"},
            {"ServerId":"3","ShowZone":"10","LoadState":"0","ServerName":"Three"}
          ]
        }
        """;

    private const string Addresses = """{"ServerList":[{"ServerId":3,"Address":"host","Port":30}]}""";

    [Fact]
    public void The_lists_are_joined_into_what_the_login_shows()
    {
        Info.LoadServerConfig(Servers);
        Info.LoadServerDynamicInfo(Addresses);
        Info.LoadServerRoleInfo(Roles("", (2, 5), (3, 9), (99, 8), (5, 7)));
        // An unreadable text must leave the lists loaded before as they are.
        Info.LoadServerConfig("{ broken");

        Assert.Equal([2, 3], List(ids => Info.GetServerIdList(10, ids)));
        // Zone 11 holds the servers with a role, the latest logout first: 9, 7 and 5 give 3, 5 and
        // 2. The role on 99 is dropped because no such server is listed.
        Assert.Equal([3, 5, 2], List(ids => Info.GetServerIdList(11, ids)));
        Assert.Equal([1, 2, 3], List(Info.GetLoadConfigLoads));
        // Load 1 has a single colour, load 2 has none and falls back to grey, and load 3 takes the
        // second of its two.
        Assert.Equal(
            [new(1, 0, 0), new(0.5f, 0.5f, 0.5f), new(0, 0, 1)],
            List(Info.GetLoadConfigLoads).Select(Info.GetLoadConfigBgColor)
        );
        Assert.Equal(
            ("host", 30, "Soon"),
            (Info.GetServerAddress(5), Info.GetServerPort(5), Info.GetServerStartTip(2))
        );
        // Server 2 has no address, server 3 has one but load state 0, and server 5 uses the
        // address of 3 with its own load state 1.
        Assert.Equal(
            [true, true, false],
            [Info.GetIsServerInMaintenance(2), Info.GetIsServerInMaintenance(3), Info.GetIsServerInMaintenance(5)]
        );

        // Roles reported for a different account do not count, so server 2 loses the one it had.
        Info.LoadServerRoleInfo(Roles("somebody else", (2, 5)));
        Assert.False(Info.GetIsServerHasRole(2));

        // A status with a tip closes the whole area, and its text takes the place of the tip of
        // server 2.
        Info.LoadServerConfig(
            Servers.Replace("\"LoadConfig\"", """ "Status":{"AreaStartTips":"Closed"},"LoadConfig" """)
        );
        Assert.Equal((true, "Closed"), (Info.IsAllServerInMaintenance(), Info.GetServerStartTip(2)));
    }

    /// <summary>
    /// Without addresses no server is running, so the first listed, 2, is taken; with them it is 5.
    /// A role on 3 then outweighs its maintenance, while the later role on the unlisted 99 is
    /// passed over. A saved choice comes before them all.
    /// </summary>
    [Fact]
    public void The_preselected_server_is_the_last_used_else_a_played_else_the_newest_running_else_the_first()
    {
        Assert.Equal(0, Preselect());
        Info.LoadServerConfig(Servers);
        Assert.Equal(2, Preselect());
        Info.LoadServerDynamicInfo(Addresses);
        Assert.Equal(5, Preselect());
        Info.LoadServerRoleInfo(Roles("", (99, 9), (3, 8)));
        Assert.Equal(3, Preselect());

        Info.SetCurSelectServerId(2);
        Info.SaveCurSelectServerId();
        Assert.Equal(2, Preselect());

        int Preselect()
        {
            Info.RefreshCurSelectServerId();
            return Info.curSelectServerId;
        }
    }

    [Fact]
    public void The_local_area_takes_its_servers_from_the_configuration()
    {
        Download(
            "appconfig.json",
            """{"AreaLocalServers":"a:h1:1:1;;b:h2:2:1","AreaOnlineServers":"c:h3::7"}"""u8.ToArray()
        );
        // Drops the configuration already in memory, so that the file just written is read.
        AppConfig.ResetInstance();
        EnterAreas(new { Id = $"{ServerInfoModule.LocalAreaId}" });

        Info.RefreshServerDynamicInfo(null);

        // Both local entries end in 1 but get ids of their own, while the online entry keeps its 7
        // in spite of the missing port. The empty entry between the semicolons adds no server.
        Assert.Equal([100000001, 102000001, 7], List(ids => Info.GetServerIdList(ServerInfoModule.LocalAreaId, ids)));
        Assert.Equal(("h2", true), (Info.GetServerAddress(102000001), Info.isServerDynamicInfoLoaded));
    }

    [Fact]
    public void A_refresh_that_a_scene_cuts_short_keeps_the_lists_and_still_calls_back()
    {
        // The first answer serves the chain in EnterAreas, the silence the refresh that is cut
        // short, and the empty text the last one.
        var list = Serve(Servers, HttpAnswer.Silence, "");
        EnterAreas(new { ServerListUrl = list.Url });
        int callbacks = 0;

        Info.RefreshServerStaticInfo(() => callbacks++);
        // The refresh must be under way before the scene is announced, or there would be nothing
        // to cut short.
        StepUntil(() => list.Requests.Count == 2, seconds: 0);
        Kernel.CommandDynamic(CommandID.OnSceneReady);
        StepUntil(() => callbacks == 1, seconds: 0);
        Assert.Equal("Three", Info.GetServerName(3));

        // An empty reply that really came does empty them.
        Info.RefreshServerStaticInfo(() => callbacks++);
        StepUntil(() => callbacks == 2, seconds: 0);
        Assert.Empty(Info.GetCurServerStaticInfoList());
    }

    [Fact]
    public void Another_area_is_fetched_into_tables_of_its_own()
    {
        long now = Kernel.GetLocalTimeStamp();
        var area = new ServerAreaInfo
        {
            areaId = 4,
            requestFuncUrl = Serve(new { code = "1", DateTime = now + 500 }, HttpAnswer.Status("500 Broken")).Url,
            serverListUrl = Serve("""{"ServerConfig":[{"ServerId":"7","ServerName":"First"},{"ServerId":"7"}]}""").Url,
        };
        List<int> results = [];

        // The time server answers the first round and fails the second, which is reported as -4.
        // The time from the first round stays, an area never fetched has time 0, and of two
        // servers with the same id the first is kept.
        for (int round = 1; round <= 2; round++)
        {
            Kernel.StartCoroutineGlobal(Beforehand.DownloadServerList(area, results.Add, id => results.Add(-id)));
            StepUntil(() => results.Count == round, seconds: 0);
        }

        Assert.Equal([4, -4], results);
        Assert.Equal((now + 500, 0), (Beforehand.GetAreaServerTime(4), Beforehand.GetAreaServerTime(5)));
        Assert.Equal("First", Assert.Single(Beforehand.GetAreaServers(4)).serverName);
    }

    private static List<int> List(Action<List<int>> fill)
    {
        // Starts with a stray entry, so that a method that only appends without clearing the list
        // is noticed.
        List<int> list = [-1];
        fill(list);
        return list;
    }

    private static string Roles(string account, params (int Server, int Logout)[] roles) =>
        System.Text.Json.JsonSerializer.Serialize(
            new
            {
                Account = account,
                Roles = roles.Select(role => new { ServerId = $"{role.Server}", LastLogoutTime = $"{role.Logout}" }),
            }
        );
}
