/*
 * Tests how a Realm runs requests, timers and storage as transactions, using Garden, a small
 * feature made for this purpose. A request goes to a Garden method, whose changes, messages and
 * after-commit work take effect together or not at all. Most tests then restart the server and
 * read the state again, to tell what was stored from what was only in memory. Garden's methods end
 * as an Ending value tells them, so one handler can play out each kind of failure.
 */
using Microsoft.Data.Sqlite;
using Plonka.Server.Wire;

namespace Plonka.Server.Tests.Game;

public sealed class RealmTests : FeatureTest
{
    private const ClientCustomID Plant = (ClientCustomID)9001;
    private const ClientCustomID PlantBesideWeed = (ClientCustomID)9002;
    private const ClientCustomID PlantWithinParts = (ClientCustomID)9003;

    /// <summary>
    /// Read by CreateFeatures when the features are made, so a test must set it before the realm is
    /// next used.
    /// </summary>
    private bool _hasGarden = true;

    /// <summary>
    /// Private, so the public theories cannot take it as a parameter and pass it as an int, which
    /// is also how it travels in a request.
    /// </summary>
    private enum Ending
    {
        Well,
        Refused,
        Thrown,
        Unsendable,
        SqliteFull,
        NoSpace,
    }

    /// <summary>
    /// Looked up on each use, because CreateFeatures makes a new Garden, whose Commits starts again
    /// at zero.
    /// </summary>
    private Garden TheGarden => Realm.Get<Garden>();

    /// <summary>Without the idle income, whose count would travel every minute beside the garden's.</summary>
    protected override IEnumerable<Feature> CreateFeatures() =>
        base.CreateFeatures().Where(feature => feature is not Idle).Concat(_hasGarden ? [new Garden()] : []);

    [Fact]
    public async Task A_change_reaches_the_client_ahead_of_the_answer_and_outlives_a_restart()
    {
        Assert.Null(Request(Plant, "rose"));

        // Sow sends its notice before it changes anything, yet the notice comes last: state goes
        // out ahead of messages. The two changed properties, Seeds and LastPlanted, share one
        // message.
        Assert.Equal(
            [MessageServerID.ObjectProperty, MessageServerID.RecordAddRow, MessageServerID.Custom],
            Sent.Select(message => message.Id)
        );
        Assert.Equal(1, TheGarden.Commits);
        var planted = Assert.Single(Garden.Beds[Ann]);

        await Restart();

        // Bed is a record, so this compares RipeAt as well and shows that the due time is stored
        // too.
        Assert.Equal([planted], Garden.Beds[Ann]);
        // Seeds is stored and reads 5 - 1 = 4; LastPlanted is not stored and is back to empty.
        Assert.Equal((Garden.FirstSeeds - 1, ""), (Garden.Seeds[Ann], Garden.LastPlanted[Ann]));
    }

    [Fact]
    public void A_change_leaves_the_log_for_the_database_file_within_a_checkpoint_interval()
    {
        var log = new FileInfo(Path.Join(Options.ServerFolder, $"{SaveFile.FileName}-wal"));
        Assert.Null(Request(Plant, "rose"));
        // FileInfo keeps the length it first read, so it needs a refresh before each look.
        log.Refresh();
        Assert.NotEqual(0, log.Length);

        Clock.Advance(SaveFile.CheckpointInterval);

        log.Refresh();
        Assert.Equal(0, log.Length);
    }

    /// <summary>
    /// A plain refusal expects no logged error; the other endings are faults and name a part of the
    /// error's text.
    /// </summary>
    [Theory]
    [InlineData((int)Ending.Refused, Refusal.NotEnoughItems, null)]
    [InlineData((int)Ending.Thrown, Refusal.ServerFault, "frost")]
    [InlineData((int)Ending.Unsendable, Refusal.ServerFault, "more than a client takes")]
    [InlineData((int)Ending.SqliteFull, Refusal.DiskFull, "disk of the saves is full")]
    [InlineData((int)Ending.NoSpace, Refusal.DiskFull, "disk of the saves is full")]
    public async Task A_request_that_ends_badly_changes_nothing(int ending, Refusal refusal, string? error)
    {
        Assert.Equal(refusal, Request(Plant, "rose", ending));

        // The answer is the one message: Sow's notice and its changes, made before the bad ending,
        // are dropped.
        Assert.Single(Sent);
        Assert.Equal($"1;{(int)refusal};;", $"{Answer(SERVER_CUSTOMMSG_SYSINFO)}");
        if (error is not null)
            ExpectError(error);
        await AssertNothingIsPlanted();
    }

