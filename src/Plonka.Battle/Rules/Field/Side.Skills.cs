/*
 * Decides whom a unit's skill goes for and carries out its effect when it lands. Aim names a
 * target or null; Cast makes a shot of it or lands it in the same call; Land then pays spirit,
 * summons units or hands the targets to Affect, which mends and hurts. Raids take a second path:
 * ExpectRaid queues them with a landing time, and LandRaids works off those that are due. Places
 * stay in map coordinates until ExpectRaid and ShowArea add Offset for the host.
 */
namespace Plonka.Battle;

// What skills do on this field.
sealed partial class Side
{
    private const int AreaEffectTime = 1000;
    private const int UsualCrowd = 64;

    /// <summary>A summoner's helper has its row's health and attack when the summoner's attack is this.</summary>
    private const int PlainSummonerAttack = 100;

    private static readonly Fixed LitterSpacing = Fixed.Ratio(2, 5);

    /// <summary>
    /// Kept in landing order: each raid is appended with the same flight time added to the current
    /// time, so LandRaids need look only at the head.
    /// </summary>
    private readonly List<(int Time, Skill Skill, Unit Sender, Point Aim)> _raids = [];
    /// <summary>
    /// Scratch list shared by MostWounded and AffectAll. Nothing called from the loop in AffectAll
    /// may collect into it again, since changing a List while it is enumerated throws.
    /// </summary>
    private readonly List<Unit> _caught = new(UsualCrowd);
    private int _areaEffects;

    public Crowd FoesOf(Unit unit) => unit.Role == Role.Monster ? Defenders : Monsters;

    public Crowd FriendsOf(Unit unit) => unit.Role == Role.Monster ? Monsters : Defenders;

    /// <summary>Whom the unit would use the skill on now, or null when it would be wasted.</summary>
    public Unit? Aim(Skill skill, Unit caster)
    {
        var (foes, at, layers) = (FoesOf(caster), caster.Position, caster.Kind.Reaches);
        // The order of the arms matters. A monster that has arrived turns its normal skill on Home
        // before any search, and a strike with extra air power falls through to the ordinary
        // search when no flier is in range. A skill around the caster returns the caster itself,
        // which makes Cast land it at once.
        return skill.Kind switch
        {
            SkillKind.Strike when caster.HasArrived && skill == caster.Kind.NormalSkill => Home,
            SkillKind.Strike when skill.Row.AroundSelf => foes.First(at, skill.Radius, layers) is null ? null : caster,
            SkillKind.Strike when skill.AirPower > 1 && foes.First(at, caster.Range, Layers.Air) is { } flier => flier,
            SkillKind.Strike => caster.Range > 0 ? foes.First(at, caster.Range, layers) : null,
            SkillKind.Mend when !skill.Row.AroundSelf => MostWounded(caster),
            SkillKind.Summon when caster.Role != Role.Monster => foes.First(at, caster.Range, Layers.Ground),
            _ => caster,
        };
    }

    public void Cast(Skill skill, Unit caster, Unit target)
    {
        if (skill.Speed > 0 && target != caster)
            _shots.Add(new(skill, caster, target));
        else
            Land(skill, caster, target, target.Position);
    }

    /// <param name="target">May have died since the skill was cast.</param>
    public void Land(Skill skill, Unit caster, Unit target, Point at)
    {
        ShowArea(skill, caster, at);
        switch (skill.Kind)
        {
            case SkillKind.Spirit:
                Earn(skill.Row.Count * caster.Kind.Star);
                break;
            case SkillKind.Summon:
                Summon(skill, caster, at);
                break;
            // Stands after Spirit and Summon, which need no living target, and before the area
            // cases, so that a blow on Home does not spread to soldiers near it.
            case var _ when skill.Radius == 0 || target == Home:
                Affect(skill, caster, target);
                break;
            case SkillKind.Strike:
                // Centred on the landing point and not on the target, so the blast still catches
                // others when the target has died on the way.
                AffectAll(skill, caster, FoesOf(caster), at, caster.Kind.Reaches);
                break;
            case SkillKind.Mend:
                AffectAll(skill, caster, FriendsOf(caster), at, Layers.Both);
                break;
        }
    }

    /// <summary>The opponent's merge skill sets out for this field: monsters for the portal, a strike for a random soldier.</summary>
    private void ExpectRaid(Skill skill, Unit sender)
    {
        var road = Arena.Map.Roads[0];
        // The place is fixed now: a strike lands there even if the soldier it was drawn from has
        // gone by then. Without defenders, a strike is aimed at the portal too.
        var aim =
            skill.Kind == SkillKind.Strike && Defenders.Units is not []
                ? Battle.Dice.Pick(Defenders.Units).Position
                : road.At(road.Length).Position;
        _raids.Add((Battle.Now + Content.RaidFlightTime, skill, sender, aim));
        Player.Show(ZorCommandID.OnNotifyPendingNpcPos, SimValue.Of((aim + Offset).At(0)));
    }

    private void LandRaids()
    {
        // The removal sits in the loop's own step, so it also runs after the continue below and
        // each raid lands once.
        for (; _raids is [var (time, skill, sender, aim), ..] && time <= Battle.Now; _raids.RemoveAt(0))
        {
            ShowArea(skill, Home, aim);
            if (skill.Unit is not { Role: Role.Monster } kind)
            {
                // Defenders is named outright because FoesOf goes by the sender's role and would
                // give Monsters for a sender that is not one.
                AffectAll(skill, sender, Defenders, aim, Layers.Both);
                continue;
            }

            var route = RouteFor(kind, 0);
            // A count of 2 from a three-star sender makes 6 monsters. They take the strength of
            // the current waves, not the sender's, and start from the portal.
            SendLitter(kind, skill.Row.Count * sender.Kind.Star, Battle.Waves.Strength, route, route.Length);
        }
    }

