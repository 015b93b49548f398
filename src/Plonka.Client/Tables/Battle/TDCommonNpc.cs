namespace QV;

public sealed partial class TDCommonNpc
{
    /// <summary>The members' names are part of language keys.</summary>
    public enum TargetAreaType
    {
        Floor = 0,
        Sky = 1,
        All = 2,
    }

    public enum SkillType
    {
        NormalSkill = 0,
        MergeSkillId = 1,
        DeadSkillId = 2,
        HitSkillId = 3,
    }

    public TargetAreaType targetAreaType =>
        m_CanAttackAreaType switch
        {
            "0" => TargetAreaType.Floor,
            "1" => TargetAreaType.Sky,
            _ => TargetAreaType.All,
        };

    /// <summary>0 when the level has no row in the attribute table.</summary>
    public int GetAtt(int level) => Scale(m_ATT, TDAttributeLevelTable.GetData(m_ParamsId, level)?.attParams);

    /// <inheritdoc cref="GetAtt"/>
    public int GetHpMax(int level) => Scale(m_HPMAX, TDAttributeLevelTable.GetData(m_ParamsId, level)?.hpParams);

    public int GetMaxLevel() => TDCardLevelupTable.GetMaxLevel(m_CardId);

    /// <summary>Refills the list with the keys of the skills to show.</summary>
    public void GetAllSkill(List<string>? skillList)
    {
        if (skillList is not null)
            m_ShowSkill.ToListString(skillList, ";");
    }

    // In single precision on purpose: 100 x 1.1 is 110, where a double would round up to 111.
    private static int Scale(int value, float? multiplier) => (value * (multiplier ?? 0)).CeilToInt();
}
