using System.Text.Json;
using Microsoft.Data.Sqlite;
using Plonka.Server.Features;
using Plonka.Shared;
using Plonka.Tests;
using static Plonka.Shared.ClientCustomID;
using static Plonka.Shared.ServerCustomID;

namespace Plonka.EndToEnd;

public sealed class ServeTests : IDisposable
{
    private readonly TemporaryFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void AServerThatIsKilledKeepsEveryConfirmedChange()
    {
        const long FirstRole = 10_001;
        const int Rounds = 3;
        const int Burst = 300;
        var random = new Random(1);
        var (confirmed, sent) = (0, 0);

        for (var round = 0; round <= Rounds; round++)
        {
            using var server = Serve();
            using var client = WireClient.Play(server.WaitForLine("entry: "), "Ann");
            client.Request(CLIENT_CUSTOMMSG_QUERY_ROLE_DATA, FirstRole);
            var name = client.AwaitCustom(SERVER_CUSTOMMSG_SNAPSHOT).GetString(0);
            Assert.InRange(round == 0 ? 0 : int.Parse(name), confirmed, sent);
            if (round == 0)
                client.Request(CLIENT_CUSTOMMSG_GMCOMMAND, "setitem 2 1000000");

            // The role is renamed 1, 2, 3... and the kill comes while the server is still working through the burst.
            confirmed = sent + random.Next(1, Burst / 2);
            var awaited = confirmed - sent;
            for (var request = 0; request < Burst; request++)
                client.Request(CLIENT_CUSTOMMSG_CHANGE_PLAYER_NAME, $"{++sent}");
            for (; awaited > 0; awaited--)
                client.Await(MessageServerID.ObjectProperty);
            server.Kill();
        }
    }

    [Fact]
    public void AServerThatIsKilledNeitherLosesNorDoublesAReward()
    {
        const string Gold = "1";
        const string Diamond = "2";
        const int Diamonds = 1000;
        const int Rounds = 3;
        const int Burst = 40;
        var random = new Random(1);
        var opened = 0;

        for (var round = 0; round < Rounds; round++)
        {
            using var server = Serve();
            using var client = WireClient.Play(server.WaitForLine("entry: "), "Ann");
            if (round == 0)
            {
                client.Request(CLIENT_CUSTOMMSG_GMCOMMAND, $"setitem {Gold} 0");
                client.Request(CLIENT_CUSTOMMSG_GMCOMMAND, $"setitem {Diamond} {Diamonds}");
            }

            // Each of these boxes costs one diamond, and its contents are kept until the client has shown them.
            for (var request = 0; request < Burst; request++)
            {
                client.Request(CLIENT_CUSTOMMSG_GMCOMMAND, "addbox 101");
                client.Request(CLIENT_CUSTOMMSG_UNLOCKING_TREASURE_BOX_BY_CURRENCY, 0);
            }
            var confirmed = new string[random.Next(1, Burst / 2)];
            for (var box = 0; box < confirmed.Length; box++)
                confirmed[box] = client.AwaitCustom(SERVER_CUSTOMMSG_COMMON_REWARD).GetString(1);
            server.Kill();

            var contents = Saved<Rewards.BoxToShow>("item_show_panel").ConvertAll(box => box.Contents);
            var items = Saved<Items.Stack>("item_container").ToDictionary(stack => stack.Id, stack => stack.Count);
            var won = contents.SelectMany(text => text.Split(';')).Select(reward => reward.Split(','));
            Assert.Equal(confirmed, contents.Skip(opened).Take(confirmed.Length));
            Assert.InRange(contents.Count - opened, confirmed.Length, Burst);
            Assert.Equal(won.Where(reward => reward[0] == Gold).Sum(reward => int.Parse(reward[1])), items[Gold]);
            Assert.Equal(Diamonds - contents.Count, items[Diamond]);
            opened = contents.Count;
        }
    }

    [Theory]
    [InlineData("serve")]
    [InlineData("--headless")]
    public void ASecondProcessOnTheSameFolderGetsOneClearLine(string argument)
    {
        using var first = Serve();
        var entry = first.WaitForLine("entry: ");

        using var second = new PlonkaProcess([argument, "--data", _data.Path]);

        Assert.NotEqual(0, second.WaitForExit());
        Assert.Contains("in use", Assert.Single(second.Lines));
        WireClient.Play(entry, "Ann").Dispose();
    }

    [Fact]
    public void AGameThatIsGivenAServerStartsNoneOfItsOwn()
    {
        using var server = Serve();

        using var game = new Game(_data.Path, "--headless", "--server", server.WaitForLine("entry: "));

        game.Quit();
    }

    [Theory]
    [InlineData("serve")]
    [InlineData("--headless")]
    public void DamagedSavesAreReportedAndLeftAlone(string argument)
    {
        const string Damaged = "These are not the saves that were here before.";
        var saves = Path.Join(Directory.CreateDirectory(ServerFiles.FolderIn(_data.Path)).FullName, "saves.db");
        File.WriteAllText(saves, Damaged);

        using var run = new PlonkaProcess([argument, "--data", _data.Path]);

        Assert.NotEqual(0, run.WaitForExit());
        Assert.Contains("The servers cannot start", run.Output);
        Assert.Equal(Damaged, File.ReadAllText(saves));
    }

    /// <summary>A record of the only role. Read-only, so that the next server finds the files as the kill left them.</summary>
    private List<T> Saved<T>(string record)
    {
        var file = Path.Join(ServerFiles.FolderIn(_data.Path), "saves.db");
        using var saves = new SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False");
        saves.Open();
        using var select = new SqliteCommand("SELECT value FROM state WHERE field = $record", saves);
        select.Parameters.AddWithValue("$record", record);
        return JsonSerializer.Deserialize<List<T>>((string)select.ExecuteScalar()!)!;
    }

    private PlonkaProcess Serve() => new(["serve", "--data", _data.Path]);
}
