/*
 * Feeds server messages to the client's network layer without a socket and checks the events,
 * kernel state and logged errors that follow. The constructor delivers an arrival, so each test
 * starts with a scene, a hero with 100 gold and a Cards record of two rows. Messages come either
 * from the server's own builders or as hex written by hand, and both Deliver overloads frame them
 * and pass them to Network.OnRecieve. Hand-written bodies pin the wire format independently of the
 * builders, and allow lengths and counts that do not fit the bytes after them.
 */
using Plonka.Server.Wire;

namespace Plonka.Client.Tests.Net;

public sealed class MessageHandlerTests : NetTest
{
    /// <summary>
    /// A zero byte, then the two halves of the hero's id as little-endian integers, 40 and 9. The
    /// messages about a missing object use 41 (hex 29) in place of 40.
    /// </summary>
    private const string HeroAddress = "00 28000000 09000000";

    public MessageHandlerTests()
    {
        // The arrival's own events are dropped, so that a test hears only what it causes itself.
        Kernel.GameReady();
        Deliver(Arrival);
        ForgetHeard();
    }

    /// <summary>
    /// Built anew at each access. The first eight messages account for the nine expected events,
    /// since NameList gives one per name; the last three have no event in that list.
    /// </summary>
    private static ServerMessage[] Notices =>
        [
            ServerMessage.ErrorCode(12, "a", "b"),
            ServerMessage.Terminate(4),
            ServerMessage.Logged(),
            ServerMessage.Queue(1, 2, 3),
            ServerMessage.NameList(["x", "y"]),
            ServerMessage.RandomName(9, 3, ["A", "B"], ["C"]),
            ServerMessage.ReName("77", "Zoë"),
            ServerMessage.BattleStart(77, "key", "host", 1, 2),
            ServerMessage.SetVerify(1, 2),
            ServerMessage.WorldInfo(1, "news"),
            ServerMessage.AccountInfo(1, 2, 3, 4, "5"),
        ];

    /// <summary>
    /// The order matters: item 2 moves to position 3, which lies beyond the first capacity of 2,
    /// after the capacity has grown to 4. Removing item 1 then leaves one item, with 11 gold, and
    /// the last three messages address that item, the view itself and the scene.
    /// </summary>
    private static ServerMessage[] BagChanges =>
        [
            Schema.CreateView(Bag, 2, ("Script", "container")),
            Schema.ViewProperty(Bag, ("Gold", 1)),
            Schema.ViewAdd(Bag, 1, ("Script", "item"), ("Gold", 10)),
            Schema.ViewAdd(Bag, 2, ("Script", "item"), ("Gold", 11)),
            ServerMessage.ResetViewCapacity(Bag, 4),
            ServerMessage.ViewChange(Bag, 2, 3),
            ServerMessage.ViewRemove(Bag, 1),
            Schema.ObjectProperty(ObjectAddress.InView(Bag, 3), ("Uid", 5L)),
            Schema.ObjectProperty(ObjectAddress.View(Bag), ("Uid", 6L)),
            Schema.ObjectProperty(ObjectAddress.Scene, ("Uid", 7L)),
        ];

    [Fact]
    public void Notices_become_world_events()
    {
        Deliver(Notices);

        Hear(
            "world OnServerError 12;a;b;",
            "world OnServerClose 4;",
            "world OnLogged",
            "world OnQueue 1;2;3;",
            "world OnRoleName x;",
            "world OnRoleName y;",
            "world OnRandomName 9;3;",
            "world OnRoleName 77;Zoë;",
            "world OnBattleStart 77;key;host;1;2;"
        );
        Assert.Equal(
            ("A;B;", "C;"),
            ($"{World.serverData.randomMaleNameList}", $"{World.serverData.randomFemaleNameList}")
        );
    }

