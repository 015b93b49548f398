using Plonka.Battle;
using Plonka.Server.Match;
using static Plonka.Shared.ClientCustomID;
using static Plonka.Shared.ServerCustomID;

namespace Plonka.Server.Features;

/// <summary>
/// Finds a player a battle: a level at once, else a waiting person or, after a few seconds, a robot. Other features
/// take part through <see cref="MatchRequest"/>, <see cref="BattleStarted"/> and <see cref="BattleEnded"/>.
/// </summary>
public sealed partial class Battles : Feature
{
    public static readonly TimeSpan RobotDelay = TimeSpan.FromSeconds(4);

    /// <summary>1 while the player has a seat. A client that finds it so at its login asks to enter that battle.</summary>
    public static readonly Property<int> BattleState = new("BattleState") { IsStored = false };

    private const string VersusScene = "Versus";
    private const string TowerScene = "Tower";

    // The cause on which a client takes its loading screen down and shows nothing more.
    private const int Declined = 1;

    private static readonly Property<Status> StatusOf = new("BattleStatus", new Idle())
    {
        IsSent = false,
        IsStored = false,
    };

    /// <summary>
    /// A decided result, kept from its sending until the client says that it has told the player, so that a client that
    /// was killed before it could, or whose connection took the result with it, hears it again at the next login.
    /// </summary>
    /// <param name="Token">Sent with the result and named by the client's answer, so that an answer to an earlier result
    /// cannot take a later one away; 0 in a save from before tokens, which gets one when it is next sent.</param>
    /// <param name="Unplaced">What of the reward found no room, as <see cref="BattleEnded.Unplaced"/>.</param>
    /// <param name="Type">The battle's, by which the client reads the detail; none in a save from before it.</param>
    private sealed record Missed(
        bool IsDecided,
        bool IsWin,
        string Reward,
        string Detail,
        int Token = 0,
        string Unplaced = "",
        BattleType Type = BattleType.None
    );

    private static readonly Property<Missed> MissedResult = new("BattleMissedResult", new Missed(false, false, "", ""))
    {
        IsSent = false,
    };

    /// <summary>
    /// True from a seat's announcement to its result. Stored, unlike the seat: a login that finds it without a seat
    /// follows a stop of the server that cut the battle off, and the player is told that it did not count.
    /// </summary>
    private static readonly Property<bool> IsAwaitingResult = new("BattleAwaitingResult") { IsSent = false };

    protected internal override DateTimeOffset? DueAt(Player player) =>
        ((DateTimeOffset?[])[(StatusOf[player] as Searching)?.RobotAt, HeldRetryAt(player)]).Min();

    /// <summary>
    /// Both in the order of their battles: a kept result is always older than a seat that a stop cut off, since a seat
    /// given up for another battle has its result before that battle is looked for.
    /// </summary>
    protected internal override void OnEntered(Player player)
    {
        if (MissedResult[player] is { IsDecided: true } missed)
        {
            if (missed.Token == 0)
                MissedResult[player] = missed = missed with { Token = NewToken() };
            SendWithId(
                player,
                SERVER_CUSTOMMSG_BATTLE_RESULT,
                missed.IsWin ? 1 : 0,
                missed.Reward,
                missed.Detail,
                DecidedResult,
                missed.Token,
                missed.Unplaced,
                (int)missed.Type
            );
        }
        // A held end keeps the mark until it is stored, and a client that comes back meanwhile hears that it waits.
        foreach (var end in HeldOf[player].Ends)
            TellHeld(player, end);
        if (IsAwaitingResult[player] && StatusOf[player] is not Seated && HeldOf[player].Ends is [])
        {
            IsAwaitingResult[player] = false;
            SendWithId(player, SERVER_CUSTOMMSG_BATTLE_VOID);
        }
    }

    private int NewToken() => Random.Next(1, int.MaxValue);

    /// <summary>
    /// The client has told the player the result that carried this token. An answer to a result that is no longer
    /// kept, an earlier one's or a repeated one, changes nothing.
    /// </summary>
    [Request(CLIENT_CUSTOMMSG_BATTLE_RESULT_TOLD)]
    private static void Told(Player player, int token)
    {
        if (token != 0 && MissedResult[player] is { IsDecided: true } missed && missed.Token == token)
            MissedResult[player] = new(false, false, "", "");
    }

