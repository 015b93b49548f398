/*
 * Carries a cast skill from its caster to its target. Each call of Fly moves the shot one step
 * towards where the target is now, and on arrival has the side land the skill. A jumping shot then
 * takes a new target and flies on; one with nowhere to jump is destroyed and marked spent.
 * Positions are in the side's own coordinates, and Side.Offset is added only for the view.
 */
namespace Plonka.Battle;

/// <summary>A skill on its way. It follows its target, and lands where a dead one fell.</summary>
sealed class Shot
{
    private static readonly Fixed JumpRange = 2;

    private readonly Skill _skill;
    private readonly Unit _caster;
    private readonly SimObject _view;

    /// <summary>Whom a jumping shot has hit already.</summary>
    private readonly List<Unit>? _visited;
    private Unit _target;
    private Point _position;

    public Shot(Skill skill, Unit caster, Unit target)
    {
        (_skill, _caster, _target, _position) = (skill, caster, target, caster.Position);
        _visited = skill is { Kind: SkillKind.Strike, Row.Count: > 0 } ? new(skill.Row.Count) : null;
        _view = Side.Battle.Kernel.Create(SimClass.SkillEffect, skill.Row.Id);
        _view[ZorProp.EffectID] = skill.Row.ShotEffect;
        _view[ZorProp.PlayerIndex] = Side.Seat;
        _view[ZorProp.Caster] = caster.View.Id;
        _view[ZorProp.Target] = target.View.Id;
        _view.Position = (_position + Side.Offset).At(caster.ChestHeight);
        Side.Battle.Kernel.Enter(_view);
        _view.Face(target.Position - _position);
        _view.Show(ZorCommandID.OnSECreate);
    }

    public bool IsSpent { get; private set; }

    private Side Side => _caster.Side;

    public void Fly()
    {
        var (goal, step) = (_target.Position, _skill.Speed / Simulation.FramesPerSecond);
        // The share is taken before the move: with 3 left and a step of 1, the height closes a
        // quarter of its gap to the target's chest.
        var (height, share) = (_view.Position.Y, step / (step + (goal - _position).Length));
        _position = _position.Towards(goal, step);
        _view.Position = (_position + Side.Offset).At(height + (_target.ChestHeight - height) * share);
        if (_position != goal)
            return;

        // Comes before Jump, which replaces _target.
        Side.Land(_skill, _caster, _target, goal);
        if (!Jump())
            Vanish();
    }

    public void Vanish()
    {
        IsSpent = true;
        Side.Battle.Kernel.Destroy(_view);
    }

    private bool Jump()
    {
        // Tested before the target is added, so a Count of 2 allows two jumps and three hits.
        if (_visited is null || _visited.Count == _skill.Row.Count)
            return false;

        _visited.Add(_target);
        if (Side.FoesOf(_caster).First(_position, JumpRange, _caster.Kind.Reaches, _visited) is not { } next)
            return false;

        _target = next;
        _view[ZorProp.Target] = next.View.Id;
        _view.Face(next.Position - _position);
        _view.Show(ZorCommandID.OnBulletBounce);
        return true;
    }
}