    [Fact]
    public async Task A_change_that_cannot_be_stored_is_taken_back_and_never_confirmed()
    {
        // Reading Ann has her role made now, while the database can still be written.
        _ = Ann;
        using (
            var other = new SqliteConnection($"Pooling=False;Data Source={Options.ServerFolder}/{SaveFile.FileName}")
        )
        {
            other.Open();
            // BeginTransaction takes SQLite's write lock at once, so the request runs but its
            // commit fails. The lock must be gone before the restart below, hence the inner block.
            using var blocking = other.BeginTransaction();

            Assert.Equal(Refusal.ServerFault, Request(Plant, "rose"));
        }

        Assert.Single(Sent);
        ExpectError("locked");
        await AssertNothingIsPlanted();
    }

    /// <summary>
    /// A part of a request that refuses alone takes back what it changed, sent and was to do after the commit, even where
    /// it changed again what the request had changed before it; the rest of the request is stored.
    /// </summary>
    [Fact]
    public async Task A_part_that_refuses_within_a_request_is_taken_back_alone()
    {
        Assert.Null(Request(PlantBesideWeed, "rose"));

        Assert.Equal(
            [MessageServerID.ObjectProperty, MessageServerID.RecordAddRow, MessageServerID.Custom],
            Sent.Select(message => message.Id)
        );
        // The weed's part also asked for a count after the commit; one rather than two shows that
        // this was dropped with it.
        Assert.Equal(1, TheGarden.Commits);
        await Restart();
        Assert.Equal(["rose"], Garden.Beds[Ann].Select(bed => bed.Plant));
        // The rose takes the seeds from 5 to 4 and the weed from 4 to 3. Undoing the weed must
        // return to 4, not to the 5 from before the request.
        Assert.Equal(Garden.FirstSeeds - 1, Garden.Seeds[Ann]);
    }

    /// <summary>
    /// A part within a part that refuses alone is taken back to where it began, with a field that it alone changed, and
    /// the part around it stands; a throw within a part still takes back the whole request.
    /// </summary>
    [Theory]
    [InlineData((int)Ending.Refused, null, Garden.FirstSeeds - 2)]
    [InlineData((int)Ending.Thrown, Refusal.ServerFault, Garden.FirstSeeds)]
    public async Task A_part_within_a_part_refuses_alone_and_a_throw_within_refuses_all(
        int innerEnding,
        Refusal? refusal,
        int seeds
    )
    {
        Assert.Equal(refusal, Request(PlantWithinParts, "rose", innerEnding));

        Assert.Equal(refusal is null ? 1 : 0, TheGarden.Commits);
        if (refusal is not null)
            ExpectError("frost");
        await Restart();
        Assert.Equal(refusal is null ? ["rose"] : [], Garden.Beds[Ann].Select(bed => bed.Plant));
        // When only the weed refuses, the rose and the part around the weed each keep their seed
        // taken: 5 - 2 = 3. After a throw all 5 are back. Weeds is 0 either way, since only the
        // innermost part raises it.
        Assert.Equal((seeds, 0), (Garden.Seeds[Ann], Garden.Weeds[Ann]));
    }

    [Fact]
    public void Values_that_do_not_fit_the_handler_never_reach_it()
    {
        // In turn: no plant, a number for the plant, text for the ending, a long where an int
        // belongs, a number that no Ending has, and one value too many.
        VarList[] malformed =
        [
            [],
            [5],
            ["rose", "x"],
            ["rose", 0L],
            ["rose", 77],
            ["rose", 0, 0],
        ];
        Assert.All(malformed, values => Assert.Equal(Refusal.Malformed, Request(Plant, values)));
        Assert.All(["plant", "plant a b", "plant a 0 0"], line => Assert.Equal(Refusal.Malformed, Gm(line)));
        // An empty line and a word without a handler are unknown rather than malformed.
        Assert.All(["", "weed"], line => Assert.Equal(Refusal.UnknownGmLine, Gm(line)));
        Assert.Equal(Refusal.UnknownRequest, Request((ClientCustomID)(-1)));
        Assert.Empty(Garden.Beds[Ann]);

        // The command ignores case and extra spaces, while its argument keeps its case. The ending
        // left out falls back to Well.
        Assert.Null(Gm("  PLANT   Rose "));
        Assert.Equal("Rose", Garden.LastPlanted[Ann]);
    }

