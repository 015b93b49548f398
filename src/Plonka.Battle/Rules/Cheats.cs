/*
 * Interprets text lines that change a running battle, and offers unit creation and skill casting
 * by id as direct calls. Run splits the line, matches the first word together with the shape of
 * the rest, and hands property changes and casts to private helpers. Null means the request was
 * accepted; a Refusal says why it was not. Whole numbers go through Whole, while unit properties
 * are parsed as fixed-point values.
 */
namespace Plonka.Battle;

/// <summary>GM lines and test operations. They are inputs like any other, so they replay, and the setup must allow them.</summary>
static class Cheats
{
    private const int MostOfAnything = 1_000_000_000;
    private const int TopMoveSpeed = 100;

    private static readonly char[] Separators = [' ', ','];

    public static Refusal? Run(Side side, string line)
    {
        if (line.Split(Separators, StringSplitOptions.RemoveEmptyEntries) is not [var word, .. var words])
            return Refusal.BadRequest;

        var content = side.Content;
        switch (word.ToLowerInvariant(), words)
        {
            // If Whole rejects the value the guard fails, and the line falls through to the
            // default and BadRequest.
            case ("prop", [var name, var value]) when Whole(value) is { } number:
                return SetPlayerProperty(side, name, number);
            case ("npcprop", [var party and ("0" or "1"), var name, var value]):
                return SetUnitProperty(party == "0" ? side.Defenders : side.Monsters, name, value);
            case ("win", [var flag]):
                side.Battle.End(flag == "0" ? side.Rival : side, EndReason.Decreed);
                return null;
            case ("whoisyourdaddy", _):
                side.IsInvincible = !side.IsInvincible;
                return null;
            case ("summonmonster", [var id, .. var rest]) when content.FindUnit(id) is { Role: Role.Monster } kind:
                // The last word is the lane. A missing or unreadable one means 0, and RouteFor
                // wraps large ones round: with 3 routes, lane 4 takes route 1.
                var route = side.RouteFor(kind, rest is [.., var lane] ? Whole(lane) ?? 0 : 0);
                side.SendMonster(kind, side.Battle.Waves.Strength, route, route.Length, default);
                return null;
            case ("soldier", [var card, var level, var star])
                when content.FindForm(card, Whole(star) ?? 0) is { Role: Role.Soldier } kind:
                return side.Give(kind, Whole(level));
            case ("siteclear", _):
                // Only empties health. The next settling of deaths runs Kill on those not yet
                // dead, so spirit, kill counts and commands follow as in a normal death.
                side.Monsters.Units.ForEach(monster => monster.Health = 0);
                return null;
            case ("useskill", [var casterType, var targetType, var skill]):
                var target = targetType switch
                {
                    "1" => side.Home,
                    "2" => FirstOf(side.Defenders),
                    _ => FirstOf(side.Monsters),
                };
                return UseSkill(FirstOf(casterType == "1" ? side.Defenders : side.Monsters), target, skill);
            case ("pause", [var flag]):
                return side.Battle.Pause(side, flag == "1");
            case ("speed", [var times]) when Whole(times) is { } number:
                return side.Battle.ChangeSpeed(side, number);
            case ("ai", [var id]) when Whole(id) is { } number:
                // An id without a robot removes the current one.
                side.Robot = content.FindRobot(number) is { } robot ? new(side, robot) : null;
                return null;
            case ("skipguide", _):
                return null;
            default:
                return Refusal.BadRequest;
        }
    }

