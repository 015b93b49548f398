namespace Plonka.Battle;

// Attacking and walking.
sealed partial class Unit
{
    private const int AttackAction = 20;
    private const int CastAction = 21;
    private const int ActionTime = 300;

    /// <summary>How soon an extra skill that found no target looks again.</summary>
    private const int LookAgainTime = 250;

    /// <summary>In hundredths of a cell, to either side.</summary>
    private const int WidestStray = 18;

    /// <summary>
    /// How much of its road, in time at its pace, a boss has left when its player hears that it is nearly at the home:
    /// time enough for a summon and a merge before it strikes.
    /// </summary>
    internal const int BossWarningAhead = 12_000;

    /// <summary>A boss that soldiers have held so long on its last stretch is told of again when it walks on.</summary>
    private const int HeldToWarnAgain = 3_000;

    private readonly int _expiry;

    /// <summary>Its player has heard of this approach to the home.</summary>
    private bool _isWarned;

    /// <summary>When it last stopped on its way; -1 while it walks.</summary>
    private int _stoppedAt = -1;

    /// <summary>Fills up to 1, at which the normal skill is ready.</summary>
    private Fixed _charge = Fixed.Half;
    private int _extraSkillTime;
    private int _actionEnd;
    private Point _stray;
    private bool _isWalking;

    /// <summary>Null for anything but a monster.</summary>
    public Route? Route { get; private set; }
    public Fixed WayLeft { get; private set; }
    public Fixed Speed { get; set; }

    /// <summary>It counts towards the wave, unlike what other monsters or the opponent have sent.</summary>
    public bool IsOfWave { get; set; }
    public bool HasArrived => Route is not null && WayLeft == 0;

    /// <summary>A small offset from the middle of the road, so that monsters do not hide one another.</summary>
    public static Point RollStray(Dice dice) => new(Stray(dice), Stray(dice));

    public void SetOut(Route route, Fixed wayLeft, Point stray)
    {
        (Route, WayLeft, _stray, _isWalking) = (route, wayLeft, stray, true);
        (var position, _facing) = route.At(wayLeft);
        StandAt((position + stray).At(route.Height));
        ShowRoadLeft(route);
    }

    public void Tick()
    {
        Wait();
        if (Now >= _expiry)
            Health = 0;
        if (!IsAlive)
            return;

        if (_buffs.Count > 0)
            TickBuffs();
        if (_actionEnd > 0 && Now >= _actionEnd)
            EndAction();

        var isEngaged = _attackRate > 0 && UseSkills();
        if (isEngaged || WayLeft == 0 || _moveRate == 0)
            Halt();
        else if (Route is { } route)
            Walk(route);
    }

    public void Halt()
    {
        if (_isWalking && IsAlive)
        {
            View.Command(ZorCommandID.OnStop);
            _stoppedAt = Now;
        }
        _isWalking = false;
    }

    private Fixed Charge() => Kind.AttacksPerSecond * AttackRate / Simulation.FramesPerSecond;

    private static Fixed Stray(Dice dice) => Fixed.Ratio(dice.Below(2 * WidestStray + 1) - WidestStray, 100);

    /// <returns>Whether it has somebody to attack.</returns>
    private bool UseSkills()
    {
        if (Kind.ExtraSkill is { } extra && Now >= _extraSkillTime)
        {
            var chosen = Side.Aim(extra, this);
            _extraSkillTime = Now + (chosen is null ? LookAgainTime : extra.Cooldown);
            if (chosen is not null)
                Perform(extra, chosen, CastAction);
        }

        if (_charge < 1)
            _charge += Charge();
        // Only a monster needs to know between two attacks, because it stands still for its target.
        if (
            (_charge < 1 && Route is null)
            || Kind.NormalSkill is not { } skill
            || Side.Aim(skill, this) is not { } target
        )
            return false;

        if (_charge >= 1)
        {
            _charge -= 1;
            Halt();
            Perform(skill, target, AttackAction);
        }
        return true;
    }

    private void Perform(Skill skill, Unit target, int action)
    {
        if (Role != Role.Home)
            Turn(target.Position - Position);
        EndAction();
        View[ZorProp.ActionState] = action;
        _actionEnd = Now + ActionTime;
        Side.Cast(skill, this, target);
    }

    private void EndAction()
    {
        _actionEnd = 0;
        View[ZorProp.ActionState] = 0;
    }

    private void Walk(Route route)
    {
        if (!_isWalking)
            View.Command(ZorCommandID.OnMotion);
        _isWalking = true;
        WayLeft -= Fixed.Min(Speed * _moveRate / Simulation.FramesPerSecond, WayLeft);
        var (position, direction) = route.At(WayLeft);
        Position = position + _stray;
        View.Position = (Position + Side.Offset).At(route.Height);
        Turn(direction);
        ShowRoadLeft(route);
        if (Side.Boss == this)
            WarnOfLastStretch(wasHeld: _stoppedAt >= 0 && Now - _stoppedAt >= HeldToWarnAgain);
        _stoppedAt = -1;
    }

    /// <summary>
    /// Once per approach, as the boss sets out on the last stretch of its road at its present pace, or on a shorter road
    /// as it comes; again when it walks on after soldiers have held it there a while.
    /// </summary>
    private void WarnOfLastStretch(bool wasHeld)
    {
        if (wasHeld)
            _isWarned = false;
        if (_isWarned || WayLeft == 0 || TimeToHome() > BossWarningAhead)
            return;

        _isWarned = true;
        Side.Battle.Kernel.Command(Side.Battle.Scene.Class, View, ZorCommandID.OnBossNearHome, Side.Seat);
    }

    /// <summary>In milliseconds at its present pace, and at the faster one of the rage still to come from its time on.</summary>
    private int TimeToHome()
    {
        var pace = Speed * _moveRate;
        if (pace <= 0)
            return int.MaxValue;

        if (Side.Battle.Waves.RageAhead is ({ } ragesIn, { } rageRate) && rageRate > 1)
        {
            var beforeRage = pace * Fixed.Ratio(ragesIn, 1000);
            if (WayLeft > beforeRage)
                return ragesIn + ((WayLeft - beforeRage) * 1000 / (pace * rageRate)).Rounded;
        }
        return (WayLeft * 1000 / pace).Rounded;
    }

    /// <summary>Roads wind, so how near the home a monster is can be told only by the way it has left.</summary>
    private void ShowRoadLeft(Route route) =>
        View[ZorProp.RoadLeft] = (int)((WayLeft.Raw * 100 + route.Length.Raw - 1) / route.Length.Raw);
}
