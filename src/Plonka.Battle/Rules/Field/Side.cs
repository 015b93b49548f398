/*
 * Holds the state of one player's side and keeps the host's view of it up to date. The constructor
 * builds the cards, stage, grid, crowds and Home from the setup; EnterPlayer then publishes the
 * player to the host. Each Tick pays income, lets the robot act and runs the fight, until
 * StandDown freezes the field and writes out the card statistics. The counters write each new
 * value through to the Player object, so they must be changed through their properties. Report and
 * AddTo read the same state for the result and for the digest.
 */
namespace Plonka.Battle;

/// <summary>One player's half of the battle. Its points are the map's own; <see cref="Offset"/> is added for the host.</summary>
sealed partial class Side
{
    private const int ThreeStarHealth = 80;
    private const int TwoStarHealth = 40;

    /// <summary>
    /// Bonuses count in ten-thousandths: 2,500 makes AttackFactor 1.25.
    /// </summary>
    private const int WholeBonus = 10_000;
    /// <summary>
    /// Keeps AttackFactor between 1 and 11.
    /// </summary>
    private const int MostBonus = 10 * WholeBonus;

    private readonly PlayerSetup _setup;

    /// <summary>The group, and after it any other cards that cheats have brought in.</summary>
    private readonly List<Card> _cards;
    private Card[] _group;
    /// <summary>
    /// Income not yet paid out, in parts of one spirit divided by the frames per second. It decides
    /// later payments, so it belongs in the digest.
    /// </summary>
    private int _spiritShare;
    private int _merges;
    private int _bossKills;

    /// <summary>
    /// The order matters: Arena and Content are read through Battle, the Spirit setter writes to
    /// Player, and the group may come from the robot. The robot is handed this side before its
    /// stage, grid, crowds and Home are set.
    /// </summary>
    public Side(Simulation battle, int seat, PlayerSetup setup)
    {
        (Battle, Seat, _setup) = (battle, seat, setup);
        Offset = seat == 0 ? default : Arena.RivalOffset;
        Player = battle.Kernel.Create(SimClass.Player);
        Creator = battle.Kernel.Create(SimClass.Creator);
        Creator[ZorProp.PlayerIndex] = seat;
        if (setup.Robot > 0)
            Robot = new(
                this,
                Content.FindRobot(setup.Robot) ?? throw new InvalidDataException($"There is no robot {setup.Robot}.")
            );

        IsReady = !IsPerson;
        // The setup's own cards win, then the robot's, then the default ones.
        _group = ParseGroup(setup.Cards != "" ? setup.Cards : Robot?.Kind.Row.Cards ?? Content.DefaultCards);
        // Shares the Card objects with the group, so what is counted on a card shows through both.
        _cards = [.. _group];
        _stage = new Unit?[Arena.Map.Stages.Length];
        // Row by row: the cell at X, Z is at Z * Xsize + X, as HolderOf reads it.
        _grid = new Unit?[Arena.Row.Xsize * Arena.Row.Zsize];
        (Defenders, Monsters) = (new(Arena.Map), new(Arena.Map));
        (Spirit, PopulationLimit) = (Arena.Row.StartSp, Arena.Row.Population);
        Home = new(this, Content.Home, setup.Level, Strength.Plain);
        Home.StandAt(Arena.Map.Home.At(0));
    }

    public Simulation Battle { get; }
    public int Seat { get; }
    public Point Offset { get; }
    public SimObject Player { get; }
    public SimObject Creator { get; }
    public Unit Home { get; }
    public Robot? Robot { get; set; }
    public bool IsReady { get; set; }

    /// <summary>A cheat: soldiers take no damage.</summary>
    public bool IsInvincible { get; set; }

    public BattleContent Content => Battle.Content;
    public Arena Arena => Battle.Arena;
    public Side? Rival => Battle.Sides.Length > 1 ? Battle.Sides[1 - Seat] : null;

    /// <summary>By which the player's cards raise the attack of each soldier.</summary>
    public Fixed AttackFactor => 1 + Fixed.Ratio(Math.Clamp(_setup.AttackBonus, 0, MostBonus), WholeBonus);

    /// <summary>
    /// Goes by the setup, so assigning Robot later does not change it.
    /// </summary>
    public bool IsPerson => _setup.Robot <= 0;
    /// <summary>
    /// Depends on Summons, so a buyer has to read it before counting the new summon.
    /// </summary>
    public int Price => Content.PriceAfter(Summons);
    public int Stars =>
        HomeHealthPercent switch
        {
            >= ThreeStarHealth => 3,
            >= TwoStarHealth => 2,
            _ => 1,
        };

    public int Spirit
    {
        get;
        set => Player[ZorProp.SP] = field = value;
    }
    public int Summons
    {
        get;
        set => Player[ZorProp.SummonTimes] = field = value;
    }
    /// <summary>
    /// Counts the soldiers on the grid: Occupy and Vacate change it, while those on the stage are
    /// left out.
    /// </summary>
    public int Population
    {
        get;
        private set => Player[ZorProp.SceneSoldierCount] = field = value;
    }
    public int PopulationLimit
    {
        get;
        set => Player[ZorProp.MaxSceneSoldierCount] = field = value;
    }
    public int LivingMonsters
    {
        get;
        private set => Player[ZorProp.SceneMonsterCount] = field = value;
    }
    public int Kills
    {
        get;
        private set => Player[ZorProp.KillMonsterNum] = field = value;
    }
    public int WaveKills
    {
        get;
        set => Player[ZorProp.WaveKillMonsterNum] = field = value;
    }

