namespace QV;

/// <summary>What an effect is for. The values index the group priorities of the constant EffectGroupPrior.</summary>
public enum EffecResourceType
{
    None = 0,
    UI = 1,
    Npc = 2,
    BossSkill = 3,
    BossSkillHit = 4,
    CharSkill = 5,
    CharNormalAtk = 6,
    CharSkillHit = 7,
    CharNormalAtkHit = 8,
    Buff = 9,
    MonsterSkill = 10,
    MonsterSkillHit = 11,
    MonsterNormalAtk = 12,
    MonsterNormalAtkhit = 13,
    MonsterDead = 14,
    Monsterpersist = 15,
}