    [Fact]
    public void Views_and_objects_come_change_and_go()
    {
        var other = new ObjectID(41, 9);
        Deliver([.. BagChanges, Schema.AddObject(other, ("Script", "player"))]);

        // The item is looked up at position 3, where the move has put it; its gold of 11 shows
        // that it is the former item 2.
        var (bag, item) = (Kernel.GetContainer(Bag), Kernel.GetObjectInContainer(Bag, 3));
        Assert.Equal((4, 1, 1), (Kernel.GetCapacity(bag), Kernel.GetChildCount(bag), Kernel.GetInt(bag, "Gold")));
        Assert.Equal(11, Kernel.GetInt(item, "Gold"));
        Assert.Equal([5, 6, 7], new[] { item, bag, Kernel.GetScene() }.Select(id => Kernel.GetInt64(id, "Uid")));

        // Deleting the view must also take the item in it, and leaving the scene must also destroy
        // the hero, though no message names either of them.
        Deliver(ServerMessage.DeleteView(Bag), ServerMessage.RemoveObject(other), ServerMessage.ExitScene());
        Hear("OtherPlayer OnCreate", "OtherPlayer OnDestroy", "MainPlayer OnDestroy", "scene OnDestroy");
        Assert.False(Kernel.Exists(item));
    }

    [Fact]
    public void Bodies_written_by_hand_are_understood()
    {
        // Two entries, both for property 2, Gold. The low twelve bits of an entry's head are the
        // index and the top four tell the form. Form 3 has three bytes, highest first: 00012C is
        // 300, which is 150 doubled, as the sign sits in the lowest bit. Form 9 stands for zero
        // and has no bytes.
        Deliver($"12 {HeroAddress} | 0200 | 0230 00012C | 0290");
        // Adds one row at index 2: the integer 9, then a text of two bytes, its closing zero
        // included.
        Deliver($"13 {HeroAddress} 0000 | 0200 0100 | 09000000 02000000 6100");
        // Sets one cell, row 2 and column 0, to 10. The two change events carry the old contents,
        // 9 and "9;a;", not the new value.
        Deliver($"15 {HeroAddress} 0000 | 0100 | 0200 00 0A000000");
        // Two arguments follow, each behind a type byte: the integer 7, which is the message id,
        // and a text of type 07 with two bytes per character, so "a" and its closing zero take
        // four.
        Deliver("1F 0200 | 02 07000000 | 07 04000000 6100 0000");
        Deliver("21 01000000 02000000 03000000 | 06 02000000 5800 | 02 02000000 | 06 02000000 4300");

        Hear(
            "Gold 100 -> 150",
            "Gold 150 -> 0",
            "Cards AddRow 2",
            "Cards ValueChange 2 9;",
            "Cards RowValueChange 2 9;a;",
            "custom a;",
            "world OnRandomName 1;2;"
        );
        // The text before the integer 2 ends up in neither list, and the one after it becomes the
        // only female name.
        Assert.Equal(
            ("", "C;"),
            ($"{World.serverData.randomMaleNameList}", $"{World.serverData.randomFemaleNameList}")
        );
    }

    [Fact]
    public void A_short_body_never_acts_on_the_values_of_an_earlier_message()
    {
        // Complete messages go first, so that their values could linger: row 0, the queue's
        // numbers and the battle's texts. A handler that reused them for a short body would delete
        // a second row or repeat an event.
        Deliver(
            Schema.RecordDelRow(Hero, "Cards", 0),
            ServerMessage.Queue(1, 2, 3),
            ServerMessage.BattleStart(77, "key", "host", 1, 2)
        );
        ForgetHeard();

        // The address and the record index are there, but the row index is missing.
        Deliver($"14 {HeroAddress} 0000");
        Deliver("03 00");
        Deliver("0B 05000000 0100");
        Deliver("27 01000000");

        ExpectErrors(
            "RecordDelRow is cut short",
            "SetEncode is cut short",
            "Queue is cut short",
            "BattleStart is cut short"
        );
        Step();
        Assert.Empty(Heard);
        // One of the two rows went with the complete message; the short one must leave the other.
        Assert.Equal(1, Kernel.FindRecord(Hero, "Cards")!.rowCount);
    }