    /// <summary>
    /// Rounds down, so 799 of 1000 is 79 percent and earns two stars, not three. The long factor
    /// keeps the product from overflowing.
    /// </summary>
    private int HomeHealthPercent => (int)(100L * Home.Health / Home.MaxHealth);

    public void EnterPlayer()
    {
        // A local battle describes its robot with the player's own name and a made-up role id.
        var isStandIn = !IsPerson && _setup.RoleId > 0;
        var roleId = isStandIn ? 0 : _setup.RoleId;
        Player[ZorProp.RoleId] = roleId;
        Player[ZorProp.PlayerIndex] = Seat;
        Player[ZorProp.RoleName] =
            Robot is { } robot && (isStandIn || _setup.Name == "") ? robot.Kind.Row.Name : _setup.Name;
        Player[ZorProp.HeadPortraitId] = _setup.Portrait;
        Player[ZorProp.SelectedSoldierList] = string.Join(';', _group.Select(card => $"{card.Id},{card.Level}"));
        Player[ZorProp.CommonParam] = $"{_setup.Trophies}";
        // Occupy and Vacate overwrite these rows by slot number, so there has to be one for each
        // slot from the start.
        for (var slot = 0; slot < _stage.Length; slot++)
            Player.Record(ZorRec.SummonSoldierListRec).AddRow(slot, "", 0, ObjectID.zero);
        // Comes last, so that the properties and rows are filled in when the player enters.
        Battle.Kernel.Enter(Player, Seat, roleId);
    }

    /// <summary>
    /// Adds in long and stops at the largest int, where a plain sum would wrap to a negative
    /// amount.
    /// </summary>
    public void Earn(int spirit) => Spirit = (int)Math.Min((long)Spirit + spirit, int.MaxValue);

    /// <summary>
    /// The remainder carries over, so no income is lost to rounding: at 50 spirit a second and 30
    /// frames, the first three frames pay 1, 2 and 2 and leave 0. Income comes first, so the robot
    /// can spend it in the same frame.
    /// </summary>
    public void Tick()
    {
        (var income, _spiritShare) = Math.DivRem(_spiritShare + SpiritPerSecond, Simulation.FramesPerSecond);
        Earn(income);
        Robot?.Tick();
        Fight();
    }

    /// <summary>The battle is over: everything stops where it is, and the statistics are published.</summary>
    public void StandDown()
    {
        foreach (var shot in _shots)
            shot.Vanish();
        _shots.Clear();
        foreach (var monster in Monsters.Units)
            monster.Halt();
        // Appends rows, so a second call would list each card again.
        foreach (var card in _cards)
            Player.Record(ZorRec.CombatRecordRec).AddRow(card.Id, card.Dealt, card.Borne, card.Healed);
    }

    public SeatReport Report() =>
        new(
            Kills,
            _bossKills,
            Summons,
            _merges,
            HomeHealthPercent,
            string.Join('|', _cards.Select(card => $"{card.Id};{card.Level};{card.Dealt};{card.Borne};{card.Healed}"))
        );

    public void AddTo(ref Hasher hasher)
    {
        // The digest depends on the order of these values as well as on the values, so changing
        // either alters it for the same battle.
        hasher.Add(Spirit, Summons, Population, PopulationLimit, Kills, _spiritShare, _shots.Count, _raids.Count);
        // Only a climb has buffs; leaving them out elsewhere keeps the digests of the other battles as they were.
        if (_boons.AsSpan().ContainsAnyExcept(0))
            foreach (var boon in _boons)
                hasher.Add(boon);
        Home.AddTo(ref hasher);
        foreach (var unit in _stage)
            unit?.AddTo(ref hasher);
        foreach (var unit in Defenders.Units)
            unit.AddTo(ref hasher);
        foreach (var unit in Monsters.Units)
            unit.AddTo(ref hasher);
    }

    /// <summary>Replaces the group before the fight, when it has been picked in the battle.</summary>
    public void ChangeGroup(IEnumerable<CardAtLevel> cards)
    {
        // These are new Card objects with counts of their own; a unit made earlier would go on
        // counting on its old card, which Report no longer sees.
        _group = [.. cards.Select(card => new Card(card.Id, card.Level))];
        _cards.Clear();
        _cards.AddRange(_group);
        Player[ZorProp.SelectedSoldierList] = string.Join(';', _group.Select(card => $"{card.Id},{card.Level}"));
    }

    /// <summary>
    /// A card outside the group is added at level 1 to _cards alone: its deeds are reported, but
    /// Summon, which draws from _group, cannot draw it.
    /// </summary>
    private Card CardOf(UnitKind kind)
    {
        if (_cards.Find(card => card.Id == kind.Card) is not { } found)
            _cards.Add(found = new(kind.Card, 1));
        return found;
    }

    /// <summary>
    /// Reads the form "id,level;id,level". Empty entries are dropped, so a trailing semicolon does
    /// no harm, but text with nothing else in it throws, as does an entry without a whole-number
    /// level or a known soldier's id.
    /// </summary>
    private Card[] ParseGroup(string text)
    {
        Card[] group =
        [
            .. text.Split(';', StringSplitOptions.RemoveEmptyEntries)
                .Select(entry =>
                    entry.Split(',') is [var id, var levelText]
                    && int.TryParse(levelText, out var level)
                    && Content.FindForm(id, 1) is { Role: Role.Soldier }
                        ? new Card(id, level)
                        : throw new InvalidDataException($"'{entry}' is not a card with its level.")
                ),
        ];
        return group is [] ? throw new InvalidDataException("A card group is empty.") : group;
    }
}
