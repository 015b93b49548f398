using System.Globalization;
using Plonka.Battle;

namespace Plonka.Server.Tests.Features;

/// <summary>
/// Battles that end while the disk of the saves refuses every write: each ends for its player at once with word that
/// its result waits, counts once the disk has room, and is told then; nothing of it is stored before.
/// </summary>
public sealed class FullDiskTests : FeatureTest
{
    private const int FirstLevel = 1001;
    private const string DiskFull = "disk of the saves is full";
    private static readonly TimeSpan AnyBattle = TimeSpan.FromMinutes(10);

    // The result's values, behind its id.
    private const int DetailAt = 3,
        KindAt = 4,
        TokenAt = 5,
        TypeAt = 7;
    private const int Decided = 0,
        Held = 3;

    private bool _isDiskFull;

    public FullDiskTests() => Options = Options with { IsDiskFull = () => _isDiskFull };

    public static TheoryData<BattleType> Modes =>
        [BattleType.SingleChallenge, BattleType.SeasonBattle, BattleType.NEWBIE_GUIDE, BattleType.PVP_GUIDE];

    [Theory]
    [MemberData(nameof(Modes))]
    public async Task A_battle_that_ends_on_a_full_disk_ends_at_once_and_counts_once_the_disk_has_room(BattleType mode)
    {
        var before = StateOf(Ann);
        EndOnFullDisk(mode);

        var held = Assert.Single(Answers(SERVER_CUSTOMMSG_BATTLE_RESULT));
        Assert.Equal((Held, (int)mode, 0), (held.GetInt32(KindAt), held.GetInt32(TypeAt), Battles.BattleState[Ann]));
        ExpectErrors(DiskFull);
        Assert.Equal(Counted(before), Counted(StateOf(Ann)));

        // Tried again while the disk is still full, it still waits, and says nothing more.
        Sent.Clear();
        Clock.Advance(Realm.FullDiskRetry);
        Assert.Empty(Answers(SERVER_CUSTOMMSG_BATTLE_RESULT));
        ExpectErrors(DiskFull);

        _isDiskFull = false;
        Clock.Advance(Realm.FullDiskRetry);
        var told = Assert.Single(Answers(SERVER_CUSTOMMSG_BATTLE_RESULT));
        Assert.Equal(Decided, told.GetInt32(KindAt));
        var counted = Counted(StateOf(Ann));
        Assert.NotEqual(Counted(before), counted);

        // Neither a later try, a new login nor a stop counts it again, and no login hears that it did not count.
        Clock.Advance(10 * Realm.FullDiskRetry);
        Realm.Leave(Ann);
        await Restart();
        Sent.Clear();
        _ = Ann;
        Assert.Empty(Answers(SERVER_CUSTOMMSG_BATTLE_VOID));
        Assert.Equal(counted, Counted(StateOf(Ann)));
        if (told.GetInt32(TokenAt) is not 0 and var token)
            Assert.Equal(token, Assert.Single(Answers(SERVER_CUSTOMMSG_BATTLE_RESULT)).GetInt32(TokenAt));
    }

    /// <summary>
    /// A new battle waits for the held one to count: refused as any request on a full disk, and once the disk has room
    /// found only behind that result, before the retry's time.
    /// </summary>
    [Fact]
    public void A_search_while_a_result_is_held_stores_that_result_first()
    {
        EndOnFullDisk(BattleType.SingleChallenge);
        ExpectErrors(DiskFull);

        Assert.Equal(Refusal.DiskFull, Ask(BattleType.SingleChallenge, FirstLevel));
        Assert.Equal("5;1;", $"{Answer(SERVER_CUSTOMMSG_MATCH_FAIL_CAUSE)}");
        ExpectErrors(DiskFull);

        _isDiskFull = false;
        Assert.Null(Ask(BattleType.SingleChallenge, FirstLevel));
        Assert.Equal(Decided, Answer(SERVER_CUSTOMMSG_BATTLE_RESULT).GetInt32(KindAt));
        Assert.Equal(
            [MessageServerID.Custom, MessageServerID.Custom, MessageServerID.BattleStart],
            Sent.Where(message => message.Id is MessageServerID.Custom or MessageServerID.BattleStart)
                .Select(message => message.Id)
                .TakeLast(3)
        );
        Assert.Equal(1, Battles.BattleState[Ann]);

        Sent.Clear();
        Clock.Advance(Realm.FullDiskRetry);
        Assert.Empty(Answers(SERVER_CUSTOMMSG_BATTLE_RESULT));
        Assert.Equal(1, BattleHistory.Tallies[Ann].Single().Battles);
    }

