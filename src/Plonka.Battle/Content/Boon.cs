namespace Plonka.Battle;

/// <summary>What a buff of a tower climb changes. Soldiers' boons help the player; monsters' boons help the tower.</summary>
enum BoonEffect
{
    Attack,
    AttackSpeed,
    Range,
    Crit,
    Spirit,
    MonsterHealth,
    MonsterSpeed,
    MonsterArmour,
}

/// <summary>One buff of a tower climb, in the form the rules use.</summary>
/// <param name="Value">In percent: more attack, faster attacks, further shots, the chance of a double blow, more spirit;
/// more health, faster steps, or less damage taken.</param>
sealed record Boon(int Id, int Rarity, BoonEffect Effect, int Value)
{
    /// <summary>The words of the buff table, which the designers write.</summary>
    private static readonly Dictionary<string, BoonEffect> Words = new()
    {
        ["attack"] = BoonEffect.Attack,
        ["attack_speed"] = BoonEffect.AttackSpeed,
        ["range"] = BoonEffect.Range,
        ["crit"] = BoonEffect.Crit,
        ["spirit"] = BoonEffect.Spirit,
        ["health"] = BoonEffect.MonsterHealth,
        ["speed"] = BoonEffect.MonsterSpeed,
        ["armour"] = BoonEffect.MonsterArmour,
    };

    /// <exception cref="InvalidDataException">The row names an effect that the rules do not know.</exception>
    public static Boon From(BuffGroupRow row) =>
        Words.TryGetValue(row.Effect, out var effect) && row.Value > 0
            ? new(row.Id, row.Rarity, effect, row.Value)
            : throw new InvalidDataException(
                $"The buff {row.Id} has the effect '{row.Effect}' of {row.Value}%, which the battle does not know."
            );

    public bool HelpsMonsters => Effect >= BoonEffect.MonsterHealth;
}