    protected internal override void OnDue(Player player, DateTimeOffset due)
    {
        if (HeldRetryAt(player) <= due)
            RetryHeld(player);
        if (StatusOf[player] is not Searching { RobotAt: var robotAt, Request: var request } || robotAt > due)
            return;

        StatusOf[player] = new Idle();

        // In a transaction of its own, so that a failure does not bring the search back.
        AfterCommit(() =>
        {
            if (Realm.Transact(() => Open(request, [request.Player, request.Robot])) is not null)
                Realm.Transact(() => Decline(player));
        });
    }

    protected internal override void OnLeft(Player player) => Cancel(player);

    // The client waits without a time limit.
    protected internal override void OnRefused(Player player, ClientCustomID request)
    {
        if (request == CLIENT_CUSTOMMSG_BATTLE_MATCH)
            Decline(player);
    }

    /// <summary>
    /// Too late once the battle is found: the client is then on its way in. A held seat that was given up for the
    /// search stays given up.
    /// </summary>
    [Request(CLIENT_CUSTOMMSG_CANCLE_MATCH)]
    private static void Cancel(Player player)
    {
        if (StatusOf[player] is Searching)
            StatusOf[player] = new Idle();
        else if (StatusOf[player] is Seated { Next: not null } held)
            StatusOf[player] = held with { Next = null };
    }

    private static void Decline(Player player)
    {
        Cancel(player);
        SendWithId(player, SERVER_CUSTOMMSG_MATCH_FAIL_CAUSE, Declined);
    }

    /// <summary>The client reads the values of these messages from position 1, behind the id.</summary>
    private static void SendWithId(Player player, ServerCustomID id, params VarList values) =>
        player.Send(id, new VarList() < (int)id < values);

    /// <param name="values">The battle type, perhaps a level or an activity, and the version of the client's simulation.</param>
    [Request(CLIENT_CUSTOMMSG_BATTLE_MATCH)]
    private Refusal? Find(Player player, IVarList values)
    {
        if (
            values.Select(value => value.type).ToArray()
            is not ([VarType.Int32, VarType.Int64] or [VarType.Int32, VarType.Int32, VarType.Int64])
        )
            return Refusal.Malformed;
        if (values.GetInt64(values.count - 1) != BattleVersion.Digits)
            return Refusal.BattleVersionDiffers;

        StoreHeldFirst(player);

        var (type, argument) = ((BattleType)values.GetInt32(0), values.count > 2 ? values.GetInt32(1) : 0);
        if (StatusOf[player] is Seated { IsGivenUp: false } seated && IsFor(seated.Ticket.Match.Setup, type, argument))
        {
            player.Send(SERVER_CUSTOMMSG_SEASON_MATCH_SUCCESS);
            Reenter(player);
            return null;
        }

        var request = Describe(player, type, argument);
        if (Publish(player, request) is { } refusal)
            return refusal;
        if (StatusOf[player] is not Seated held)
            return Queue(player, request);
        if (request.SceneId is null)
            return Refusal.NoSuchBattle;

        // A seat that is still held, in a battle that the player left or that has just ended, is given up for the
        // battle asked for, which is looked for once the held one's result is out: the player hears that result first.
        if (!held.IsGivenUp)
            AfterCommit(() => held.Ticket.Match.GiveUp(held.Ticket.Seat));
        StatusOf[player] = held with { IsGivenUp = true, Next = (type, argument) };
        BattleState[player] = 0;
        return null;
    }

    /// <summary>The search that a player asked for while a seat was still held, once that seat's result is out.</summary>
    private Refusal? FindNext(Player player, (BattleType Type, int Argument) next)
    {
        var request = Describe(player, next.Type, next.Argument);
        return Publish(player, request) ?? Queue(player, request);
    }

    [Gm("emptyscene")]
    private Refusal? EnterEmptyScene(Player player) =>
        Find(player, new VarList() < (int)BattleType.EMPTY_SACENE < BattleVersion.Digits);