    /// <summary>
    /// A guide battle whose end the client sends again while it is held, and once more after, pays once. The end sent
    /// again is dropped, and the client hears which of the held ends that was, so that it waits for no result of it.
    /// </summary>
    [Fact]
    public void A_guide_battle_ended_twice_on_a_full_disk_pays_once()
    {
        _ = Ann;
        EndOnFullDisk(BattleType.NEWBIE_GUIDE);
        var first = Answer(SERVER_CUSTOMMSG_BATTLE_RESULT).GetInt32(TokenAt);
        Assert.Null(Request(CLIENT_CUSTOMMSG_BATTLE_SUCCESS));
        var again = Answer(SERVER_CUSTOMMSG_BATTLE_RESULT);
        Assert.Equal(Held, again.GetInt32(KindAt));
        Assert.NotEqual(first, again.GetInt32(TokenAt));
        ExpectErrors(DiskFull);

        _isDiskFull = false;
        Sent.Clear();
        Clock.Advance(Realm.FullDiskRetry);
        Assert.Single(Answers(SERVER_CUSTOMMSG_BATTLE_RESULT));
        Assert.Equal(
            [(int)SERVER_CUSTOMMSG_BATTLE_HELD_DROPPED, again.GetInt32(TokenAt)],
            Answer(SERVER_CUSTOMMSG_BATTLE_HELD_DROPPED).Select(value => value.intValue)
        );
        var paid = StateOf(Ann);
        Assert.Single(BoxSlots.Slots[Ann], slot => slot.ItemId != "");

        Assert.Equal(Refusal.GuideBattleFinished, Request(CLIENT_CUSTOMMSG_BATTLE_SUCCESS));
        Clock.Advance(Realm.FullDiskRetry);
        Assert.Equal(paid, StateOf(Ann));
    }

    /// <summary>
    /// A search made as soon as the disk has room, before the retry, stores the held ends first: the end of the guide
    /// battle counts, the repeated one is dropped and told so, and the battle asked for is found, where the repeated
    /// end's refusal once refused the search.
    /// </summary>
    [Fact]
    public void A_search_behind_a_repeated_guide_end_drops_that_end_and_finds_the_battle()
    {
        _ = Ann;
        EndOnFullDisk(BattleType.NEWBIE_GUIDE);
        Assert.Null(Request(CLIENT_CUSTOMMSG_BATTLE_SUCCESS));
        var again = Answers(SERVER_CUSTOMMSG_BATTLE_RESULT)[^1].GetInt32(TokenAt);
        ExpectErrors(DiskFull);

        _isDiskFull = false;
        Sent.Clear();
        Assert.Null(Ask(BattleType.SingleChallenge, FirstLevel));
        Assert.Equal(Decided, Assert.Single(Answers(SERVER_CUSTOMMSG_BATTLE_RESULT)).GetInt32(KindAt));
        Assert.Equal(again, Answer(SERVER_CUSTOMMSG_BATTLE_HELD_DROPPED).GetInt32(1));
        Assert.Contains(Sent, message => message.Id == MessageServerID.BattleStart);
        Assert.True(Guide.HasFinishedFirstBattle[Ann]);
        Assert.Single(BoxSlots.Slots[Ann], slot => slot.ItemId != "");

        Sent.Clear();
        Clock.Advance(Realm.FullDiskRetry);
        Assert.Empty(Answers(SERVER_CUSTOMMSG_BATTLE_RESULT));
        Assert.Empty(Answers(SERVER_CUSTOMMSG_BATTLE_HELD_DROPPED));
    }

    /// <summary>
    /// A search that is refused once it has stored the held ends takes back their storing and their drop with all else:
    /// they stay held, nothing of them is told, and the retry stores them as it would have.
    /// </summary>
    [Fact]
    public void A_search_refused_behind_held_ends_leaves_them_held_for_the_retry()
    {
        _ = Ann;
        EndOnFullDisk(BattleType.NEWBIE_GUIDE);
        Assert.Null(Request(CLIENT_CUSTOMMSG_BATTLE_SUCCESS));
        ExpectErrors(DiskFull);
        var before = StateOf(Ann);

        _isDiskFull = false;
        Sent.Clear();
        Assert.NotNull(Ask(BattleType.SingleChallenge, int.MaxValue));
        Assert.Empty(Answers(SERVER_CUSTOMMSG_BATTLE_RESULT));
        Assert.Empty(Answers(SERVER_CUSTOMMSG_BATTLE_HELD_DROPPED));
        Assert.Equal(before, StateOf(Ann));

        Clock.Advance(Realm.FullDiskRetry);
        Assert.Equal(Decided, Assert.Single(Answers(SERVER_CUSTOMMSG_BATTLE_RESULT)).GetInt32(KindAt));
        Assert.Single(Answers(SERVER_CUSTOMMSG_BATTLE_HELD_DROPPED));
        Assert.True(Guide.HasFinishedFirstBattle[Ann]);
    }

