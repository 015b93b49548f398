/*
 * Exercises the server's entry pages over HTTP: the addresses it hands out, how a typed name
 * becomes an account, the check of the host name, the survey and the update downloads. Requests
 * start at Entry, and Area reads from it the further addresses that the tests then call. Tests
 * that need an existing role first play one through the game connection and close it again before
 * they ask for its name.
 */
using System.Net;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using static Plonka.Tests.WireClient;

namespace Plonka.Server.Tests.Entry;

public sealed class EntryServerTests : HostedTest
{
    [Fact]
    public void The_entry_address_leads_to_everything_in_the_types_that_a_client_reads()
    {
        // The query carries a plus, an escaped ampersand and a trailing "&?123", all of which the
        // server has to put up with.
        var info = GetJson($"{Entry}?Platform=x&SysDeviceModel=a+b%26&?123");
        var area = Area(Entry);
        var time = GetJson($"{area["RequestFuncUrl"]}/Common_Func/get_server_timestamp?1");
        var server = GetJson($"{area["ServerListUrl"]}?2")["ServerConfig"]![0]!;

        // No update folder has been made in this test, so both list numbers are "0".
        Assert.Equal((0, "0", "0"), ((int)info["code"]!, (string?)info["FileListNo"], (string?)info["BinListNo"]));
        // Equality to the millisecond holds only if the server reads this same Clock and it does
        // not advance between the two readings.
        Assert.Equal(
            ("1", Clock.GetUtcNow().ToUnixTimeMilliseconds()),
            ((string?)time["code"], (long)time["DateTime"]!)
        );
        Assert.Equal(("1", "1"), ((string?)server["ServerId"], (string?)server["LoadState"]));
        // A number or null among the addresses would fail here, even one that no other assertion
        // reads.
        Assert.All(area.AsObject(), member => Assert.Equal(JsonValueKind.String, member.Value!.GetValueKind()));
        Assert.True(Get($"{area["NoticeUrl"]}?3").IsSuccessStatusCode);
    }