    /// <summary>
    /// Each entry pairs a message in hex with a part of the error it must log. Numbers are
    /// little-endian, so FFFFFF7F is 2147483647 and FFFFFFFF is -1, while 8813 is 5000.
    /// </summary>
    public static TheoryData<string, string> BadMessages =>
        new()
        {
            { Cut(ServerMessage.BattleStart(77, "key", "host", 1, 2)), "BattleStart is cut short" },
            { Cut(ServerMessage.ServerTime(DateTimeOffset.UnixEpoch.AddYears(56))), "ServerTime is cut short" },
            { Cut(Schema.PropertyTable), "PropertyTable is cut short" },
            { Cut(Schema.RecordTable), "RecordTable is cut short" },
            { $"12 {HeroAddress} 0100 0900 01000000", "unknown property index 9" },
            { $"12 {HeroAddress} 0100 0200", "value of Gold, sent in full width, is missing" },
            { $"12 {HeroAddress} 0100 0000 FFFFFF7F 41", "value of Script" },
            // Texts whose length is huge or negative.
            { "1F 0200 | 02 07000000 | 07 FFFFFF7F 61", "Custom is cut short or malformed" },
            { "1F 0200 | 02 07000000 | 07 FFFFFFFF", "Custom is cut short or malformed" },
            { "04 0C000000 | 0100 | 07 FFFFFFFF", "ErrorCode is cut short or malformed" },
            { "20 0100 | FFFFFF7F 61", "NameList is cut short or malformed" },
            { $"12 {HeroAddress} 0100 0000 FFFFFFFF", "value of Script" },
            // Counts that are negative or far beyond what follows.
            { $"12 {HeroAddress} FFFF", "-1 entries" },
            { $"12 {HeroAddress} FF7F 0200 0A000000", "an entry is missing" },
            { $"13 {HeroAddress} 0000 | 0200 FFFF", "-1 rows" },
            { $"15 {HeroAddress} 0000 | FFFF | 0000", "-1 cells" },
            { "06 00000000 FFFFFFFF", "LoginSucceed claims -1 roles" },
            { "06 00000000 FF7F0000 0000", "LoginSucceed claims 32767 roles in 2 bytes" },
            { "06 00000000 FFFFFF7F", "LoginSucceed claims 2147483647 roles in 0 bytes" },
            { "0C FFFF 6100 01", "PropertyTable claims 65535 properties in 3 bytes" },
            { "0C 8813" + string.Concat(Enumerable.Repeat(" 00 01", 5_000)), "5000 properties, more than the 4096" },
            { "0D FF7F 7200 0100 06", "RecordTable claims 32767 records in 5 bytes" },
            { "0D 0080", "RecordTable claims -32768 records" },
            // A row whose text says it is longer than the message: the line names the record, the row and the column.
            {
                $"13 {HeroAddress} 0000 | 0200 0100 | 05000000 FFFFFF7F 61",
                "row 2 of Cards holds no String in column 1"
            },
            { "1F FF7F 02 07000000", "Custom is cut short or malformed" },
            // Values in a form that their property cannot take, and bytes that no field reads.
            { $"12 {HeroAddress} 0100 0010 05", "value of Script, sent as a compressed integer of 1 byte," },
            { $"12 {HeroAddress} 0100 0110 05", "value of Name, sent as a compressed integer of 1 byte," },
            { "0B 01000000 02000000 03000000 FF", "Queue has 1 byte too many" },
            { $"12 {HeroAddress} 0100 0230 00012C 00", "the block is followed by 1 byte," },
        };