    private MatchRequest Describe(Player player, BattleType type, int argument)
    {
        var self = new PlayerSetup(player.RoleId, Names.RoleName[player], "")
        {
            Portrait = Portraits.Worn[player],
            Level = Levels.Level[player],
        };

        MatchRequest request = type switch
        {
            BattleType.SingleChallenge => new(type, argument, self)
            {
                SceneId = Tables.Dungeon.Find(argument)?.SceneId,
            },
            BattleType.SeasonBattle => new(type, 0, self) { SceneId = DrawVersusScene() },
            BattleType.Activity_Mode_Mirror or BattleType.Activity_Mode_Select_Card or BattleType.Activity_Mode_RD =>
                new(type, argument, self) { SceneId = DrawVersusScene() },
            BattleType.Activity_Mode_Tower_Climbing => new(type, argument, self)
            {
                SceneId = Tables.PvpScene.FirstOrDefault(scene => scene.SceneType == TowerScene)?.Id,
            },
            BattleType.EMPTY_SACENE => new(type, 0, self)
            {
                SceneId = Tables.Dungeon.FirstOrDefault()?.SceneId,
                HasOpponent = false,
            },
            _ => new(type, argument, self),
        };
        if (request.HasOpponent)
            request.Robot = request.Robot with { Name = DrawRobotName(), Portrait = DrawRobotPortrait(self.Portrait) };
        return request;
    }

    /// <summary>Two language keys, as a player's drawn name has, which every client shows in its own language.</summary>
    private string DrawRobotName()
    {
        var names = Tables.RandomName.Rows;
        return names.Length == 0
            ? ""
            : $"{names[Random.Next(names.Length)].First}|{names[Random.Next(names.Length)].Second}";
    }

    /// <summary>
    /// Any face but the player's, since the two sides of a match must tell apart, and but the guide's robot's, which is
    /// that character's own. The guide's robot wears the face that its id picks among those the player does not wear.
    /// </summary>
    private int DrawRobotPortrait(int worn)
    {
        var others = Tables.PlayerPortrait.Where(row => row.PortraitId != worn).ToList();
        var guideName = Tables.Const.Text(ConstType.NameOfGuideRobot);
        var characters = Tables
            .Robot.Where(robot => robot.Name == guideName && others.Count > 0)
            .Select(robot => others[robot.Id % others.Count].PortraitId)
            .ToHashSet();
        var faces = others.Where(row => !characters.Contains(row.PortraitId)).ToList();
        return faces is [_, ..] ? faces[Random.Next(faces.Count)].PortraitId
            : others is [_, ..] ? others[Random.Next(others.Count)].PortraitId
            : 0;
    }

    private int? DrawVersusScene() =>
        Tables.PvpScene.Where(scene => scene.SceneType == VersusScene).ToList() is [_, ..] scenes
            ? scenes[Random.Next(scenes.Count)].Id
            : null;

    private Refusal? Queue(Player player, MatchRequest request)
    {
        if (request.SceneId is null)
            return Refusal.NoSuchBattle;
        if (!request.HasOpponent)
            return Open(request, [request.Player]);

        var waiting = Realm
            .Players.Where(other => other != player)
            .Select(other => (StatusOf[other] as Searching)?.Request)
            .FirstOrDefault(other => other?.Type == request.Type && other.Argument == request.Argument);
        if (waiting is not null)
            return Open(waiting, [waiting.Player, request.Player]);

        StatusOf[player] = new Searching(request, Now + RobotDelay);
        return null;
    }

    private abstract record Status;

    private sealed record Idle : Status;

    private sealed record Searching(MatchRequest Request, DateTimeOffset RobotAt) : Status;

    /// <param name="IsGivenUp">For a search of another battle: the seat is not entered again, and only waits for its result.</param>
    /// <param name="Next">That search, unless it was cancelled: it begins once the result is out.</param>
    private sealed record Seated(Ticket Ticket, bool IsGivenUp = false, (BattleType Type, int Argument)? Next = null)
        : Status;
}