    /// <summary>Puts a soldier on the grid at a point of the world, or a monster on the road nearest to it.</summary>
    public static Refusal? Create(Side side, string id, int level, Point at, string tag)
    {
        // World coordinates become the side's own before the grid and road lookups.
        at -= side.Offset;
        switch (side.Content.FindUnit(id))
        {
            case { Role: Role.Soldier } kind:
                var cell = side.Arena.FirstCellAt(at, kind);
                if (!side.Fits(kind, cell))
                    return Refusal.BadPlace;
                if (side.Population >= side.PopulationLimit)
                    return Refusal.PopulationFull;
                side.Recruit(kind, Spot.OnGrid(cell), level, tag);
                return null;

            case { Role: Role.Monster } kind when side.Arena.Map.TileAt(at) is not null:
                var route = side.RouteFor(kind, 0);
                // Samples the route at each whole distance from its end and keeps the nearest; a
                // length of 12.5 gives 13 samples, 0 to 12. On a tie the smaller way left wins.
                var wayLeft = Enumerable
                    .Range(0, route.Length.Floor + 1)
                    .MinBy(left => (route.At(left).Position - at).Length.Raw);
                side.SendMonster(kind, Strength.Plain, route, wayLeft, default, tag);
                return null;

            default:
                return Refusal.BadRequest;
        }
    }

    public static Refusal? UseSkill(Side side, ObjectID caster, ObjectID target, string skill)
    {
        // Matches by serial alone and among living units, the home included, so a dead caster
        // gives NoSuchUnit.
        Unit? Find(ObjectID id) =>
            side
                .Defenders.Units.Concat(side.Monsters.Units)
                .Append(side.Home)
                .FirstOrDefault(unit => unit.IsAlive && unit.View.Id.serial == id.serial);
        // An unknown or dead target falls back to the caster itself.
        return UseSkill(Find(caster), Find(target) ?? Find(caster), skill);
    }

    private static Refusal? UseSkill(Unit? caster, Unit? target, string id)
    {
        if (caster is null || target is null)
            return Refusal.NoSuchUnit;
        if (caster.Side.Content.FindSkill(id) is not { } skill)
            return Refusal.BadRequest;

        caster.Side.Cast(skill, caster, target);
        return null;
    }

    private static Refusal? SetPlayerProperty(Side side, string name, int value)
    {
        switch (name)
        {
            case nameof(ZorProp.SP):
                side.Spirit = value;
                return null;
            case nameof(ZorProp.SummonTimes):
                side.Summons = value;
                return null;
            case nameof(ZorProp.MaxSceneSoldierCount):
                // The limit never sinks below the units already there: with a population of 8, a
                // value of 5 sets 8.
                side.PopulationLimit = Math.Max(value, side.Population);
                return null;
            case nameof(ZorProp.HP):
                side.Home.Health = Math.Min(value, side.Home.MaxHealth);
                return null;
            default:
                return Refusal.BadRequest;
        }
    }

    private static Refusal? SetUnitProperty(Crowd crowd, string name, string text)
    {
        if (!Fixed.TryParse(text, out var value) || value < 0)
            return Refusal.BadRequest;

        // Picks one setter for the whole crowd, so an unknown name is refused before any unit
        // changes. Setting HPMAX also refills health, and keeps at least 1 so that it cannot kill.
        Action<Unit>? set = name switch
        {
            nameof(ZorProp.MoveSpeed) or nameof(ZorProp.SPD) => unit => unit.Speed = Fixed.Min(value, TopMoveSpeed),
            nameof(ZorProp.ATT) => unit => unit.Attack = Math.Min(value.Floor, MostOfAnything),
            nameof(ZorProp.HP) => unit => unit.Health = Math.Min(value.Floor, unit.MaxHealth),
            nameof(ZorProp.HPMAX) => unit => unit.Health = unit.MaxHealth = Math.Max(value.Floor, 1),
            _ => null,
        };
        if (set is null)
            return Refusal.BadRequest;

        // Dead units stay out, so HP gives no health to a soldier waiting for its revival or a
        // corpse waiting to leave.
        crowd.Units.FindAll(unit => unit.IsAlive).ForEach(set);
        return null;
    }

    /// <summary>
    /// List order decides: defenders by arrival, monsters by way left as of the last sort, so
    /// usually the monster closest to the home.
    /// </summary>
    private static Unit? FirstOf(Crowd crowd) => crowd.Units.Find(unit => unit.IsAlive);

    /// <summary>
    /// Null for text that is no whole number, is negative or exceeds a billion.
    /// </summary>
    private static int? Whole(string text) =>
        int.TryParse(text, out var number) && number is >= 0 and <= MostOfAnything ? number : null;
}