    private void Summon(Skill skill, Unit caster, Point at)
    {
        if (skill.Unit is { Role: Role.Monster } young && caster.Route is { } route)
        {
            SendLitter(young, skill.Row.Count, caster.Strength, route, caster.WayLeft);
        }
        else if (skill.Unit is { Role: Role.Helper } kind && caster.Role != Role.Monster)
        {
            for (var count = 0; count < skill.Row.Count; count++)
            {
                // A caster with an attack of 150 gives its helper 1.5 times the plain strength.
                // Sharing the caster's card books what the helper does under that card.
                var helper = new Unit(this, kind, 1, Strength.Plain * Fixed.Ratio(caster.Attack, PlainSummonerAttack))
                {
                    Card = caster.Card,
                };
                helper.StandAt((at + Unit.RollStray(Battle.Dice)).At(0));
                helper.Enter();
                // Added directly and not through Occupy, so a helper holds no grid cells and does
                // not raise Population.
                Defenders.Units.Add(helper);
            }
        }
    }

    /// <summary>
    /// With 3 monsters, 10 left to go and a route of 20, they get 11.2, 10.8 and 10.4 left to go,
    /// all behind the given place. At the portal, with 20 left, the cap makes it 20, 19.6 and 19.2.
    /// </summary>
    private void SendLitter(UnitKind kind, int count, Strength strength, Route route, Fixed wayLeft)
    {
        // Strung out behind that place, or ahead of it where the portal leaves no room.
        var last = Fixed.Min(wayLeft + LitterSpacing * count, route.Length);
        for (var index = 0; index < count; index++)
            SendMonster(
                kind,
                strength,
                route,
                last - Fixed.Min(LitterSpacing * index, last),
                Unit.RollStray(Battle.Dice)
            );
    }

    private Unit? MostWounded(Unit healer)
    {
        FriendsOf(healer).Collect(healer.Position, healer.Range, Layers.Both, _caught);
        Unit? worst = null;
        foreach (var friend in _caught)
        {
            // Compares shares of health by cross-multiplying, which avoids rounding; long keeps
            // the products from overflowing. A friend at 50 of 200 replaces one at 30 of 100, as
            // 5000 is less than 6000. On a tie the first one found stays.
            if (
                friend.Health < friend.MaxHealth
                && (worst is null || (long)friend.Health * worst.MaxHealth < (long)worst.Health * friend.MaxHealth)
            )
                worst = friend;
        }
        // Home comes last, whatever its distance, and only for a healer that is not a monster.
        return worst ?? (healer.Role != Role.Monster && Home.Health < Home.MaxHealth ? Home : null);
    }

    private void AffectAll(Skill skill, Unit caster, Crowd crowd, Point at, Layers layers)
    {
        crowd.Collect(at, skill.Radius, layers, _caught);
        foreach (var unit in _caught)
            Affect(skill, caster, unit);
    }

    private void Affect(Skill skill, Unit caster, Unit target)
    {
        if (!target.IsAlive)
            return;

        if (skill.Row.HitEffect > 0)
            target.View.Show(
                ZorCommandID.OnCreateHitEffect,
                target.View.Id,
                skill.Row.HitEffect,
                SimValue.Of(target.View.Position),
                SimValue.Of((Fixed)1),
                caster.View.Id
            );
        if (skill.Buff is { } buff && target != Home)
            target.Receive(buff, caster);

        // The order of the branches matters: a monster's blow on Home is cut to the mode's limit,
        // so 500 under a limit of 200 takes 200, and a null limit drops to the uncapped branch
        // below. Fury scales monsters' blows only, and these are credited to no card.
        if (skill.Kind == SkillKind.Mend)
            target.Heal(skill.Power.Of(caster.Attack), caster.Card);
        else if (
            caster.Role == Role.Monster
            && target == Home
            && Battle.Mode.MostOfHomePerBlow(Battle.Waves.Fury) is { } most
        )
            target.Hurt(Math.Min((skill.Power * Battle.Waves.Fury).Of(caster.Attack), most.Of(Home.MaxHealth)), null);
        else if (caster.Role == Role.Monster)
            target.Hurt((skill.Power * Battle.Waves.Fury).Of(caster.Attack), null);
        else
            target.Hurt(
                Strike(
                    (target.Kind.Layer == Layers.Air ? skill.Power * skill.AirPower : skill.Power).Of(caster.Attack)
                ),
                caster.Card
            );
    }

    private void ShowArea(Skill skill, Unit source, Point at)
    {
        if (skill.Row.AreaEffect <= 0)
            return;

        // What covers the whole field is drawn over its middle, at a size that fits the screen.
        var widest = Fixed.Ratio(Arena.Row.Zsize, 2);
        // With a Zsize of 12 the widest is 6: a radius of 8 is drawn at the map's origin with
        // scale 6, a radius of 6 stays where it landed, and a radius of 0 gets scale 1.
        var (centre, scale) = skill.Radius > widest ? (default, widest) : (at, skill.Radius > 0 ? skill.Radius : 1);
        Battle.Scene.Show(
            ZorCommandID.OnCreateGroupEffect,
            source.View.Id,
            skill.Row.AreaEffect,
            ++_areaEffects,
            SimValue.Of(scale),
            SimValue.Of((centre + Offset).At(0)),
            SimValue.Of(default(FixedVector)),
            AreaEffectTime,
            Seat
        );
    }
}
