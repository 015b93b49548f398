namespace Plonka.Battle;

/// <summary>The values of the unit table's ObjectType column.</summary>
enum Role
{
    Home = 1,
    Soldier,
    Monster,
    Helper,
}

[Flags]
enum Layers
{
    Ground = 1,
    Air = 2,
    Both = Ground | Air,
}

/// <summary>A row of the unit table: a card at one star level, a monster, a boss, a helper or the home.</summary>
sealed class UnitKind
{
    private readonly (int Health, int Attack)[] _byLevel;

    public UnitKind(CommonNpcRow row, IEnumerable<AttributeLevelRow> levels, GameTables tables, BattleContent content)
    {
        Row = row;
        // Rounded as the card screens round, so that a unit has the numbers shown there.
        _byLevel =
        [
            .. levels
                .OrderBy(level => level.StarLevel)
                .Select(level =>
                    ((int)MathF.Ceiling(row.HPMAX * level.HpParams), (int)MathF.Ceiling(row.ATT * level.AttParams))
                )
                .DefaultIfEmpty((row.HPMAX, row.ATT)),
        ];
        Range = Fixed.TryParse(row.VisualRange.Split(',')[^1], out var range) ? range : 0;
        Speed = Fixed.From(row.SPD);
        AttacksPerSecond = Fixed.From(row.ATTSPD);
        Reaches = row.CanAttackAreaType switch
        {
            "0" => Layers.Ground,
            "1" => Layers.Air,
            _ => Layers.Both,
        };
        (Zoom, Radius, Height) = (Fixed.From(row.Zoom), Fixed.From(row.CollideRadius), Fixed.From(row.CollideHeight));
        (LifeTime, SwapRest) = (BattleContent.Milliseconds(row.LifeTime), BattleContent.Milliseconds(row.SwapRest));
        SwapBuff = content.Buffs.GetValueOrDefault(row.SwapBuff);
        NormalSkill = content.FindSkill(row.NormalSkill);
        ExtraSkill = content.FindSkill(row.ExtraSkill);
        DeadSkill = content.FindSkill(tables.DeadSkill.Find(row.DeadSkillId)?.Skill ?? "");
        if (tables.MergeSkill.Find(row.MergeSkillId) is { } merge)
            (MergeSkill, MergeSkillRaids) = (content.FindSkill(merge.Skill), merge.PlayerCamp != 0);
    }

    public CommonNpcRow Row { get; }
    public string Id => Row.Id;
    public string Card => Row.CardId;
    public int Star => Row.StarLevel;
    public Role Role => (Role)Row.ObjectType;
    public bool IsBoss => Row.MonsterType == (int)MonsterNpcType.Boss;
    public Layers Layer => Row.AreaType == 1 ? Layers.Air : Layers.Ground;
    public DragOperateType DragRule => (DragOperateType)Row.MergePassive;
    public int Width => Math.Max(Row.XGridNumber, 1);
    public int Depth => Math.Max(Row.ZGridNumber, 1);
    public Layers Reaches { get; }
    public Fixed Range { get; }
    public Fixed Speed { get; }
    public Fixed AttacksPerSecond { get; }
    public Fixed Zoom { get; }
    public Fixed Radius { get; }
    public Fixed Height { get; }
    public int LifeTime { get; }
    public int SwapRest { get; }
    public BuffKind? SwapBuff { get; }
    public Skill? NormalSkill { get; }
    public Skill? ExtraSkill { get; }
    public Skill? DeadSkill { get; }

    /// <summary>Fires when a merge produces this unit.</summary>
    public Skill? MergeSkill { get; }

    /// <summary>The merge skill lands on the opponent's field.</summary>
    public bool MergeSkillRaids { get; }

    /// <summary>Levels outside the table count as its first or last.</summary>
    public (int Health, int Attack) At(int level) => _byLevel[Math.Clamp(level, 1, _byLevel.Length) - 1];
}