    [Theory]
    [MemberData(nameof(BadMessages))]
    public void A_bad_message_is_logged_and_skipped_and_the_game_still_answers(string hex, string error)
    {
        // The cut ServerTime message must not move the clock, so its offset is kept for
        // comparison.
        var clock = World.serverData.serverDiffTimeStamp;

        Deliver(hex);
        // A good message after the bad one shows that the tables still work: Gold is still found
        // by its index, and its old value is still 100.
        Deliver(Schema.ObjectProperty(Hero, ("Gold", 7)), ServerMessage.Custom(Greeting, 1));

        ExpectErrors(error);
        Hear("Gold 100 -> 7", "custom 1;");
        Assert.Equal(clock, World.serverData.serverDiffTimeStamp);
        Assert.Equal(1, Kernel.GetChildCount(Kernel.GetScene()));
    }

    /// <summary>
    /// These name object 41 or view 9, neither of which exists. The fault is in the reference and
    /// not in the form, so a warning is expected instead of an error.
    /// </summary>
    [Theory]
    [InlineData("12 00 29000000 09000000 0100 0200 0A000000")]
    [InlineData("15 00 29000000 09000000 0000 0100 0000 00 0A000000")]
    [InlineData("11 29000000 09000000")]
    [InlineData("1A 0900 0100 0200 0A000000")]
    [InlineData("1C 0900 0100")]
    public void A_message_about_a_missing_object_is_dropped_with_a_warning(string hex)
    {
        Deliver(hex);
        Deliver(Schema.ObjectProperty(Hero, ("Gold", 7)));

        Hear("Gold 100 -> 7");
        Assert.Single(Warnings, warning => warning.Contains("names no object"));
    }

    /// <summary>
    /// The Uid does not fit in 32 bits, so it would be damaged by any step that narrows it.
    /// </summary>
    private static ServerMessage Described() =>
        Schema.AddObject(Hero, ("Script", "player"), ("Name", "Zoë"), ("Gold", 100), ("Uid", 1L << 40));

    /// <summary>
    /// The argument first is the index of the first row sent, so one list can be spread over
    /// several messages.
    /// </summary>
    private static ServerMessage Cards(int first, params VarList[] rows) =>
        Schema.RecordAddRows(Hero, "Cards", first, rows);

    /// <summary>
    /// The orderings in which a list could come twice, each after the player's first description with two rows and
    /// ending as the server ends a description: the player described again, with or without the row that was added
    /// meanwhile, a description cut short and begun again, and a new scene in the middle of a list.
    /// </summary>
    public static TheoryData<ServerMessage[], string, string[]> Repeats =>
        new()
        {
            { [Described(), Cards(0, [1, "one"], [2, "two"])], "1 one|2 two", [] },
            {
                [Cards(2, [3, "three"]), Described(), Cards(0, [1, "one"], [2, "two"], [3, "three"])],
                "1 one|2 two|3 three",
                ["AddRow 2"]
            },
            {
                [Described(), Cards(0, [1, "uno"])],
                "1 uno",
                ["ValueChange 0 one;", "RowValueChange 0 1;one;", "RemoveRow 1 2;two;"]
            },
            {
                [
                    Described(),
                    Cards(0, [1, "one"]),
                    Described(),
                    Cards(0, [1, "one"]),
                    Cards(1, [2, "two"], [3, "three"]),
                ],
                "1 one|2 two|3 three",
                ["AddRow 2"]
            },
            {
                [
                    Schema.EntryScene(Hero, ("Script", "scene")),
                    Described(),
                    Cards(0, [1, "one"]),
                    Schema.EntryScene(Hero, ("Script", "scene")),
                    Described(),
                    Cards(0, [1, "one"], [2, "two"]),
                    Cards(2, [3, "three"]),
                ],
                "1 one|2 two|3 three",
                ["AddRow 0", "AddRow 0", "AddRow 1", "AddRow 2"]
            },
        };

