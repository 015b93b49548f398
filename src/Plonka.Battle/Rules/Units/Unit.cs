/*
 * Holds a fighter's state and mirrors it to View, its object in the kernel, which the constructor
 * creates and Enter brings in. StandOn and StandAt place the unit, and Hurt and Heal change its
 * health and credit the cards involved. Death has two steps: at zero health IsAlive turns false at
 * once, but IsDead waits for Die. After that Revive restores the unit, whereas Leave destroys its
 * view for good.
 */
namespace Plonka.Battle;

/// <summary>Anything that fights: a home, a soldier, a soldier's helper or a monster.</summary>
sealed partial class Unit
{
    private static readonly Point TowardsPlayer = new(0, -1);
    private static readonly Point TowardsField = new(0, 1);

    private int _restEnd;
    private Point _facing = TowardsField;

    public Unit(Side side, UnitKind kind, int level, Strength strength)
    {
        (Side, Kind, Level, Strength) = (side, kind, level, strength);
        View = side.Battle.Kernel.Create(SimClass.Unit, kind.Id);
        // Receive renews a buff of a kind already held, so the list has at most one entry per
        // kind.
        _buffs = new(side.Content.Buffs.Count);
        var (health, attack) = kind.At(level);
        if (kind.Role == Role.Soldier)
            attack = side.AttackFactor.Of(attack);
        // At least 1, so that no unit starts out dead, however small its strength makes it.
        Health = MaxHealth = Math.Max(strength.Health.Of(health), 1);
        (Attack, Range, Speed) = (strength.Attack.Of(attack), kind.Range, kind.Speed);
        // Without a life time the end is never reached in practice; otherwise Tick sets the health
        // to 0 once it comes.
        _expiry = kind.LifeTime > 0 ? Now + kind.LifeTime : int.MaxValue;
        // The first extra skill waits half its cooldown: with 4000 it may come 2000 after
        // creation.
        _extraSkillTime = Now + (kind.ExtraSkill?.Cooldown ?? 0) / 2;

        View[ZorProp.ObjectType] = (int)kind.Role;
        View[ZorProp.MonsterType] = kind.Row.MonsterType;
        View[ZorProp.Camp] = kind.Row.Camp;
        View[ZorProp.PlayerIndex] = side.Seat;
        View[ZorProp.Avatar] = kind.Row.Avatar;
        View[ZorProp.ActionSet] = kind.Row.ActionSet;
        View[ZorProp.StarLevel] = kind.Star;
        View[ZorProp.Level] = level;
        View[ZorProp.Zoom] = SimValue.Of(kind.Zoom);
        View[ZorProp.CollideRadius] = SimValue.Of(kind.Radius);
        View[ZorProp.CollideHeight] = SimValue.Of(kind.Height);
    }

    public Side Side { get; }
    public UnitKind Kind { get; }
    public SimObject View { get; }
    public int Level { get; }
    public Strength Strength { get; }

    /// <summary>Whose statistics its deeds go to; null for monsters and homes.</summary>
    public Card? Card { get; init; }
    public Role Role => Kind.Role;
    public Point Position { get; private set; }
    public Spot Spot { get; private set; }

    /// <summary>With the side's buffs, for a soldier.</summary>
    public Fixed Range
    {
        // The boon is applied on reading, so the stored range stays free of it and a change of
        // boon counts at once.
        get =>
            Role == Role.Soldier && Side.BoonOf(BoonEffect.Range) > 0 ? field * Side.FactorOf(BoonEffect.Range) : field;
        private set;
    }
    public int Attack { get; set; }
    public int MaxHealth
    {
        get;
        set => View[ZorProp.HPMAX] = field = value;
    }

    public int Health
    {
        get;
        set
        {
            View[ZorProp.HP] = field = value;
            if (Role == Role.Home)
                Side.Player[ZorProp.HP] = SimValue.Of((Fixed)value);
        }
    }

    public bool IsAlive => Health > 0 && !HasLeft;

    /// <summary>Its death has been settled, which happens at the end of the tick in which its health ran out.</summary>
    public bool IsDead
    {
        get;
        private set => View[ZorProp.Dead] = SimValue.Of(field = value);
    }

    /// <summary>When a dead unit revives or is taken away.</summary>
    public int DueTime { get; private set; }
    public bool HasLeft { get; private set; }
    public bool CanBeDragged => IsAlive && Now >= _restEnd;
    public Fixed ChestHeight => View.Position.Y + Kind.Height / 2;

