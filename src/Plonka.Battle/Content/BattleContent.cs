using System.Globalization;

namespace Plonka.Battle;

/// <summary>The tables and maps in the form the rules use: linked, and in fixed point. Immutable, so battles on any threads share one.</summary>
public sealed class BattleContent
{
    /// <summary>The folder of the package that holds the maps and a copy of the <see cref="TableNames"/>.</summary>
    public const string Folder = "zor/";

    private readonly Dictionary<string, UnitKind> _units;
    private readonly Dictionary<(string Card, int Star), UnitKind> _forms = [];
    private readonly Dictionary<string, Skill> _skills;
    private readonly Dictionary<int, Arena> _arenas;
    private readonly Dictionary<int, RobotKind> _robots;
    private readonly int[] _prices;
    private readonly Dictionary<int, TowerPlan> _towers;
    private readonly Dictionary<int, DraftPlan> _drafts;

    internal BattleContent(GameTables tables, Func<string, BattleMap> loadMap)
    {
        Buffs = tables.Buff.ToDictionary(row => row.Id, row => new BuffKind(row));
        _skills = tables.Skill.Where(row => row.Kind != "").ToDictionary(row => row.Id, row => new Skill(row, this));
        var levels = tables.AttributeLevel.ToLookup(row => row.ParamsId);
        _units = tables.CommonNpc.ToDictionary(
            row => row.Id,
            row => new UnitKind(row, levels[row.ParamsId], tables, this)
        );
        foreach (var row in tables.CommonNpc)
            _forms[(row.CardId, row.StarLevel)] = _units[row.Id];
        foreach (var skill in _skills.Values)
            skill.Link(this);

        var maps = tables.PvpScene.Select(row => row.Config).Distinct().ToDictionary(name => name, loadMap);
        _arenas = tables.PvpScene.ToDictionary(row => row.Id, row => new Arena(row, maps[row.Config], tables, this));
        _robots = tables.Robot.ToDictionary(row => row.Id, row => new RobotKind(row));
        _prices = [.. tables.CreateSoldier.Select(row => row.Sp)];
        var boons = tables.BuffGroup.ToLookup(row => row.GroupId, Boon.From);
        _towers = tables.ActiveClimbing.ToDictionary(row => row.Id, row => new TowerPlan(row, boons));
        _drafts = tables
            .ActiveLimit.Where(row => row.CardPool != "")
            .ToDictionary(row => row.Id, row => new DraftPlan(row, this));
        DraftTime = Milliseconds(
            float.Parse(tables.Const.Text(ConstType.TimeOfChooseInLimitActive), CultureInfo.InvariantCulture)
        );
        DraftPickShowTime = Milliseconds(
            float.Parse(tables.Const.Text(ConstType.TimeOfChooseanimationInLimitActive), CultureInfo.InvariantCulture)
        );
        DraftNextPairTime = Milliseconds(
            float.Parse(tables.Const.Text(ConstType.TimeOfNextPairInLimitActive), CultureInfo.InvariantCulture)
        );
        DefaultCards = tables.Robot.First().Cards;
        Home = _units[tables.Const.Text(ConstType.BaseId)];
        RaidFlightTime = tables.Const.Int(ConstType.MergeSkillBallisticTime);
        TopStar = tables.Const.Int(ConstType.MaxCardStarLevel);
        Effects =
        [
            .. tables
                .Skill.SelectMany(row => new[] { row.ShotEffect, row.HitEffect, row.AreaEffect })
                .Concat(tables.Buff.Select(row => row.Effect))
                .Where(id => id > 0)
                .Distinct(),
        ];
    }

    public static IReadOnlyList<string> TableNames { get; } =
    [
        "active_climbing",
        "active_limit",
        "attribute_level",
        "buff",
        "buff_group",
        "common_npc",
        "const",
        "create_soldier",
        "creator_dropbox",
        "dead_skill",
        "merge_skill",
        "pvp_scene",
        "robot",
        "skill",
        "wave_creator",
    ];

    internal IReadOnlyDictionary<string, BuffKind> Buffs { get; }
    internal UnitKind Home { get; }
    internal int TopStar { get; }
    internal string DefaultCards { get; }

    /// <summary>The milliseconds that the pick phase of a limit-card battle lasts.</summary>
    internal int DraftTime { get; }

