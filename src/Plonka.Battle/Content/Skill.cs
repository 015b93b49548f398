namespace Plonka.Battle;

enum SkillKind
{
    Strike,
    Mend,
    Spirit,
    Summon,
}

/// <summary>A row of the skill table, whose schema explains the members.</summary>
sealed class Skill(SkillRow row, BattleContent content)
{
    public SkillRow Row => row;
    public SkillKind Kind { get; } = Enum.Parse<SkillKind>(row.Kind);
    public Fixed Power { get; } = Fixed.From(row.Power);
    public Fixed AirPower { get; } = Fixed.From(row.AirPower);
    public Fixed Radius { get; } = Fixed.From(row.Radius);
    public Fixed Speed { get; } = Fixed.From(row.Speed);
    public int Cooldown { get; } = BattleContent.Milliseconds(row.Cooldown);
    public BuffKind? Buff { get; } = row.Buff == "" ? null : content.Buffs[row.Buff];
    public UnitKind? Unit { get; private set; }

    /// <summary>Units name skills and skills name units, so this half is looked up when both exist.</summary>
    public void Link(BattleContent complete) => Unit = complete.FindUnit(row.Unit);
}
