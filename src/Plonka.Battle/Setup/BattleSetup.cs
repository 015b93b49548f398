using System.Text.Json;
using System.Text.Json.Nodes;

namespace Plonka.Battle;

/// <summary>All that is known of a battle before its first frame. Its JSON form is the client's battle context.</summary>
public sealed record BattleSetup(BattleType Type, int SceneId, long Seed, IReadOnlyList<PlayerSetup> Players)
{
    private const int MostPlayers = 2;

    /// <summary>The dungeon or activity id, as text.</summary>
    public string SceneParams { get; init; } = "";

    /// <summary>Allows GM lines, skill tests, and summons and merges with a chosen result. Battles without a server do by default.</summary>
    public bool AllowsCheats { get; init; } =
        Type
        is BattleType.NEWBIE_GUIDE
            or BattleType.PVP_GUIDE
            or BattleType.EMPTY_SACENE
            or >= BattleType.Client_Start;

    /// <summary>The seat of the client that runs this copy of the battle. The rules never look at it.</summary>
    internal int LocalSeat { get; init; }

    /// <summary>The recorded frames, in a replay.</summary>
    internal string? Frames { get; init; }

    /// <summary>The rules that the frames were played under, as <see cref="BattleVersion.Text"/>; none before it was written.</summary>
    internal string? RecordedUnder { get; init; }

    /// <summary>
    /// A replay's log, which these rules play only as it was played where they are the ones it was played under: a summon
    /// that older rules took before the fight would be passed over, and the replay would show another battle.
    /// </summary>
    /// <exception cref="InvalidDataException">The frames are damaged, or were played under other rules.</exception>
    internal InputLog? ReadFrames()
    {
        if (Frames is null)
            return null;
        var log = InputLog.Parse(Frames);
        return RecordedUnder == BattleVersion.Text
            ? log
            : throw new InvalidDataException(
                $"The replay was played under the battle rules {RecordedUnder ?? "of an older version"}, and these are {BattleVersion.Text}."
            );
    }

    internal SimClass SceneClass =>
        Players.Count > 1 && Type != BattleType.PVP_GUIDE ? SimClass.PvpScene : SimClass.PveScene;

    /// <param name="defaultSeed">For a context without a seed: that of a local battle.</param>
    /// <exception cref="InvalidDataException">The text is no battle context.</exception>
    public static BattleSetup Parse(string json, long defaultSeed)
    {
        try
        {
            var context = ParseObject(json);
            var count = (int?)context["PlayerCount"] ?? 0;
            if (count is < 1 or > MostPlayers)
                throw new InvalidDataException($"A battle cannot have {count} players.");

            List<PlayerSetup> players = [.. Enumerable.Range(0, count).Select(seat => ParsePlayer(context, seat))];
            var setup = new BattleSetup(
                (BattleType)((int?)context["BattleType"] ?? 0),
                (int?)context["SceneID"] ?? 0,
                (long?)context["Seed"] ?? defaultSeed,
                players
            );
            return setup with
            {
                SceneParams = (string?)context["SceneParams"] ?? "",
                AllowsCheats = (bool?)context["AllowsCheats"] ?? setup.AllowsCheats,
                LocalSeat = Math.Max(players.FindIndex(player => player.RoleId == (long?)context["LocalPlayer"]), 0),
                Frames = (string?)context["FrameReplay"],
                RecordedUnder = (string?)context["RulesVersion"],
            };
        }
        catch (Exception fault)
            when (fault is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            throw new InvalidDataException($"The battle context is damaged: {fault.Message}", fault);
        }
    }

    /// <summary>One line of JSON.</summary>
    public string ToJson()
    {
        var context = new JsonObject
        {
            ["SceneClass"] = SceneClass.Name,
            ["SceneID"] = SceneId,
            ["PlayerCount"] = Players.Count,
            ["BattleType"] = (int)Type,
            ["SceneParams"] = SceneParams,
            ["Seed"] = Seed,
            ["AllowsCheats"] = AllowsCheats,
            ["RulesVersion"] = BattleVersion.Text,
        };
        foreach (var (seat, player) in Players.Index())
        {
            context[$"Player{seat}"] = player.RoleId;
            context[$"PlayerInfo{seat}"] = InfoOf(seat);
        }
        return context.ToJsonString();
    }

    /// <summary>A seat's player info document, as the context and the login record carry it.</summary>
    public string InfoOf(int seat) =>
        new JsonObject
        {
            ["RoleName"] = Players[seat].Name,
            ["HeadPortraitId"] = Players[seat].Portrait,
            ["SelectedSoldierList"] = Players[seat].Cards,
            ["PlayerType"] = Players[seat].Robot > 0 ? 1 : 0,
            ["RobotID"] = Players[seat].Robot,
            ["Level"] = Players[seat].Level,
            ["AttackBonus"] = Players[seat].AttackBonus,
            ["Trophies"] = Players[seat].Trophies,
        }.ToJsonString();

    private static PlayerSetup ParsePlayer(JsonObject context, int seat)
    {
        var info = ParseObject((string?)context[$"PlayerInfo{seat}"] ?? "{}");
        return new(
            (long?)context[$"Player{seat}"] ?? 0,
            (string?)info["RoleName"] ?? "",
            (string?)info["SelectedSoldierList"] ?? ""
        )
        {
            Robot = (int?)info["RobotID"] ?? 0,
            Portrait = (int?)info["HeadPortraitId"] ?? 0,
            Level = (int?)info["Level"] ?? 1,
            AttackBonus = (int?)info["AttackBonus"] ?? 0,
            Trophies = (int?)info["Trophies"] ?? 0,
        };
    }

    private static JsonObject ParseObject(string json) =>
        JsonNode.Parse(json) as JsonObject ?? throw new JsonException("It is not an object.");
}