    /// <summary>How long the pick screen takes to show one pick.</summary>
    internal int DraftPickShowTime { get; }

    /// <summary>How long a pick's cards take to fly to their slots on the pick screen: the first half of its show.</summary>
    internal int DraftPickFlightTime => DraftPickShowTime / 2;

    /// <summary>The least time that a seat's next pair stands in view to be picked, once the pick before it is shown.</summary>
    internal int DraftNextPairTime { get; }

    /// <summary>
    /// How long before a seat's end its pick screen stops taking taps, in milliseconds, so that a tap it takes reaches the
    /// battle in time: a look lasts this much longer than its time in view, which can then be tapped in whole.
    /// </summary>
    public const int DraftTapTrip = 100;

    /// <summary>The milliseconds that a merge skill takes to reach the opponent's field.</summary>
    internal int RaidFlightTime { get; }

    /// <summary>The effects that skills and buffs may ask for.</summary>
    internal int[] Effects { get; }

    /// <param name="readFile">Gives a file by its path below <see cref="Folder"/>, or null when there is none.</param>
    /// <exception cref="InvalidDataException">A file is missing or damaged, or the tables do not fit together.</exception>
    public static BattleContent Load(Func<string, byte[]?> readFile)
    {
        try
        {
            return new(
                LoadTables(readFile),
                name =>
                    BattleMap.Parse(
                        readFile(BattleMap.PathOf(name))
                            ?? throw new InvalidDataException($"The map {name} is missing.")
                    )
            );
        }
        catch (Exception fault)
            when (fault
                    is KeyNotFoundException
                        or FormatException
                        or ArgumentException
                        or InvalidOperationException
                        or System.Text.Json.JsonException
            )
        {
            throw new InvalidDataException($"The battle's tables and maps do not fit together: {fault.Message}", fault);
        }
    }

    internal static GameTables LoadTables(Func<string, byte[]?> readFile) =>
        new()
        {
            ActiveClimbing = TableView<int, ActiveClimbingRow>.Load(readFile),
            ActiveLimit = TableView<int, ActiveLimitRow>.Load(readFile),
            BuffGroup = TableView<int, BuffGroupRow>.Load(readFile),
            AttributeLevel = TableView<int, AttributeLevelRow>.Load(readFile),
            Buff = TableView<string, BuffRow>.Load(readFile),
            CommonNpc = TableView<string, CommonNpcRow>.Load(readFile),
            Const = TableView<int, ConstRow>.Load(readFile),
            CreateSoldier = TableView<int, CreateSoldierRow>.Load(readFile),
            CreatorDropbox = TableView<int, CreatorDropboxRow>.Load(readFile),
            DeadSkill = TableView<int, DeadSkillRow>.Load(readFile),
            MergeSkill = TableView<int, MergeSkillRow>.Load(readFile),
            PvpScene = TableView<int, PvpSceneRow>.Load(readFile),
            Robot = TableView<int, RobotRow>.Load(readFile),
            Skill = TableView<string, SkillRow>.Load(readFile),
            WaveCreator = TableView<string, WaveCreatorRow>.Load(readFile),
        };

    internal static int Milliseconds(float seconds) => Fixed.From(seconds).Of(1000);

    internal UnitKind? FindUnit(string id) => _units.GetValueOrDefault(id);

    /// <summary>A card at a star level. Monsters and bosses are cards of one star.</summary>
    internal UnitKind? FindForm(string card, int star) => _forms.GetValueOrDefault((card, star));

    internal Skill? FindSkill(string id) => _skills.GetValueOrDefault(id);

    internal Arena? FindArena(int sceneId) => _arenas.GetValueOrDefault(sceneId);

    internal RobotKind? FindRobot(int id) => _robots.GetValueOrDefault(id);

    /// <param name="activity">The activity id, which a battle's scene parameter holds.</param>
    internal TowerPlan? FindTower(int activity) => _towers.GetValueOrDefault(activity);

    internal DraftPlan? FindDraft(int activity) => _drafts.GetValueOrDefault(activity);

    /// <summary>The first row prices two summons and the last row none, which is how the client reads the table.</summary>
    internal int PriceAfter(int summons) => _prices[Math.Max(Math.Min(summons, _prices.Length - 1), 1) - 1];
}