    [Theory]
    [MemberData(nameof(Repeats))]
    public void A_list_that_comes_again_holds_each_row_once(ServerMessage[] messages, string rows, string[] changes)
    {
        // Ready ends the description, and only then do rows that were not sent again go. With
        // "uno" sent alone, row 0 reports its changed cell and its old contents, and row 1 is
        // removed at Ready. Rows that come again unchanged raise no event.
        Deliver([.. messages, ServerMessage.Ready()]);
        Step();

        var cards = Kernel.FindRecord(Hero, "Cards")!;
        Assert.Equal(
            (rows, string.Join(", ", changes)),
            (
                string.Join(
                    '|',
                    Enumerable
                        .Range(0, cards.rowCount)
                        .Select(row => $"{cards.GetInt(row, 0)} {cards.GetString(row, 1)}")
                ),
                string.Join(
                    ", ",
                    Heard.Where(line => line.StartsWith("Cards ")).Select(line => line["Cards ".Length..])
                )
            )
        );
        // A repeat may log that the object was described again, or nothing at all; any other error
        // fails the test.
        Assert.All(TakeErrors(), error => Assert.Contains("was described again", error));
    }

    [Fact]
    public void A_description_that_a_close_cuts_short_takes_no_row_away()
    {
        Deliver(Described(), Cards(0, [1, "one"]));
        // The close comes when only row 0 has been sent again. The Ready after it must not take
        // the missing row 1 for a deleted one.
        Network.CloseClient("[Net Info]cut");
        Deliver(ServerMessage.Ready());

        Assert.Equal(2, Kernel.FindRecord(Hero, "Cards")!.rowCount);
        ExpectErrors("was described again");
    }

    /// <summary>A row that cannot be read ends its message; the rows that the list had past it stay as they were.</summary>
    [Fact]
    public void A_broken_row_of_a_description_takes_no_row_away()
    {
        Deliver(Described());
        // The lost byte belongs to the text of the second row. Row 0 has been read by then and
        // becomes "uno", while row 1 keeps "two", also after Ready.
        Deliver(Cut(Cards(0, [1, "uno"], [2, "dos"])));
        Deliver(ServerMessage.Ready());

        var cards = Kernel.FindRecord(Hero, "Cards")!;
        Assert.Equal(
            ["1 uno", "2 two"],
            Enumerable.Range(0, cards.rowCount).Select(row => $"{cards.GetInt(row, 0)} {cards.GetString(row, 1)}")
        );
        ExpectErrors("was described again", "row 1 of Cards holds no String in column 1");
    }

    /// <summary>
    /// Drops the last byte, so the message must have at least one; the hex form suits both Deliver
    /// and the theory data.
    /// </summary>
    private static string Cut(ServerMessage message) => Convert.ToHexString(message.Bytes.Span[..^1]);

    [Fact]
    public void Bad_references_are_logged_and_end_the_message()
    {
        // Three bad references: hex 24 is message 36, which has no handler, then record 5, then
        // column 7 in the second of two cells.
        Deliver("24");
        Deliver($"16 {HeroAddress} 0500");
        Deliver($"15 {HeroAddress} 0000 | 0200 | 0000 00 63000000 | 0000 07 00000000");

        Assert.Equal(
            [
                "[MessageHandler:ProcessMessage]can't find message hook 36",
                "[MessageHandler:OnMessageServerRecordClear] can't find rec data 5",
            ],
            TakeErrors().Take(2)
        );
        // The first cell was written before the second failed, and it stays 99. The message ends
        // there, so no RowValueChange follows.
        Hear("Cards ValueChange 0 1;");
        Assert.Equal(99, Kernel.FindRecord(Hero, "Cards")!.GetInt(0, 0));
    }

    [Fact]
    public void Held_frames_are_copied_and_a_bad_one_does_not_stop_the_rest()
    {
        // While processing is stopped, frames are held. Clearing the caller's array right after
        // the call proves that the held frame is a copy.
        var frame = Frame.Of(ServerMessage.Custom(Greeting, 1).Bytes.Span);
        Network.stopProcessMessage = true;
        Network.OnRecieve(frame);
        Array.Clear(frame);
        Network.OnRecieve(Frame.Of(new byte[Frame.MaxServerMessage + 1]));
        // The end mark EE EE comes first, so the frame has no body.
        Network.OnRecieve(Hex.Bytes("EE EE 00"));
        Deliver(ServerMessage.Custom(Greeting, 2));
        Assert.Empty(Heard);

        // Releasing delivers the held frames in order, past the two bad ones. Setting false a
        // second time must not deliver them again.
        Network.stopProcessMessage = false;
        Network.stopProcessMessage = false;

        Hear("custom 1;", "custom 2;");
        ExpectErrors("more than 131072 bytes", "empty frame");
    }

