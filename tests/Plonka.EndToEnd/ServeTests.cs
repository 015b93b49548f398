/*
 * Runs real server processes on a temporary folder and checks what their saves hold after kills,
 * when a second process wants the same folder, and when the saves are damaged. The kill tests
 * mostly work in rounds: Serve starts a server, a WireClient plays as Ann and sends requests, some
 * answers are awaited, and the process is killed. What was stored, read through Saved or from the
 * next login, must cover everything confirmed and nothing beyond what was sent. Counters carried
 * from round to round hold those two bounds, since the next server continues on the same folder.
 */
using System.IO.Compression;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Plonka.Battle;
using Plonka.Server.Features;
using Plonka.Shared;
using Plonka.Tests;
using static Plonka.Shared.ClientCustomID;
using static Plonka.Shared.ServerCustomID;

namespace Plonka.EndToEnd;

public sealed class ServeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so a case starts on a folder of its own,
    /// which the servers within it share.
    /// </summary>
    private readonly TemporaryFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void AServerThatIsKilledKeepsEveryConfirmedChange()
    {
        const long FirstRole = 10_001;
        const int Rounds = 3;
        const int Burst = 300;
        // The fixed seed makes each run await the same numbers of answers; how far the server has
        // got beyond them at the kill still varies.
        var random = new Random(1);
        var (confirmed, sent) = (0, 0);

        // The bound is inclusive because a kill is checked by the login of the next round: rounds
        // 1 to 3 check the kills of rounds 0 to 2.
        for (var round = 0; round <= Rounds; round++)
        {
            using var server = Serve();
            using var client = WireClient.Play(server.WaitForLine("entry: "), "Ann");
            client.Request(CLIENT_CUSTOMMSG_QUERY_ROLE_DATA, FirstRole);
            var name = client.AwaitCustom(SERVER_CUSTOMMSG_SNAPSHOT).GetString(0);
            // Round 0 has no numbered name yet, so 0 is checked against 0 and 0. After 300 renames
            // sent and 40 confirmed, the name must lie from 40 to 300; a lower one means that a
            // confirmed change was lost.
            Assert.InRange(round == 0 ? 0 : int.Parse(name), confirmed, sent);
            if (round == 0)
                client.Request(CLIENT_CUSTOMMSG_GMCOMMAND, "setitem 2 1000000");

            // The role is renamed 1, 2, 3... and the kill comes while the server is still working through the burst.
            confirmed = sent + random.Next(1, Burst / 2);
            var awaited = confirmed - sent;
            for (var request = 0; request < Burst; request++)
                client.Request(CLIENT_CUSTOMMSG_CHANGE_PLAYER_NAME, $"{++sent}");
            // One ObjectProperty message counts as the answer to one rename, so only the first 1
            // to 149 of the 300 are awaited before the kill.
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
        // Boxes stored by the end of the earlier rounds, confirmed or not. They stay in the saved
        // list, so this round's boxes begin at this index.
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
            // From 1 to 19 of the 40 boxes are awaited, and their contents kept in the order of
            // the answers.
            var confirmed = new string[random.Next(1, Burst / 2)];
            for (var box = 0; box < confirmed.Length; box++)
                confirmed[box] = client.AwaitCustom(SERVER_CUSTOMMSG_COMMON_REWARD).GetString(1);
            server.Kill();

            var contents = Saved<List<Rewards.BoxToShow>>("item_show_panel")!.ConvertAll(box => box.Contents);
            var items = Saved<List<Items.Stack>>("item_container")!
                .ToDictionary(stack => stack.Id, stack => stack.Count);
            // Contents are id and count pairs: "1,50;7,3" becomes [1, 50] and [7, 3].
            var won = contents.SelectMany(text => text.Split(';')).Select(reward => reward.Split(','));
            // The confirmed boxes must come first among this round's, in the same order. More may
            // follow them, stored before the kill but not yet read by the client.
            Assert.Equal(confirmed, contents.Skip(opened).Take(confirmed.Length));
            Assert.InRange(contents.Count - opened, confirmed.Length, Burst);
            // Gold began at 0, so it must equal the gold in the stored boxes of all rounds so far:
            // less is a reward lost, more is one given twice.
            Assert.Equal(won.Where(reward => reward[0] == Gold).Sum(reward => int.Parse(reward[1])), items[Gold]);
            // At one diamond a box, 25 stored boxes leave 975. Three rounds ask for 120 boxes at
            // most, so the diamonds cannot run out.
            Assert.Equal(Diamonds - contents.Count, items[Diamond]);
            opened = contents.Count;
        }
    }

    [Fact]
    public void AServerThatIsKilledInTheMiddleOfPurchasesLeavesThemWholeAndPaidOnce()
    {
        const string Gold = "1";
        const string Diamond = "2";
        const int Pack = 101;
        const int GoldForDiamonds = 101;
        const int Rounds = 3;
        const int Burst = 40;
        var tables = LoadTables();
        var pack = tables.ShopGem.First(row => row.RechargeId == Pack);
        var exchange = tables.ShopItem.Find(GoldForDiamonds)!;
        var random = new Random(2);
        var (confirmed, sent) = (0, 0);

        for (var round = 0; round < Rounds; round++)
        {
            using var server = Serve();
            using var client = WireClient.Play(server.WaitForLine("entry: "), "Ann");
            if (round == 0)
            {
                client.Request(CLIENT_CUSTOMMSG_GMCOMMAND, $"setitem {Gold} 0");
                client.Request(CLIENT_CUSTOMMSG_GMCOMMAND, $"setitem {Diamond} 0");
            }

            // Each pack is spent at once on gold, so a kill between the two would show as diamonds left over.
            for (var request = 0; request < Burst; request++, sent++)
            {
                client.Request(CLIENT_CUSTOMMSG_CREATE_ORDER, Pack, 0, 0, "");
                client.Request(CLIENT_CUSTOMMSG_EXCHANGE_SHOP_ITEM, GoldForDiamonds);
            }
            var awaited = random.Next(1, Burst / 2);
            for (var order = 0; order < awaited; )
            {
                // A custom message carries its id as its first number. Those with another id, such
                // as answers to the exchanges, are read and passed over without counting.
                if (
                    (ServerCustomID)client.Await(MessageServerID.Custom).List([]).GetInt32(0)
                    == SERVER_CUSTOMMSG_CREATE_ORDER
                )
                    order++;
            }
            // This adds to the orders found stored after the last round, so it is the least number
            // that may be stored now.
            confirmed += awaited;
            server.Kill();

            var orders = Saved<int>("TotalRechargeCount");
            var items = Saved<List<Items.Stack>>("item_container")!
                .ToDictionary(stack => stack.Id, stack => stack.Count);
            // Gold began at 0 and an exchange gives exchange.Num of it, so the gold tells how many
            // exchanges were stored; a remainder would mean one stored in part.
            var exchanges = items.GetValueOrDefault(Gold) / exchange.Num;
            Assert.InRange(orders, confirmed, sent);
            Assert.Equal(0, items.GetValueOrDefault(Gold) % exchange.Num);
            // Each kill may come between an order and its exchange.
            Assert.InRange(exchanges, orders - round - 1, orders);
            // FirstPresented is added once for all rounds, not once a round: a server that forgot
            // the first purchase when restarted would present it again and break this sum.
            Assert.Equal(
                orders * pack.BaseDiamond + pack.FirstPresented - exchanges * exchange.ConsumptionNum,
                items.GetValueOrDefault(Diamond)
            );
            Assert.Equal([new(Pack, pack.Version)], Saved<List<Recharges.Purchase>>("gem_rec"));
            // Orders stored without their answer being read count from now on as confirmed,
            // because a later kill must not lose them either.
            confirmed = orders;
        }
    }

    [Fact]
    public void AServerThatIsKilledNeitherLosesNorDoublesWhatBattlesWon()
    {
        const string Gold = "1";
        const int Rounds = 4;
        var tables = LoadTables();
        var random = new Random(1);
        List<int> confirmedLevels = [];
        var (confirmedMatches, playedMatches) = (0, 0);

        for (var round = 0; round < Rounds; round++)
        {
            using var server = Serve();
            using var client = WireClient.Play(server.WaitForLine("entry: "), "Ann");
            if (round == 0)
                client.Request(CLIENT_CUSTOMMSG_GMCOMMAND, $"setitem {Gold} 0");

            // Each round wins the next level and then a season match, and the kill comes after one of the four steps:
            // a victory sent, its result received, and so on. A sent victory is followed by a short random wait.
            var killAfter = random.Next(4);
            // Counts the stored passes, not confirmedLevels, because a win can be stored without
            // its result having been read. Two passes give level 1003; none, as in round 0, gives
            // 1001.
            var level = FirstLevel + (Saved<List<Campaign.Pass>>("level_rec")?.Count ?? 0);
            for (var step = 0; step <= killAfter; step++)
            {
                // The steps build on each other: a killAfter of 2 wins the level, reads its result
                // and wins the match, while 0 stops once the level's victory is sent.
                switch (step)
                {
                    case 0:
                        client.Request(
                            CLIENT_CUSTOMMSG_BATTLE_MATCH,
                            (int)BattleType.SingleChallenge,
                            level,
                            BattleVersion.Digits
                        );
                        Win(client);
                        break;
                    case 1:
                        Assert.Equal(1, client.AwaitCustom(SERVER_CUSTOMMSG_BATTLE_RESULT).GetInt32(1));
                        confirmedLevels.Add(level);
                        break;
                    case 2:
                        client.Request(
                            CLIENT_CUSTOMMSG_BATTLE_MATCH,
                            (int)BattleType.SeasonBattle,
                            BattleVersion.Digits
                        );
                        Win(client);
                        // Counted as the victory is sent, this is the upper bound for stored match
                        // wins; confirmedMatches, counted as the result is read, is the lower one.
                        playedMatches++;
                        break;
                    case 3:
                        Assert.Equal(1, client.AwaitCustom(SERVER_CUSTOMMSG_BATTLE_RESULT).GetInt32(1));
                        confirmedMatches++;
                        break;
                }
            }
            // Not a wait for anything: the kill comes before, during or after the server's settling of the victory.
            if (killAfter % 2 == 0)
                Thread.Sleep(random.Next(100));
            server.Kill();

            // Each result is stored whole or not at all, and the rewards are those of the stored results.
            var passes = Saved<List<Campaign.Pass>>("level_rec") ?? [];
            var tallies = Saved<List<BattleHistory.Tally>>("battle_data_rec") ?? [];
            var boxes = Saved<List<BoxSlots.Slot>>("treasure_box")!.Count(slot => slot.ItemId != "");
            var drops = Saved<Season.Takings>("SeasonDropped")?.Count ?? 0;
            var gold = Saved<List<Items.Stack>>("item_container")!.Find(stack => stack.Id == Gold)!.Count;
            var levelWins = tallies.Find(tally => tally.Type == BattleType.SingleChallenge)?.Wins ?? 0;
            var matchWins = tallies.Find(tally => tally.Type == BattleType.SeasonBattle)?.Wins ?? 0;
            // Assert.Subset takes the larger set first: each confirmed level must be among the
            // stored passes, which may also hold a level whose result was not read.
            Assert.Subset(passes.Select(pass => pass.LevelId).ToHashSet(), confirmedLevels.ToHashSet());
            Assert.Equal(passes.Count, levelWins);
            Assert.InRange(matchWins, confirmedMatches, playedMatches);
            // A season win and its box must be stored together, so the filled slots, those with an
            // ItemId, match the wins.
            Assert.Equal(matchWins, boxes);
            // Gold began at 0 and comes here from level rewards and season drops, so a result
            // stored without its gold, or gold without its result, breaks the sum.
            Assert.Equal(passes.Sum(pass => GoldOf(tables, pass)) + drops, gold);
        }
    }

    /// <summary>
    /// A season match given up for a level, whose result the client never said it told, and a kill while the level runs:
    /// the next login hears both, the match's result and then that the level did not count.
    /// </summary>
    [Fact]
    public void AKilledServerTellsAKeptResultAndThenTheBattleThatItCutOff()
    {
        using (var server = Serve())
        {
            using var client = WireClient.Play(server.WaitForLine("entry: "), "Ann");
            client.Request(CLIENT_CUSTOMMSG_BATTLE_MATCH, (int)BattleType.SeasonBattle, BattleVersion.Digits);
            client.Await(MessageServerID.BattleStart);
            client.Request(
                CLIENT_CUSTOMMSG_BATTLE_MATCH,
                (int)BattleType.SingleChallenge,
                FirstLevel,
                BattleVersion.Digits
            );
            // Asking for the level gave up the match, whose result arrives before the level
            // starts. The client reads it but does not report it as told, so the next login must
            // hear it again.
            Assert.Equal([(int)SERVER_CUSTOMMSG_BATTLE_RESULT], ResultsTold(client, count: 1));
            client.Await(MessageServerID.BattleStart);
            server.Kill();
        }

        using var again = Serve();
        using var next = WireClient.Play(again.WaitForLine("entry: "), "Ann");
        Assert.Equal(
            [(int)SERVER_CUSTOMMSG_BATTLE_RESULT, (int)SERVER_CUSTOMMSG_BATTLE_VOID],
            ResultsTold(next, count: 2)
        );

        // Among the other messages of a login, the ids of the next results and void battles.
        static List<int> ResultsTold(WireClient client, int count)
        {
            List<int> told = [];
            // Custom messages with other ids are dropped, and the two wanted kinds keep their
            // order of arrival, which the caller compares.
            while (told.Count < count)
            {
                var id = client.Await(MessageServerID.Custom).List([]).GetInt32(0);
                if (id is (int)SERVER_CUSTOMMSG_BATTLE_RESULT or (int)SERVER_CUSTOMMSG_BATTLE_VOID)
                    told.Add(id);
            }
            return told;
        }
    }

    [Theory]
    [InlineData("serve")]
    [InlineData("--headless")]
    public void ASecondProcessOnTheSameFolderGetsOneClearLine(string argument)
    {
        using var first = Serve();
        // Once this line is out, the first server holds the folder, so it is the second process
        // that must give way.
        var entry = first.WaitForLine("entry: ");

        using var second = new PlonkaProcess([argument, "--data", _data.Path]);

        Assert.NotEqual(0, second.WaitForExit());
        Assert.Contains("in use", Assert.Single(second.Lines));
        // The first server must still accept a login after the second process was turned away.
        WireClient.Play(entry, "Ann").Dispose();
    }

    [Fact]
    public void AGameThatIsGivenAServerStartsNoneOfItsOwn()
    {
        using var server = Serve();

        // The game gets the folder that the server is using: had it started servers of its own
        // there, they would have found it in use.
        using var game = new Game(_data.Path, "--headless", "--server", server.WaitForLine("entry: "));

        game.Quit();
    }

    /// <summary>A saved value that holds escape codes (here, a new title for the terminal) is printed escaped.</summary>
    [Theory]
    [InlineData("serve", false)]
    [InlineData("--headless", false)]
    [InlineData("serve", true)]
    [InlineData("--headless", true)]
    public void DamagedSavesAreReportedAndLeftAlone(string argument, bool isEscaping)
    {
        const string Damaged = "These are not the saves that were here before.";
        var saves = Path.Join(Directory.CreateDirectory(ServerFiles.FolderIn(_data.Path)).FullName, "saves.db");
        if (isEscaping)
        {
            // Without pooling, disposing really closes the database, and SQLite then moves its
            // write-ahead log into saves.db, so the bytes read below include the row.
            using var database = new SqliteConnection($"Pooling=False;Data Source={saves}");
            database.Open();
            // The database itself is sound, but the value is a JSON string with raw control
            // characters in it, which JSON does not allow.
            using var create = new SqliteCommand(
                "PRAGMA journal_mode = WAL; CREATE TABLE state (role INTEGER NOT NULL, field TEXT NOT NULL, value TEXT NOT NULL, PRIMARY KEY (role, field)) WITHOUT ROWID; INSERT INTO state VALUES (7, 'RoleName', '\"\u001b]0;pwned\u0007\u001b[2J\"')",
                database
            );
            create.ExecuteNonQuery();
        }
        else
            File.WriteAllText(saves, Damaged);
        var before = File.ReadAllBytes(saves);

        using var run = new PlonkaProcess([argument, "--data", _data.Path]);

        Assert.NotEqual(0, run.WaitForExit());
        Assert.Contains("The servers cannot start", run.Output);
        Assert.Equal(before, File.ReadAllBytes(saves));
        if (isEscaping)
        {
            Assert.Contains("RoleName of role 7 is unreadable: \"\\u001B]0;pwned\\u0007\\u001B[2J\".", run.Output);
            Assert.DoesNotContain(run.Output, letter => char.IsControl(letter) && letter is not '\n');
        }
    }

    /// <summary>
    /// Levels are taken to be numbered without gaps from here, as the next one is found by adding
    /// the number of passes.
    /// </summary>
    private const int FirstLevel = 1001;

    /// <summary>Takes the seat of the battle that has been asked for, and wins it at once.</summary>
    private static void Win(WireClient client)
    {
        using var match = client.TakeSeat();
        match.BattleGm("win 1");
    }

    /// <summary>
    /// The gold a pass should have brought: Reward, joined by Bonus only at top stars. With 50 gold
    /// in the first and 20 in the second, that is 70 at top stars and 50 below.
    /// </summary>
    private static int GoldOf(GameTables tables, Campaign.Pass pass)
    {
        var level = tables.Dungeon.Find(pass.LevelId)!;
        var won = pass.Stars == Campaign.TopStars ? $"{level.Reward};{level.Bonus}" : level.Reward;
        return Amount.ParseList(won).Where(reward => reward.Id == "1").Sum(reward => reward.Count);
    }

    /// <summary>
    /// Reads the tables from the content beside the test's binaries, so that expected amounts
    /// follow the data. Keys drop the leading "assets/" and ignore case; two entries that differ
    /// only in case would throw.
    /// </summary>
    private static GameTables LoadTables()
    {
        using var zip = ZipFile.OpenRead(Path.Join(AppContext.BaseDirectory, "content.zip"));
        var files = zip.Entries.ToDictionary(
            entry => entry.FullName["assets/".Length..],
            entry =>
            {
                using var stream = entry.Open();
                var bytes = new byte[entry.Length];
                // A decompressing stream may return fewer bytes than asked for, so a single Read
                // could leave the end of the array empty.
                stream.ReadExactly(bytes);
                return bytes;
            },
            StringComparer.OrdinalIgnoreCase
        );
        // A name that is not in the archive gives null, not an exception.
        return GameTables.Load(files.GetValueOrDefault);
    }

    /// <summary>A field of the only role, null if it was never stored. Read-only, so that the next server finds the files as the kill left them.</summary>
    private T? Saved<T>(string field)
    {
        var file = Path.Join(ServerFiles.FolderIn(_data.Path), "saves.db");
        using var saves = new SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False");
        saves.Open();
        // The role is not part of the filter, which works only while the saves hold one role.
        using var select = new SqliteCommand("SELECT value FROM state WHERE field = $record", saves);
        select.Parameters.AddWithValue("$record", field);
        // For a value type the default is not null: an int field that was never stored reads as 0.
        return select.ExecuteScalar() is string json ? JsonSerializer.Deserialize<T>(json) : default;
    }

    private PlonkaProcess Serve() => new(["serve", "--data", _data.Path]);
}
