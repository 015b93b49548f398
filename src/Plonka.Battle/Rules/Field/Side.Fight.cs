namespace Plonka.Battle;

// A tick of the fight on this field, and the coming and going of monsters.
sealed partial class Side
{
    /// <summary>Long enough for the client to show a death before the unit is taken away.</summary>
    private const int CorpseTime = 250;

    private readonly List<Shot> _shots = [];

    /// <summary>The soldiers on the grid and their helpers, in the order they came.</summary>
    public Crowd Defenders { get; }

    /// <summary>Ordered by the way they have left to go.</summary>
    public Crowd Monsters { get; }

    /// <summary>The current wave's boss, while it lives.</summary>
    public Unit? Boss { get; private set; }

    public void SendWaveMonster(UnitKind kind, Strength strength, int lane, Point stray)
    {
        var route = RouteFor(kind, lane);
        var monster = SendMonster(kind, strength, route, route.Length, kind.IsBoss ? default : stray);
        monster.IsOfWave = true;
        if (kind.IsBoss)
            Boss = monster;
    }

    public Route RouteFor(UnitKind kind, int lane)
    {
        var routes = kind.Layer == Layers.Air ? Arena.Map.Airways : Arena.Map.Roads;
        return routes[(uint)lane % routes.Length];
    }

    public Unit SendMonster(UnitKind kind, Strength strength, Route route, Fixed wayLeft, Point stray, string tag = "")
    {
        var monster = new Unit(this, kind, 1, Grown(strength));
        if (BoonOf(BoonEffect.MonsterSpeed) > 0)
            monster.Speed *= FactorOf(BoonEffect.MonsterSpeed);
        monster.SetOut(route, wayLeft, stray);
        monster.Enter(tag);
        Monsters.Units.Add(monster);
        LivingMonsters++;
        if (kind.IsBoss)
            Battle.Kernel.Command(Battle.Scene.Class, monster.View, ZorCommandID.OnBossCreated, Seat);
        return monster;
    }

    // Health only drops during a tick; deaths are settled at its end, so no list changes under a loop that reads it.
    private void Fight()
    {
        Monsters.SortByWayLeft();
        Monsters.Survey();
        Defenders.Survey();
        LandRaids();

        foreach (var waiting in _stage)
            waiting?.Wait();
        Home.Tick();
        Defenders.Tick();
        Monsters.Tick();
        foreach (var shot in _shots)
            shot.Fly();
        _shots.RemoveAll(static shot => shot.IsSpent);

        SettleDeaths(Defenders.Units);
        SettleDeaths(Monsters.Units);
        if (!Home.IsAlive)
            Home.Die(0);
    }

    private void SettleDeaths(List<Unit> units)
    {
        for (var index = 0; index < units.Count; index++)
        {
            var unit = units[index];
            if (!unit.IsDead && !unit.IsAlive)
                Kill(unit);
            else if (unit.IsDead && unit.DueTime <= Battle.Now && unit.Role == Role.Soldier)
                unit.Revive();
            else if (unit.IsDead && unit.DueTime <= Battle.Now)
                unit.Leave();
        }
        units.RemoveAll(static unit => unit.HasLeft);
    }

    private void Kill(Unit unit)
    {
        var (kernel, scene) = (Battle.Kernel, Battle.Scene.Class);
        unit.Die(unit.Role == Role.Soldier ? Arena.ReviveTime : CorpseTime);
        if (unit.Kind.DeadSkill is { } skill)
            Cast(skill, unit, unit);

        if (unit.Role == Role.Soldier)
            kernel.Command(
                scene,
                unit.View,
                ZorCommandID.OnSoldierKilled,
                unit.View.Id,
                Seat,
                unit.Kind.Star,
                unit.Kind.Id
            );
        if (unit.Role != Role.Monster)
            return;

        LivingMonsters--;
        Earn(unit.Kind.Row.DropSp);
        if (unit.IsOfWave)
            (Kills, WaveKills) = (Kills + 1, WaveKills + 1);
        kernel.Command(
            scene,
            unit.View,
            ZorCommandID.OnMonsterKilled,
            unit.View.Id,
            Seat,
            unit.Kind.Star,
            unit.Kind.Id
        );
        if (unit == Boss)
        {
            (Boss, _bossKills) = (null, _bossKills + 1);
            PopulationLimit += Arena.Row.AddPopulation;
        }
    }
}
