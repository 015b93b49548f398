namespace QV;

/// <summary>Finds the unit of a card at a star level.</summary>
public sealed class CardNpcTable
{
    private readonly Dictionary<string, CardNpcStarGroup> m_CardStarMap = [];

    public void SetData(string? cardId, int star, string npcId) => AddData(cardId, star)?.npcId = npcId;

    /// <summary>Finds or makes an entry; null for a unit without a card.</summary>
    public Npc? AddData(string? cardId, int star)
    {
        if (string.IsNullOrEmpty(cardId))
            return null;

        if (!m_CardStarMap.TryGetValue(cardId, out var group))
            m_CardStarMap[cardId] = group = new CardNpcStarGroup(cardId);
        return group.AddData(star);
    }

    public CardNpcStarGroup? FindStarGroup(string? cardId) =>
        cardId is null ? null : m_CardStarMap.GetValueOrDefault(cardId);

    public Npc? FindCardNpc(string? cardId, int star) => FindStarGroup(cardId)?.FindGroup(star);

    public Npc? FindNpc(string? id) => FindStarGroup(id)?.GetFirstGroup();

    public int GetCardStarCount(string? cardId) => FindStarGroup(cardId)?.starCount ?? 0;

    public void Clear() => m_CardStarMap.Clear();
}

/// <summary>The units of one card, in the order in which their stars were added.</summary>
public sealed class CardNpcStarGroup(string cardId)
{
    // A card has a handful of stars, and every card of the unit table one group: a short list is searched faster than
    // a dictionary is built.
    private readonly List<Npc> m_CardStarMap = [];

    public string cardId { get; } = cardId;
    public int starCount => m_CardStarMap.Count;

    public Npc AddData(int star)
    {
        if (FindGroup(star) is { } known)
            return known;

        var npc = new Npc { cardId = cardId, star = star };
        m_CardStarMap.Add(npc);
        return npc;
    }

    public Npc? FindGroup(int star)
    {
        foreach (var npc in m_CardStarMap)
        {
            if (npc.star == star)
                return npc;
        }
        return null;
    }

    public Npc? GetFirstGroup() => starCount > 0 ? m_CardStarMap[0] : null;
}

public sealed class Npc
{
    public string cardId { get; set; } = "";
    public int star { get; set; }

    /// <summary>A key of the unit table.</summary>
    public string npcId { get; set; } = "";
}
