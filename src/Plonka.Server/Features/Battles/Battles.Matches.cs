using Plonka.Battle;
using Plonka.Server.Match;
using static Plonka.Shared.ClientCustomID;
using static Plonka.Shared.ServerCustomID;

namespace Plonka.Server.Features;

// A match from its seats to its results. It lives in memory only: one that the server's stop cuts off never counted.
public sealed partial class Battles : IAsyncDisposable
{
    private TcpService _service = null!;
    private BattleContent? _content;
    private int _lastInstance;

    public async ValueTask DisposeAsync()
    {
        await _service.DisposeAsync();
        StoreAllHeld();
        foreach (var ticket in Realm.Read(() => Realm.Players.Select(TicketOf).ToList()))
            ticket?.Match.Dispose();
    }

    protected internal override void OnServerStarted()
    {
        var server = new MatchServer(roleId => Realm.Read(() => TicketOf(Realm.Find(roleId))), Realm.Log);
        _service = new(Loopback.Listen(), server.ServeAsync, Realm.Log);
    }

    /// <summary>
    /// The frames that the match of the player's seat has run, and the payloads it has taken from the seat's connection;
    /// null while the player holds no seat. A test reads it to know that its client and the match have heard each other.
    /// </summary>
    internal (int Frame, int Taken)? MatchProgressOf(long roleId) =>
        Realm.Read(() =>
            TicketOf(Realm.Find(roleId)) is { } ticket
                ? (ticket.Match.Frame, ticket.Match.TakenFrom(ticket.Seat))
                : ((int, int)?)null
        );

    private static Ticket? TicketOf(Player? player) => player is null ? null : (StatusOf[player] as Seated)?.Ticket;

    /// <param name="result">Null gives a defeat without consequences.</param>
    /// <remarks>
    /// A decided result is kept until the client has told it, online or not: a client may have been killed, and the
    /// server not yet have read its end, or have died before it showed the result.
    /// </remarks>
    private void Release(Player player, BattleEnded? result)
    {
        // The search that the player asked for meanwhile, in a transaction of its own: it may be refused.
        if (StatusOf[player] is Seated { Next: { } next })
        {
            AfterCommit(() =>
            {
                if (Realm.Transact(() => FindNext(player, next)) is not null)
                    Realm.Transact(() => Decline(player));
            });
        }
        StatusOf[player] = new Idle();
        BattleState[player] = 0;
        IsAwaitingResult[player] = false;
        var kind =
            result is null ? VoidResult
            : result.Outcome.Reason == EndReason.Restarted ? RestartedResult
            : DecidedResult;
        var token = 0;
        if (result is not null && kind == DecidedResult)
        {
            token = NewToken();
            MissedResult[player] = new(
                IsDecided: true,
                result.IsShownAsWin,
                result.Reward,
                result.Detail,
                token,
                result.Unplaced,
                result.Setup.Type
            );
        }
        SendWithId(
            player,
            SERVER_CUSTOMMSG_BATTLE_RESULT,
            result is { IsShownAsWin: true } ? 1 : 0,
            result?.Reward ?? "",
            result?.Detail ?? "",
            kind,
            token,
            result?.Unplaced ?? "",
            (int)(result?.Setup.Type ?? 0)
        );
    }

    // How the result's fourth value tells the client what it is. A void one it does not tell outside the battle; a held
    // one ends the battle while its result waits for room on the disk of the saves. The fifth is the token that the
    // client's answer names, 0 for a result that is not kept, or a held one's id, which a drop of that end names; the sixth what of the reward found no room; the seventh
    // the battle's type, which says how to read the detail outside the battle.
    private const int DecidedResult = 0,
        RestartedResult = 1,
        VoidResult = 2,
        HeldResult = 3;

    /// <summary>Without a battle there is no answer, and the client goes to the lobby.</summary>
    [Request(CLIENT_CUSTOMMSG_ENTER_BATTLE_SCENE)]
    private void Reenter(Player player)
    {
        if (StatusOf[player] is Seated { IsGivenUp: false, Ticket: var ticket })
            Announce(player, ticket.Match, ticket.Seat);
    }

    /// <summary>With a new key each time, so that a client that was replaced cannot take the seat back.</summary>
    private void Announce(Player player, RunningMatch match, int seat)
    {
        var ticket = new Ticket(match, seat);
        StatusOf[player] = new Seated(ticket);
        BattleState[player] = 1;
        IsAwaitingResult[player] = true;
        player.Send(ServerMessage.BattleStart(player.RoleId, ticket.Key, Loopback.Host, _service.Port));
    }

    private Refusal? Open(MatchRequest request, PlayerSetup[] seats)
    {
        var setup = new BattleSetup(request.Type, request.SceneId!.Value, Random.NextInt64(), seats)
        {
            SceneParams = SceneParamsOf(request.Argument),
            // GM lines are open to every player, but not at another person's cost.
            AllowsCheats = seats.Count(seat => seat.Robot == 0) == 1,
        };
        _content ??= BattleContent.Load(path => Realm.ReadPackage(BattleContent.Folder + path));
        var match = new RunningMatch(++_lastInstance, _content, setup, Realm.Log);
        foreach (var (seat, player) in PeopleOf(setup))
        {
            if (Publish(player, new BattleStarted(setup, seat)) is { } refusal)
                return refusal;

            player.Send(SERVER_CUSTOMMSG_SEASON_MATCH_SUCCESS);
            Announce(player, match, seat);
        }
        AfterCommit(() => match.Start(Realm.Clock, outcome => Settle(match, outcome)));
        return null;
    }

    private static string SceneParamsOf(int argument) => argument == 0 ? "" : $"{argument}";

    /// <summary>Whether a request names this battle: a request for the battle that one is in leads back into it.</summary>
    private static bool IsFor(BattleSetup setup, BattleType type, int argument) =>
        setup.Type == type && setup.SceneParams == SceneParamsOf(argument);

    /// <summary>Each person's result stands alone, and frees them even if a feature fails over it.</summary>
    private void Settle(RunningMatch match, BattleOutcome? outcome)
    {
        var setup = match.Setup;
        foreach (var (seat, player) in Realm.Read(() => PeopleOf(setup)))
        {
            // Whoever has gone on to another battle since has been told this one's result already.
            if (Realm.Read(() => TicketOf(player)?.Match) != match)
                continue;

            Realm.CatchUp(player);
            var end = outcome is null
                ? new HeldEnd(NewToken(), setup.Type, () => Released(player, null), null)
                : new HeldEnd(
                    NewToken(),
                    setup.Type,
                    () => Reward(player, new(setup, seat, outcome)),
                    () => Released(player, new(setup, seat, outcome))
                );
            End(player, end, match);
        }
    }

    private Refusal? Released(Player player, BattleEnded? result)
    {
        Release(player, result);
        return null;
    }

    private Refusal? Reward(Player player, BattleEnded result)
    {
        var refusal = Publish(player, result);
        Release(player, result);
        return refusal;
    }

    private List<(int Seat, Player Player)> PeopleOf(BattleSetup setup) =>
        [
            .. setup
                .Players.Index()
                .Where(seat => seat.Item.Robot == 0)
                .Select(seat => (seat.Index, Realm.Find(seat.Item.RoleId)!)),
        ];
}