    /// <summary>
    /// Held ends whose player has gone are tried at the next login once the client has heard which ends are held, so
    /// that it hears the result of the one that counts and the drop of the one that does not, where a try before the
    /// login told them to nobody and left the client waiting for a result of the dropped end.
    /// </summary>
    [Fact]
    public void Held_ends_tried_at_a_login_tell_their_result_and_their_drop_to_that_login()
    {
        EndOnFullDisk(BattleType.NEWBIE_GUIDE);
        Assert.Null(Request(CLIENT_CUSTOMMSG_BATTLE_SUCCESS));
        var again = Answers(SERVER_CUSTOMMSG_BATTLE_RESULT)[^1].GetInt32(TokenAt);
        ExpectErrors(DiskFull);
        Realm.Leave(Ann);
        _isDiskFull = false;
        Clock.Advance(2 * Realm.FullDiskRetry);

        Sent.Clear();
        Assert.Null(Realm.Enter(Ann, Sent.Add));
        Clock.Advance(Realm.FullDiskRetry);
        Assert.Equal(
            [Held, Held, Decided],
            Answers(SERVER_CUSTOMMSG_BATTLE_RESULT).Select(result => result.GetInt32(KindAt))
        );
        Assert.Equal(again, Answer(SERVER_CUSTOMMSG_BATTLE_HELD_DROPPED).GetInt32(1));
        Assert.True(Guide.HasFinishedFirstBattle[Ann]);
    }

    /// <summary>A stop while the disk is still full loses the held end, and the next login hears that it did not count.</summary>
    [Fact]
    public async Task A_result_held_until_a_stop_is_told_void_at_the_next_login()
    {
        var before = StateOf(Ann);
        EndOnFullDisk(BattleType.SeasonBattle);
        Realm.Leave(Ann);
        await Restart();
        ExpectErrors(DiskFull);

        _isDiskFull = false;
        Sent.Clear();
        _ = Ann;
        Assert.Equal("18;", $"{Answer(SERVER_CUSTOMMSG_BATTLE_VOID)}");
        Assert.Empty(Answers(SERVER_CUSTOMMSG_BATTLE_RESULT));
        Assert.Equal(Counted(before), Counted(StateOf(Ann)));
    }

    /// <summary>
    /// A result held past the end of its season counts in that season, ahead of the season's end, however long the disk
    /// stays full: its stars are in the score that the season settles.
    /// </summary>
    [Fact]
    public void A_result_held_past_the_end_of_its_season_counts_in_that_season()
    {
        var season = Season.Id[Ann];
        Clock.SetUtcNow(
            TableDates.Parse(Tables.SeasonTime.Find(season)!.EndTime, Realm.Now.Offset)!.Value - 2 * AnyBattle
        );
        // Above the planet's floor, so that a loss costs stars too.
        Assert.Null(Gm("modifyseasonscore 100"));
        var score = Season.Score[Ann];
        EndOnFullDisk(BattleType.SeasonBattle);
        Clock.Advance(2 * AnyBattle);
        Assert.Equal(season, Season.Id[Ann]);
        ExpectErrors(DiskFull);

        _isDiskFull = false;
        Sent.Clear();
        Clock.Advance(Realm.FullDiskRetry);
        var stars = int.Parse(Answer(SERVER_CUSTOMMSG_BATTLE_RESULT).GetString(DetailAt), CultureInfo.InvariantCulture);
        Assert.NotEqual(0, stars);
        Assert.Equal(
            (season + 1, $"{season};{score + stars}"),
            (Season.Id[Ann], string.Join(';', Season.Settlement[Ann].Split(';')[..2]))
        );
    }

    /// <summary>Starts the battle with room on the disk, and ends it once the disk is full.</summary>
    private void EndOnFullDisk(BattleType mode)
    {
        _ = Ann;
        switch (mode)
        {
            case BattleType.NEWBIE_GUIDE:
            case BattleType.PVP_GUIDE:
                _isDiskFull = true;
                Assert.Null(
                    Request(
                        mode == BattleType.NEWBIE_GUIDE
                            ? CLIENT_CUSTOMMSG_BATTLE_SUCCESS
                            : CLIENT_CUSTOMMSG_PVPBATTLE_SUCCESS
                    )
                );
                return;
            case BattleType.SingleChallenge:
                Assert.Null(Ask(mode, FirstLevel));
                break;
            default:
                Assert.Null(Ask(mode));
                Clock.Advance(Battles.RobotDelay);
                break;
        }
        Assert.Equal(1, Battles.BattleState[Ann]);
        _isDiskFull = true;
        Sent.Clear();
        Clock.Advance(AnyBattle);
    }

    private Refusal? Ask(BattleType type, params VarList values) =>
        Request(CLIENT_CUSTOMMSG_BATTLE_MATCH, new VarList() < (int)type < values < BattleVersion.Digits);

    /// <summary>What a battle's end changes: not the seat, nor what logins and the clock change.</summary>
    private static Dictionary<string, string> Counted(Dictionary<string, string> state) =>
        state
            .Where(field =>
                !field.Key.StartsWith("Battle", StringComparison.Ordinal)
                && !field.Key.StartsWith("Afk", StringComparison.Ordinal)
                && field.Key != "LastSeen"
            )
            .ToDictionary();
}
