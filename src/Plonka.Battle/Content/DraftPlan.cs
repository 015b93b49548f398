namespace Plonka.Battle;

/// <summary>A limit-card activity: the card that everybody starts from, and the cards that the pairs are drawn from.</summary>
sealed class DraftPlan
{
    public DraftPlan(ActiveLimitRow row, BattleContent content)
    {
        First = Parse(row.LimitCard, content, row.Id);
        Pool =
        [
            .. row
                .CardPool.Split(';', StringSplitOptions.RemoveEmptyEntries)
                .Select(entry => Parse(entry, content, row.Id))
                .Where(card => card.Id != First.Id)
                .DistinctBy(card => card.Id),
        ];
        if (Pool is [])
            throw new InvalidDataException($"The limit-card activity {row.Id} has no cards to draw from.");
    }

    public CardAtLevel First { get; }

    /// <summary>Without the first card, and each card once.</summary>
    public CardAtLevel[] Pool { get; }

    /// <summary>"card,level", or the card alone at level 1.</summary>
    private static CardAtLevel Parse(string text, BattleContent content, int activity)
    {
        var fields = text.Split(',');
        var level = fields.Length > 1 && int.TryParse(fields[1], out var given) ? given : 1;
        return fields.Length <= 2 && content.FindForm(fields[0], 1) is { Role: Role.Soldier }
            ? new(fields[0], level)
            : throw new InvalidDataException($"The limit-card activity {activity} names the bad card '{text}'.");
    }
}