    /// <summary>
    /// Characters beyond ASCII become their escaped UTF-8 bytes and '%' becomes "%25", while spaces
    /// and '&amp;' stay. Escaping '%' is what keeps "%00alice" (account "%2500alice") apart from
    /// the name that starts with a real NUL (account "%00alice").
    /// </summary>
    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("小明 & 100%", "%E5%B0%8F%E6%98%8E & 100%25")]
    [InlineData("%00alice", "%2500alice")]
    public void A_typed_name_is_taken_as_typed_and_leads_to_its_own_role(string name, string account)
    {
        Play(Entry, name).Dispose();

        Assert.Equal(account, Authenticate(Entry, name).Account);
        var roles = GetJson($"{Area(Entry)["RoleUrl"]}?account={Uri.EscapeDataString(name)}&9");
        Assert.Equal((name, name), ((string?)roles["Account"], (string?)roles["Roles"]![0]!["Name"]));
        // A name with a NUL in it, whose account the typed escape once was, has a role of its own.
        Assert.Equal("%00alice", Authenticate(Entry, "\0alice").Account);
        var other = GetJson($"{Area(Entry)["RoleUrl"]}?account={Uri.EscapeDataString("\0alice")}&9");
        // Only the typed "%00alice" has played, so the NUL name, though it can be authenticated,
        // has no role to list.
        Assert.Empty(other["Roles"]!.AsArray());
    }

    /// <summary>
    /// The older account left '%' as it stood. "%41" can keep it, since 'A' is never written as an
    /// escape and no other name arrives there. "%00alice" gets null because the name with a NUL now
    /// has that account, and "小明" because without a '%' there is no differing older form.
    /// </summary>
    [Theory]
    [InlineData("100%", "100%")]
    [InlineData("%41", "%41")]
    [InlineData("小明%", "%E5%B0%8F%E6%98%8E%")]
    [InlineData("%00alice", null)]
    [InlineData("小明", null)]
    public void A_name_with_a_percent_keeps_its_older_account_where_no_other_name_reaches_it(
        string name,
        string? before
    ) => Assert.Equal(before, Plonka.Server.Game.AccountName.Before(name));

    /// <summary>
    /// The connection goes to the same address in each case and only the Host header varies.
    /// "127.0.0.1.example" would pass a check that looked at the beginning of the name alone.
    /// </summary>
    [Theory]
    [InlineData("localhost", HttpStatusCode.OK)]
    [InlineData("127.0.0.1", HttpStatusCode.OK)]
    [InlineData("[::1]", HttpStatusCode.OK)]
    [InlineData("plonka.example", HttpStatusCode.MisdirectedRequest)]
    [InlineData("127.0.0.1.example", HttpStatusCode.MisdirectedRequest)]
    public void Only_requests_for_a_loopback_name_are_answered(string host, HttpStatusCode status)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, $"{Area(Entry)["AuthUrl"]}?openID=Ann");
        request.Headers.Host = host;
        // Without a proxy the request reaches the server directly, so the status is the server's
        // own.
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });

        using var answer = http.Send(request);

        Assert.Equal(status, answer.StatusCode);
    }

    [Fact]
    public async Task The_survey_is_a_page_of_this_server_that_ends_in_thanks()
    {
        var form = Get($"{Entry}survey/1");
        var thanks = Get($"{Entry}survey/1/done?q0=5");

        Assert.Contains("action=\"/survey/1/done\"", await form.Content.ReadAsStringAsync());
        Assert.Contains("Thank you", await thanks.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.NotFound, Get($"{Entry}survey/x").StatusCode);
    }

    [Fact]
    public void A_name_that_a_renamed_role_now_bears_leads_to_its_account_until_a_new_role_is_meant()
    {
        using (var zorbi = Play(Entry, "Zorbi"))
        {
            zorbi.Request(CLIENT_CUSTOMMSG_CHANGE_PLAYER_NAME, "ZorbiStar");
            AssertPlaying(zorbi);
        }
        var auth = $"{Area(Entry)["AuthUrl"]}?openID=";

        // The new name is matched without regard to case, and a newRole of "yes" or of nothing
        // does not count as consent; only "1" does, as asked below. Each refusal names the owning
        // account and withholds the secret.
        foreach (var query in (string[])["ZorbiStar", "zorbistar", "ZorbiStar&newRole=yes", "ZorbiStar&newRole="])
        {
            var answer = GetJson(auth + query);
            Assert.Equal(
                ((int)WebErrorCode.NameOfAnotherRole, "Zorbi", null),
                ((int)answer["errorCode"]!, (string?)answer["roleAccount"], (string?)answer["secret"])
            );
        }
        // The role's account still goes by its first name after the renaming, so "Zorbi" is known
        // and not new.
        Assert.Equal("0", (string?)GetJson(auth + "Zorbi")["isNewAccount"]);
        // This comes after the refusals, so that they are given while nobody has yet claimed
        // "ZorbiStar" as an account.
        var meant = GetJson(auth + "ZorbiStar&newRole=1");
        Assert.Equal(((int)WebErrorCode.Success, "1"), ((int)meant["errorCode"]!, (string?)meant["isNewAccount"]));
        Assert.NotNull((string?)meant["secret"]);
    }

    /// <param name="account">As the server made it of a name while it left '%' as it was.</param>
    /// <param name="typed">That name, which leads back to it and which the player knows.</param>
    [Theory]
    [InlineData("%41bc", "%41bc")]
    [InlineData("%E6%98%9F%41", "星%41")]
    [InlineData("%E6%98%9F%", "星%")]
    public void A_renamed_role_of_an_account_made_while_percent_stood_as_typed_is_named_as_it_was_typed(
        string account,
        string typed
    )
    {
        using (var zorbi = Play(Entry, "Zorbi"))
        {
            zorbi.Request(CLIENT_CUSTOMMSG_CHANGE_PLAYER_NAME, "ZorbiStar");
            AssertPlaying(zorbi);
        }
        // The server is stopped before its save file is edited, and Pooling=False makes the
        // connection let go of the file when it is disposed. The request for Area below then meets
        // a server that reads the changed account.
        Stop();
        using (
            var saves = new SqliteConnection(
                $"Pooling=False;Data Source={Path.Join(Options.ServerFolder, SaveFile.FileName)}"
            )
        )
        {
            saves.Open();
            using var change = new SqliteCommand("UPDATE state SET value = $account WHERE field = 'Account'", saves);
            // The column holds JSON, so the account is written as a quoted JSON string.
            change.Parameters.AddWithValue("$account", JsonSerializer.Serialize(account));
            change.ExecuteNonQuery();
        }
        var auth = $"{Area(Entry)["AuthUrl"]}?openID=";

        var answer = GetJson(auth + "ZorbiStar");
        // Only escapes that the server itself would have written are turned back: "%E6%98%9F%41"
        // gives "星%41", as 'A' needs no escape.
        var owner = (string?)answer["roleAccount"];

        Assert.Equal(((int)WebErrorCode.NameOfAnotherRole, typed), ((int)answer["errorCode"]!, owner));
        // The round trip: the name shown to the player, escaped so that its '%' survives the
        // query, must lead to the existing account and not make a new one.
        Assert.Equal("0", (string?)GetJson(auth + Uri.EscapeDataString(owner!))["isNewAccount"]);
    }

    [Fact]
    public void A_blank_name_gets_no_secret()
    {
        // In a query a plus stands for a space, so the name sent is a single blank.
        var answer = GetJson($"{Area(Entry)["AuthUrl"]}?openID=+");

        Assert.Equal((int)WebErrorCode.SDKServerParamError, (int)answer["errorCode"]!);
        Assert.Null(answer["secret"]);
    }

    [Fact]
    public async Task The_latest_update_is_announced_and_nothing_but_updates_can_be_downloaded()
    {
        var updates = ServerFiles.UpdatesIn(Options.DataFolder);
        await Servers.Started;
        // The folders appear only after the server has started, so it must look for updates when
        // asked. "10" has to win over "9" as a number, since as text it sorts lower, and
        // "draft-11" is no number and must not count.
        foreach (var folder in (string[])["9", "10", "draft-11"])
            File.WriteAllText(
                Path.Join(Directory.CreateDirectory(Path.Join(updates, folder)).FullName, "a.zip"),
                folder
            );

        var info = GetJson(Entry);
        var downloads = $"{info["FileListBaseUrl"]}";

        Assert.Equal("10", (string?)info["FileListNo"]);
        Assert.Equal("9", await Get($"{downloads}9/a.zip").Content.ReadAsStringAsync());
        // A missing file, a folder that is not an update and paths that climb out, plain or with
        // escaped slashes and backslashes, all get the same answer.
        Assert.All(
            ["9/b.zip", "draft-11/a.zip", "../saves.db", "9/..%2f..%2fsaves.db", "9/..%5c..%5csaves.db"],
            path => Assert.Equal(HttpStatusCode.NotFound, Get(downloads + path).StatusCode)
        );
    }
}
