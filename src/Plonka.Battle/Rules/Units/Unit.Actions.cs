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

    private readonly int _expiry;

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
            View.Command(ZorCommandID.OnStop);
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
    }

    /// <summary>Roads wind, so how near the home a monster is can be told only by the way it has left.</summary>
    private void ShowRoadLeft(Route route) =>
        View[ZorProp.RoadLeft] = (int)((WayLeft.Raw * 100 + route.Length.Raw - 1) / route.Length.Raw);
}