    /// <summary>Kept by its <see cref="Crowd"/>.</summary>
    public int Rank { get; set; }

    /// <summary>Kept by its <see cref="Crowd"/>.</summary>
    public Unit? NextOnTile { get; set; }

    private int Now => Side.Battle.Now;

    /// <summary>
    /// A monster's SetOut has to come first: it marks the unit as walking, so Walk will not send
    /// OnMotion, and only a route set by now makes it go out here.
    /// </summary>
    public void Enter(string tag = "")
    {
        Side.Battle.Kernel.Enter(View, tag);
        View.Face(_facing);
        if (Route is not null)
            View.Command(ZorCommandID.OnMotion);
    }

    public void Leave()
    {
        // Makes IsAlive false even with health left.
        HasLeft = true;
        Side.Battle.Kernel.Destroy(View);
    }

    public void StandOn(Spot spot)
    {
        Spot = spot;
        Turn(spot.IsOnStage ? TowardsPlayer : TowardsField);
        if (spot.IsOnStage)
        {
            StandAt(Side.Arena.Map.Stages[spot.Slot]);
            return;
        }

        var centre = Side.Arena.CentreOf(spot.Cell, Kind);
        var tile = Side.Arena.Map.TileAt(centre).GetValueOrDefault();
        // Worked out afresh from the kind's range, so the highland bonus does not pile up from
        // move to move. A place without a tile counts as a default one.
        Range = Kind.Range + (tile.Ground == Ground.Highland ? Side.Arena.HighlandRange : 0);
        StandAt(centre.At(tile.Height));
    }

    public void StandAt(FixedVector place)
    {
        Position = place.Ground;
        View.JumpTo((Position + Side.Offset).At(place.Y));
        // Read back from the view, so it must follow the jump and includes the side's offset.
        View[ZorProp.BornPos] = SimValue.Of(View.Position);
    }

    /// <summary>Forbids dragging for a while.</summary>
    public void Rest(int duration)
    {
        _restEnd = Now + duration;
        // Shows the ban on dragging at once instead of at the next tick.
        Wait();
    }

    /// <summary>All that a tick does to a unit on the stage.</summary>
    public void Wait()
    {
        if (Role == Role.Soldier)
            View[ZorProp.IsForbidOperation] = SimValue.Of(Now < _restEnd);
    }

    public void Hurt(int damage, Card? by)
    {
        if (Role == Role.Monster)
            damage = Side.Shield(damage);
        // Capped after the shield, so overkill is not credited: 50 damage to a unit with 30 health
        // counts as 30. A unit without health takes 0 and returns below.
        damage = Math.Min(damage, Health);
        if (damage == 0 || (Side.IsInvincible && Role == Role.Soldier))
            return;

        by?.Dealt += damage;
        Card?.Borne += damage;
        Health -= damage;
        View.Show(ZorCommandID.OnDamage, damage);
    }

    public void Heal(int amount, Card? by)
    {
        // Only health really restored is credited: at 90 of 100, a heal of 25 counts as 10.
        amount = Math.Min(amount, MaxHealth - Health);
        if (amount <= 0)
            return;

        by?.Healed += amount;
        Health += amount;
        View.Show(ZorCommandID.OnHeal, amount);
    }

    /// <param name="absence">How long it stays dead.</param>
    public void Die(int absence)
    {
        DueTime = Now + absence;
        // Also brings the move and attack rates back to 1, so a revived unit starts without its
        // old buffs.
        ClearBuffs();
        EndAction();
        View[ZorProp.DeadTime] = Now;
        if (Role == Role.Soldier)
            View[ZorProp.ReviveTime] = DueTime;
        IsDead = true;
    }

    public void Revive()
    {
        Health = MaxHealth;
        IsDead = false;
        View[ZorProp.ReviveTime] = 0;
    }

    /// <summary>
    /// Fixed values go in as their raw integers. Buffs enter by number alone, so their kinds and
    /// ends show only through the other values.
    /// </summary>
    public void AddTo(ref Hasher hasher) =>
        hasher.Add(
            View.Id.serial,
            Position.X.Raw,
            Position.Z.Raw,
            Health,
            MaxHealth,
            Attack,
            DueTime,
            _restEnd,
            _charge.Raw,
            _extraSkillTime,
            _buffs.Count
        );

    private void Turn(Point direction)
    {
        // A zero direction, as when the target stands on the same point, keeps the last facing. It
        // is remembered because Enter applies it again.
        if (direction != default)
            View.Face(_facing = direction);
    }
}