    [Fact]
    public void A_timer_rings_by_the_clock_and_only_the_changed_cell_travels()
    {
        Request(Plant, "rose");
        // Drops what planting sent, so that the timer's message is the only one left to compare.
        Sent.Clear();

        Clock.Advance(Garden.Growth - TimeSpan.FromSeconds(1));
        Assert.Empty(Sent);
        Clock.Advance(TimeSpan.FromSeconds(1));

        // Row 0 is the bed and column 1 its IsRipe, now 1; the plant's name is not sent again.
        AssertSent(Realm.Schema.Wire.RecordGrid(Ann.ObjectId, "beds", 0, (1, 1)));
    }

    [Fact]
    public async Task What_fell_due_while_the_server_was_down_has_happened_at_the_next_login()
    {
        Request(Plant, "rose");
        Clock.Advance(TimeSpan.FromMinutes(1));
        Request(Plant, "lily");
        await Restart();

        Clock.Advance(10 * Garden.Growth);

        // OnDue ripens one bed at a time, so two ripe beds show that it ran again for the second,
        // due a minute later.
        Assert.Equal([true, true], Garden.Beds[Ann].Select(bed => bed.IsRipe));
    }

    [Fact]
    public void A_failing_timer_is_reported_once_and_holds_nothing_up()
    {
        Request(Plant, Garden.Weed);

        // The weed makes OnDue throw and so stays due. Thirty hours bring just two errors, the
        // throw and the report that it is still due.
        Clock.Advance(10 * Garden.Growth);

        ExpectError("never ripens");
        ExpectError("still due");
        Assert.Null(Request(Plant, "rose"));
    }

    [Fact]
    public async Task A_feature_that_is_newer_than_a_role_sets_it_up_once()
    {
        _hasGarden = false;
        _ = Ann;
        await Restart();
        // Setting this after the restart still counts, as the features are made when the realm is
        // next used.
        _hasGarden = true;

        Request(Plant, "rose");
        await Restart();

        // Set up once: 5 - 1 = 4. A second SetUp at the last restart would add 5 more and give 9.
        Assert.Equal(Garden.FirstSeeds - 1, Garden.Seeds[Ann]);
    }

    [Fact]
    public void State_does_not_change_outside_a_transaction() =>
        Assert.Throws<InvalidOperationException>(() => Garden.Seeds[Ann]++);

    private void AssertSent(ServerMessage expected) =>
        Assert.Equal(expected.Bytes.ToArray(), Assert.Single(Sent).Bytes.ToArray());

    private async Task AssertNothingIsPlanted()
    {
        // Checks memory first, then the stored state after a restart, since a change could be
        // undone in one and remain in the other.
        Assert.Equal((0, Garden.FirstSeeds, 0), (Garden.Beds[Ann].Count, Garden.Seeds[Ann], TheGarden.Commits));
        await Restart();
        Assert.Equal((0, Garden.FirstSeeds), (Garden.Beds[Ann].Count, Garden.Seeds[Ann]));
    }

    private sealed class Garden : Feature
    {
        public const int FirstSeeds = 5;
        public const string Weed = "weed";

        /// <summary>
        /// RipeAt is stored but kept from the client, which leaves Plant and IsRipe as the columns
        /// that travel.
        /// </summary>
        public sealed record Bed(string Plant, bool IsRipe, [NotSent] DateTimeOffset RipeAt);

        public static readonly TimeSpan Growth = TimeSpan.FromHours(3);
        public static readonly Property<int> Seeds = new("Seeds");
        public static readonly Property<int> Weeds = new("Weeds");
        public static readonly Property<string> LastPlanted = new("LastPlanted") { IsStored = false };
        public static readonly Record<Bed> Beds = new("beds");

        /// <summary>
        /// Raised only through AfterCommit, so it counts stored requests rather than calls.
        /// </summary>
        public int Commits { get; private set; }