    [Fact]
    public void The_dump_counts_bytes_per_message_and_custom_id()
    {
        VarList dump = [];
        // A message has one byte for its type, two for the argument count and five for each
        // integer, the id included. That makes 8, 13, 8 and 8 bytes, 37 in all. The ids -1 and
        // 5000 count in the sum but get no line of their own.
        Deliver(
            ServerMessage.Custom(Greeting),
            ServerMessage.Custom(9, 1),
            ServerMessage.Custom(-1),
            ServerMessage.Custom(5_000)
        );

        Network.Dump(dump);

        Assert.Contains("Custom: ;37;", $"{dump}");
        Assert.Contains("Begin--------------------------;7: ;8;9: ;13;-", $"{dump}");
    }

    [Fact]
    public void Cut_damaged_and_random_messages_throw_nothing_and_allocate_little()
    {
        ServerMessage[] script =
        [
            .. Arrival,
            .. BagChanges,
            .. Notices,
            ServerMessage.LoginSucceed([new(1, "a")]),
            ServerMessage.SetEncode(new byte[32], 1, 2, 3, new byte[16]),
            ServerMessage.Custom(Greeting, "a", new byte[2]),
            Schema.RecordGrid(Hero, "Cards", 0, (1, "b")),
            Schema.RecordDelRow(Hero, "Cards", 0),
        ];
        // The fixed seed makes a failing run repeatable.
        var random = new Random(1);
        for (var round = 0; round < 500; round++)
        {
            foreach (var message in script)
            {
                // About one message in four is damaged, on a copy, because the script is used
                // again in each round. The intact ones keep bringing the scene and its objects
                // back, so that damaged ones still find something to act on.
                var frame = Frame.Of(
                    random.Next(4) == 0 ? Damage(message.Bytes.ToArray(), random) : message.Bytes.Span
                );
                // Read after the frame is built, so only the handling counts. The limit of 2 MiB
                // for each message catches a buffer sized by a false length or count.
                var before = GC.GetAllocatedBytesForCurrentThread();
                Network.OnRecieve(frame);
                Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 2 << 20);
            }
            Step();
        }
        // Ordinary errors are expected here; only one that reports an exception fails the test.
        Assert.DoesNotContain(TakeErrors(), error => error.Contains("Exception"));
    }

    /// <summary>
    /// Changes the given array in place in two of its three cases, and needs at least one byte.
    /// </summary>
    private static byte[] Damage(byte[] message, Random random)
    {
        switch (random.Next(3))
        {
            case 0:
                // Keeps between one byte and the whole message, as the upper bound of Next is
                // exclusive.
                return message[..random.Next(1, message.Length + 1)];
            case 1:
                // One byte becomes a value at the edge of a signed or unsigned range, or a random
                // one, which may equal the old.
                message[random.Next(message.Length)] = random.GetItems<byte>(
                    [0, 1, 0x7F, 0x80, 0xFF, (byte)random.Next()],
                    1
                )[0];
                return message;
            default:
                // Overwrites everything from a random place to the end; from place 0 this includes
                // the message type.
                random.NextBytes(message.AsSpan(random.Next(message.Length)));
                return message;
        }
    }

    /// <summary>
    /// Spaces and bars in the hex only group the fields for the reader.
    /// </summary>
    private static void Deliver(string hex) => Network.OnRecieve(Frame.Of(Hex.Bytes(hex)));

    private static void Deliver(params ServerMessage[] messages)
    {
        foreach (var message in messages)
            Network.OnRecieve(Frame.Of(message.Bytes.Span));
    }
}
