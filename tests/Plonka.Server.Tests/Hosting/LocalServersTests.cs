/*
 * Tests the servers from outside, over loopback sockets and through the SQLite file in which they
 * keep their state. In the tests that use them, the first read of Entry starts the servers, and a
 * read of Entry after Stop starts new ones with the same Options, so on the same folder. Tests
 * that edit or replace the saves therefore call Stop first and let the next Play start the servers
 * again. The test of damaged saves writes its file before any server has run and calls
 * LocalServers.Start itself, because there the failure of the start is the result.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.Data.Sqlite;

namespace Plonka.Server.Tests.Hosting;

public sealed class LocalServersTests : HostedTest
{
    [Fact]
    public void Garbage_on_any_port_drops_that_connection_only()
    {
        // Logged in before the garbage and used again only at the end, so it shows that a
        // connection made earlier outlives all the rounds.
        using var player = WireClient.Play(Entry, "Ann");
        var (list, game) = WireClient.FindPorts(Entry);
        // The fixed seed repeats the same lengths and bytes on each run, so a failure can be
        // reproduced.
        var random = new Random(1);

        foreach (var port in (int[])[new Uri(Entry).Port, list, game])
        {
            // Sends nothing and stays open through the rounds on its port, so the garbage is
            // handled while another connection is still waiting there.
            using var silent = WireClient.Connect(port);
            for (var round = 0; round < 30; round++)
            {
                // The upper bound is exclusive: lengths run from 8 to 39,999 bytes.
                var garbage = new byte[random.Next(8, 40_000)];
                random.NextBytes(garbage);
                // The first byte counts from 0 to 29, so each round on a port opens differently
                // whatever the generator gives.
                garbage[0] = (byte)round;
                // Ends with both a frame's terminator and the blank line that closes an HTTP
                // header, so a reader looking for either end finds one instead of waiting for more
                // bytes.
                AssertDropped(port, [.. garbage, .. Frame.Terminator, .. "\r\n\r\n"u8]);
            }
            // A full login after each port's rounds shows that new players are still let in. The
            // port in the name gives each pass an account of its own.
            WireClient.Play(Entry, $"Guest{port}").Dispose();
        }

        AssertPlaying(player);
    }

    [Fact]
    public void A_restart_keeps_the_ports_that_running_clients_know()
    {
        var ports = WireClient.FindPorts(Entry);
        Stop();
        // Must come between Stop and the next read of Entry: the list port is free only while the
        // servers are down.
        using var squatter = Loopback.ListenPreferring(ports.List);

        // Reading Entry here starts the servers again. The list has to move off the squatter's
        // port, while the game port, which the test leaves free, has to be the same as before.
        Assert.NotEqual(Loopback.PortOf(squatter), WireClient.FindPorts(Entry).List);
        Assert.Equal(ports.Game, WireClient.FindPorts(Entry).Game);
    }

    [Fact]
    public void A_taken_port_is_reported_and_leaves_the_folder_free()
    {
        using var taken = Loopback.Listen();

        // Only the entry port differs from Options, so this start works on the same folder as the
        // one below.
        var failure = Assert.Throws<ServerStartException>(() =>
            LocalServers.Start(Options with { EntryPort = Loopback.PortOf(taken) })
        );

        Assert.Contains("Cannot listen", failure.Message);
        // The first read of Entry, so servers start here on the folder of the failed attempt. This
        // passes only if that attempt let go of it.
        WireClient.Play(Entry, "Ann").Dispose();
    }

    [Fact]
    public void A_port_is_taken_again_once_its_connections_have_closed_and_one_that_an_outgoing_one_keeps_is_explained()
    {
        // Its connection closed from its side first, the port waits out that close and is taken again at once.
        var listening = Loopback.Listen();
        var port = Loopback.PortOf(listening);
        using (var client = WireClient.Connect(port))
        {
            // The listening side closes first, which leaves the wait after a TCP close on its port
            // and not on the client's.
            listening.Accept().Dispose();
            listening.Dispose();
            // Zero bytes mean that the other side's close has arrived. Only then does the client
            // close too, at the end of the block.
            Assert.Equal(0, client.Receive(new byte[1]));
        }
        Loopback.Listen(port).Dispose();

        // An outgoing connection that closed first keeps the port that the system lent it, which no listener takes.
        using var server = Loopback.Listen();
        var outgoing = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        outgoing.Connect(server.LocalEndPoint!);
        // Has to be read before the socket is disposed of, which happens below while the accepted
        // end is still open.
        var lent = ((IPEndPoint)outgoing.LocalEndPoint!).Port;
        using (var accepted = server.Accept())
        {
            outgoing.Dispose();
            Assert.Equal(0, accepted.Receive(new byte[1]));
        }
        var taken = Assert.Throws<SocketException>(() => Loopback.Listen(lent).Dispose());
        Assert.Contains("to outgoing connections", Loopback.WhyNotListening(lent, taken));
        // The counterpart: a different error on the first port must not be put down to outgoing
        // connections.
        Assert.DoesNotContain(
            "outgoing",
            Loopback.WhyNotListening(port, new SocketException((int)SocketError.AccessDenied))
        );
    }

    /// <summary>
    /// A row of the form field=value is stored as that field of role 7. The named constants choose
    /// a special setup, and other text becomes the file's whole content. The second argument is a
    /// part of the message that the start must fail with.
    /// </summary>
    [Theory]
    [InlineData("", "are empty")]
    [InlineData("not a database, but long enough to look like one at first sight", "not a database")]
    [InlineData(
        "item_container=[{\"Id\":\"gold\",\"Count\":-500,\"Type\":1}]",
        "item_container of role 7 is out of its range: {\"Id\":\"gold\",\"Count\":-500,\"Type\":1}."
    )]
    [InlineData("item_container=[{\"Count\":5}]", "item_container of role 7 is out of its range: {\"Id\":null,")]
    [InlineData("item_container=[null]", "item_container of role 7 is out of its range: null.")]
    [InlineData("item_container={\"Id\":[]}", "item_container of role 7 is unreadable: {\"Id\":[]}.")]
    [InlineData("HeadPortraitId=99999", "HeadPortraitId of role 7 is out of its range: 99999.")]
    [InlineData("BattlePassLevel=99999", "BattlePassLevel of role 7 is out of its range: 99999.")]
    [InlineData("SeasonScore=-500", "SeasonScore of role 7 is out of its range: -500.")]
    [InlineData("Planet=0", "Planet of role 7 is out of its range: 0.")]
    [InlineData("TaskChapter=99999", "TaskChapter of role 7 is out of its range: 99999.")]
    [InlineData("BattleCardGroupIndex=3", "BattleCardGroupIndex of role 7 is out of its range: 3.")]
    [InlineData("SeasonScore=2147483647", "SeasonScore of role 7 is out of its range: 2147483647.")]
    [InlineData(
        "card_rec=[{\"Id\":\"no_such_card\",\"Level\":1,\"Count\":0,\"IsSeen\":false}]",
        "card_rec of role 7 is out of its range: {\"Id\":\"no_such_card\","
    )]
    [InlineData(
        "card_rec=[" + Soldier + "," + Soldier + "]",
        "card_rec of role 7 is out of its range: row 2, " + Soldier + ", repeats the \"soldier1001\" of row 1."
    )]
    [InlineData(
        "item_container=[{\"Id\":\"gold\",\"Count\":5,\"Type\":1},{\"Id\":\"gems\",\"Count\":1,\"Type\":1},{\"Id\":\"gold\",\"Count\":9,\"Type\":1}]",
        "item_container of role 7 is out of its range: row 3, {\"Id\":\"gold\",\"Count\":9,\"Type\":1}, repeats the \"gold\" of row 1."
    )]
    [InlineData("RoleName=\"\"", "RoleName of role 7 is out of its range: \"\".")]
    [InlineData("RoleName=\"a;b\"", "RoleName of role 7 is out of its range: \"a;b\".")]
    [InlineData(TwoRolesOfOneAccount, "Account of role 8 is out of its range: \"ann\", which role 7 has too.")]
    [InlineData(TwoRolesOfOneName, "RoleName of role 8 is out of its range: \"ANN\", which role 7 has too.")]
    [InlineData(NoStateTable, "are empty")]
    [InlineData(WithoutItsLog, "are empty")]
    [MemberData(nameof(LongName))]
    public async Task Damaged_saves_stop_the_start_with_one_plain_line_and_stay_as_they_are(string saves, string fault)
    {
        var path = Path.Join(Directory.CreateDirectory(Options.ServerFolder).FullName, SaveFile.FileName);
        // The constants are compared first, since the last branch would write them out as plain
        // text. Splitting into at most two parts cuts at the first equals sign only: "Planet=0"
        // gives the field Planet and the value 0, while "" gives a single part and so an empty
        // file. For two roles, role 8 gets the same field as role 7; "ANN" against "ann" shows
        // that names differing only in case count as equal.
        if (saves == NoStateTable)
            Run(path, "CREATE TABLE other (x); INSERT INTO other VALUES (1)");
        else if (saves is TwoRolesOfOneAccount or TwoRolesOfOneName)
            Run(
                path,
                $"{StoreOne}; INSERT INTO state VALUES (8, $field, $other)",
                ("$field", saves == TwoRolesOfOneAccount ? "Account" : "RoleName"),
                ("$value", "\"ann\""),
                ("$other", saves == TwoRolesOfOneAccount ? "\"ann\"" : "\"ANN\"")
            );
        else if (saves == WithoutItsLog)
            CopyWithoutItsLog(path);
        else if (saves.Split('=', 2) is [var field, var value])
            Run(path, StoreOne, ("$field", field), ("$value", value));
        else
            File.WriteAllText(path, saves);
        // Taken once the setup has closed its database, so any later difference comes from the
        // attempted start.
        var before = File.ReadAllBytes(path);
        var files = Directory.GetFiles(Options.ServerFolder);

        // Bad saves do not make Start throw, as a taken port does: the failure comes through the
        // Started task.
        using var servers = LocalServers.Start(Options);
        var failure = await Assert.ThrowsAsync<ServerStartException>(() => servers.Started);

        Assert.Contains(fault, failure.Message);
        Assert.DoesNotContain('\n', failure.Message);
        // No type names may reach the reader, neither namespaces nor the backtick of a generic
        // type.
        Assert.DoesNotMatch(@"System\.|Plonka\.|`", failure.Message);
        Assert.Equal(before, File.ReadAllBytes(path));
        // The first set is the allowed superset: the start may add its lock file, but no log or
        // other file beside the saves.
        Assert.Subset(
            files.Append(Path.Join(Options.ServerFolder, "lock")).ToHashSet(),
            Directory.GetFiles(Options.ServerFolder).ToHashSet()
        );

        // As a copy of the saves alone takes them while the server runs: every row is still in the log beside them.
        static void CopyWithoutItsLog(string path)
        {
            var running = Path.Join(Path.GetDirectoryName(path), "running.db");
            using var database = new SqliteConnection($"Pooling=False;Data Source={running}");
            database.Open();
            using var command = new SqliteCommand(StoreOne, database);
            command.Parameters.AddWithValue("$field", "Planet");
            command.Parameters.AddWithValue("$value", "2");
            command.ExecuteNonQuery();
            // Copied while the connection is open, because closing the last connection moves the
            // log's rows into the main file, and the copy would then be complete.
            File.Copy(running, path);
            database.Close();
            File.Delete(running);
        }

        static void Run(string path, string statements, params (string Name, string Value)[] parameters)
        {
            // Without pooling, disposal really closes the file. SQLite then merges the log into it
            // and removes the log, so the bytes compared later are the whole database.
            using var database = new SqliteConnection($"Pooling=False;Data Source={path}");
            database.Open();
            using var command = new SqliteCommand(statements, database);
            foreach (var (name, value) in parameters)
                command.Parameters.AddWithValue(name, value);
            command.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Fields that this server does not read (of a later version, or edited in) are named once each, with the roles
    /// that hold them, at every start and never again while it runs; their rows stay, and the roles play.
    /// </summary>
    [Fact]
    public void Fields_that_the_server_does_not_read_are_named_once_a_start_and_stay_in_the_saves()
    {
        WireClient.Play(Entry, "Ann").Dispose();
        WireClient.Play(Entry, "Bob").Dispose();
        Stop();
        var path = Path.Join(Options.ServerFolder, SaveFile.FileName);
        // DISTINCT gives one row for each role, however many fields it has: two players make two
        // rows for each unknown field.
        const string Unknown = "INSERT INTO state SELECT DISTINCT role, $field, '1' FROM state";
        using (var database = new SqliteConnection($"Pooling=False;Data Source={path}"))
        {
            database.Open();
            foreach (var field in (string[])["LaterField", "Odd\u001b]0;title\u0007"])
            {
                using var insert = new SqliteCommand(Unknown, database);
                insert.Parameters.AddWithValue("$field", field);
                insert.ExecuteNonQuery();
            }
        }

        for (var start = 1; start <= 2; start++)
        {
            // Emptied before Play starts the servers, so the lines compared below belong to this
            // start alone.
            Logged.Clear();
            using (var player = WireClient.Play(Entry, "Ann"))
                AssertPlaying(player);
            Stop();

            // Compares the complete list after the stop, so a repeated line, a wrong order or a
            // wrong count of roles fails too.
            Assert.Equal(
                [
                    "The saves hold a field that this server does not read, \"LaterField\", for 2 roles: it stays in the file as it is.",
                    "The saves hold a field that this server does not read, \"Odd\\u001B]0;title\\u0007\", for 2 roles: it stays in the file as it is.",
                ],
                Logged.Where(line => line.Contains("does not read"))
            );
        }
        using var saves = new SqliteConnection($"Pooling=False;Mode=ReadOnly;Data Source={path}");
        saves.Open();
        using var count = new SqliteCommand("SELECT count(*) FROM state WHERE field LIKE 'LaterField'", saves);
        Assert.Equal(2L, count.ExecuteScalar());
    }

    /// <summary>What docs/server.md says: a copy of <c>saves.db</c> alone misses what is still in its log.</summary>
    [Fact]
    public void A_running_server_is_backed_up_whole_through_the_backup_api_and_starts_again_from_it()
    {
        WireClient.Play(Entry, "Ann").Dispose();
        var saves = Path.Join(Options.ServerFolder, SaveFile.FileName);
        var (alone, backup) = (
            Path.Join(Options.ServerFolder, "alone.db"),
            Path.Join(Options.ServerFolder, "backup.db")
        );
        // Takes the main file only, while the server runs and its latest rows are still in the log
        // beside it.
        File.Copy(saves, alone);
        using (var source = new SqliteConnection($"Pooling=False;Data Source={saves}"))
        using (var target = new SqliteConnection($"Pooling=False;Data Source={backup}"))
        {
            source.Open();
            // Opens the target itself if it is closed, and reads through SQLite, so rows still in
            // the log are included.
            source.BackupDatabase(target);
        }
        Stop();

        // The query would throw without a state table, so the lone copy has the table but no
        // Account row.
        Assert.Equal("", RolesIn(alone));
        var roles = RolesIn(backup);
        Assert.NotEqual("", roles);
        // The old log belongs to the database being replaced and must not lie beside the backup
        // when that is opened. Deleting a file that is not there does nothing.
        File.Delete(saves + "-wal");
        File.Move(backup, saves, overwrite: true);
        using var again = WireClient.Play(Entry, "Ann");
        // The same list of roles as in the backup shows that Ann came back to her role and was not
        // given a new one.
        Assert.Equal(roles, RolesIn(saves));

        static string RolesIn(string path)
        {
            using var database = new SqliteConnection($"Pooling=False;Mode=ReadOnly;Data Source={path}");
            database.Open();
            using var roles = new SqliteCommand(
                "SELECT group_concat(role) FROM state WHERE field = 'Account'",
                database
            );
            // With no matching row group_concat yields a database null, which the interpolation
            // turns into "".
            return $"{roles.ExecuteScalar()}";
        }
    }

    // The second takes a value of some 11 MB, a card over and over.
    public static TheoryData<string, string> LongName =>
        new()
        {
            { $"RoleName=\"{new string('x', 5_000)}\"", "RoleName of role 7 is out of its range" },
            {
                $"card_rec=[{string.Join(',', Enumerable.Repeat(Soldier, 200_000))}]",
                "card_rec of role 7 is out of its range: row 2, " + Soldier + ", repeats the \"soldier1001\" of row 1."
            },
        };

    /// <summary>
    /// The expected messages quote this row character for character, so its spacing and the order
    /// of its properties matter.
    /// </summary>
    private const string Soldier = "{\"Id\":\"soldier1001\",\"Level\":1,\"Count\":0,\"IsSeen\":false}";

    private const string NoStateTable = "a database without the table of the state";
    private const string TwoRolesOfOneAccount = "two roles of one account";
    private const string TwoRolesOfOneName = "two roles of one name";
    private const string WithoutItsLog = "the database without its write-ahead log";

    /// <summary>
    /// Uses write-ahead logging, on which the copy without its log depends. The role 7 written here
    /// is the one that the expected messages name.
    /// </summary>
    private const string StoreOne =
        "PRAGMA journal_mode = WAL; CREATE TABLE state (role INTEGER NOT NULL, field TEXT NOT NULL, value TEXT NOT NULL, PRIMARY KEY (role, field)) WITHOUT ROWID; INSERT INTO state VALUES (7, $field, $value)";

    /// <summary>
    /// Passes when the server ends the connection, either in order, where Receive returns 0, or by
    /// a reset, which may already strike during Send. Anything the server answers before that is
    /// read and ignored. A time-out is not caught, so a connection left hanging fails the test.
    /// </summary>
    private static void AssertDropped(int port, byte[] garbage)
    {
        using var socket = WireClient.Connect(port);
        try
        {
            socket.Send(garbage);
            while (socket.Receive(new byte[1_024]) > 0) { }
        }
        catch (SocketException reset) when (reset.SocketErrorCode != SocketError.TimedOut)
        {
            // The server hung up with garbage still unread.
        }
    }
}