        /// <summary>
        /// Adds instead of assigning, so that a repeated set-up shows in the total.
        /// </summary>
        protected internal override void SetUp(Player player) => Seeds[player] += FirstSeeds;

        /// <summary>
        /// The first unripe bed is also the earliest due, because beds are appended and all grow
        /// for the same time. Null means that nothing is waiting.
        /// </summary>
        protected internal override DateTimeOffset? DueAt(Player player) =>
            Beds[player].Find(bed => !bed.IsRipe)?.RipeAt;

        /// <summary>
        /// Finds its bed by the same test as DueAt. Ripening it moves DueAt on to the next bed or
        /// to null; the throw for a weed comes before the assignment and leaves the due time as it
        /// was.
        /// </summary>
        protected internal override void OnDue(Player player, DateTimeOffset due)
        {
            var beds = Beds[player];
            var index = beds.FindIndex(bed => !bed.IsRipe);
            beds[index] =
                beds[index].Plant == Weed
                    ? throw new InvalidOperationException("It never ripens.")
                    : beds[index] with
                    {
                        IsRipe = true,
                    };
        }

        /// <summary>
        /// Returns a refusal only to fit into Sow's switch; with /dev/full the write throws before
        /// the return.
        /// </summary>
        private static Refusal? Fill(string path)
        {
            File.WriteAllBytes(path, [1]);
            return null;
        }

        /// <summary>A rose, and beside it a weed that refuses, which changes the rose's seeds again.</summary>
        [Request(PlantBesideWeed)]
        private Refusal? SowBesideWeed(Player player, string plant)
        {
            if (Sow(player, plant) is { } refused)
                return refused;
            // Within undoes its part when the delegate returns a refusal and hands that refusal
            // back to the caller.
            var weed = Realm.Within(() =>
            {
                player.Send(SERVER_CUSTOMMSG_NOTICE);
                AfterCommit(() => Commits++);
                Seeds[player]--;
                Beds[player].Add(new(Weed, IsRipe: false, Now + Growth));
                return Refusal.NotEnoughItems;
            });
            // Turning the expected refusal into null lets the rest of the request be stored. Any
            // other result becomes a fault, which the test would notice.
            return weed == Refusal.NotEnoughItems ? null : Refusal.ServerFault;
        }

        /// <summary>A rose, then a part that takes a seed and holds a weed's part, which ends as it is told.</summary>
        [Request(PlantWithinParts)]
        private Refusal? SowWithinParts(Player player, string plant, Ending weedEnding)
        {
            if (Sow(player, plant) is { } refused)
                return refused;
            return Realm.Within(() =>
            {
                Seeds[player]--;
                var weed = Realm.Within(() =>
                {
                    Weeds[player]++;
                    Beds[player].Add(new(Weed, IsRipe: false, Now + Growth));
                    // A refusal ends only this part, whereas the exception passes through both
                    // Within calls and fails the whole request.
                    return weedEnding == Ending.Thrown
                        ? throw new InvalidOperationException("A frost.")
                        : Refusal.NotEnoughItems;
                });
                return weed == Refusal.NotEnoughItems ? null : Refusal.ServerFault;
            });
        }

        /// <summary>
        /// Makes every change before it looks at the ending, so that each failure has something to
        /// take back.
        /// </summary>
        [Request(Plant), Gm("plant")]
        private Refusal? Sow(Player player, string plant, Ending ending = Ending.Well)
        {
            player.Send(SERVER_CUSTOMMSG_NOTICE);
            AfterCommit(() => Commits++);
            Seeds[player]--;
            // Text as long as a whole server message cannot fit into one beside the rest, so this
            // ending fails on sending, after Sow has returned null.
            LastPlanted[player] = ending == Ending.Unsendable ? new('x', Frame.MaxServerMessage) : plant;
            Beds[player].Add(new(plant, IsRipe: false, Now + Growth));
            return ending switch
            {
                Ending.Refused => Refusal.NotEnoughItems,
                Ending.Thrown => throw new InvalidOperationException("A frost."),
                Ending.SqliteFull => throw new SqliteException("database or disk is full", 13),
                // A real write to a device that is always full.
                Ending.NoSpace => Fill("/dev/full"),
                _ => null,
            };
        }
    }
}
