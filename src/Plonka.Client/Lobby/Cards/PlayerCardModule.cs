namespace QV;

/// <summary>
/// The player's cards and card groups. It keeps no copy: a query reads the replicated state, and a request shows only
/// when the server changes that.
/// </summary>
public sealed partial class PlayerCardModule : ILogicModule
{
    private const string CardRec = "card_rec";
    private const string AttRateProp = "AttRate";
    private const string ExtraAttRateProp = "ExtraAttRate";

    private ObjectID player => m_Kernel.GetMainPlayer();

    private IRecord? cardRec => m_Kernel.FindRecord(player, CardRec);

    public void RequestLevelUpCard(string cardId) =>
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_CARD_LEVELUP, [cardId]);

    public void RequestViewCard(string cardId) => m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_CARD_VISIT, [cardId]);

    /// <summary>The attack bonus of the whole collection, in hundredths of a percent.</summary>
    public int GetAllAttRate() => m_Kernel.GetInt(player, AttRateProp);

    /// <summary>The further bonus of the group in use, in hundredths of a percent.</summary>
    public int GetExtraAttRate() => m_Kernel.GetInt(player, ExtraAttRateProp);

    public int GetCollectNum() => cardRec?.rowCount ?? 0;

    public PlayerCard GetCardAt(int row) =>
        cardRec is { } cards
            ? new(
                cards.GetString(row, (int)CardRecCol.CardID),
                cards.GetInt(row, (int)CardRecCol.Level),
                cards.GetInt(row, (int)CardRecCol.Count)
            )
            : new("", 0);

    /// <summary>Refills the list, in the server's order.</summary>
    public void GetOwnCards(List<string> ids)
    {
        ids.Clear();
        for (int row = 0; row < GetCollectNum(); row++)
            ids.Add(GetCardAt(row).cardId);
    }

    public bool HasCard(string cardId) => FindCell(cardId, CardRecCol.Level) is not null;

    public bool IsCollect(string cardId) => HasCard(cardId);

    /// <summary>A card that is not collected has its initial level.</summary>
    public int GetCardLevel(string cardId) =>
        cardRec is null ? 1 : FindCell(cardId, CardRecCol.Level) ?? TDCardTable.GetDefaultLevel(cardId);

    public int GetCardCount(string cardId) => FindCell(cardId, CardRecCol.Count) ?? 0;

    public int GetCardLevelByItemId(string itemId) => GetCardLevel(ItemHelper.GetCardIdByItemId(itemId));

    public int GetCardCountByItemId(string itemId) => GetCardCount(ItemHelper.GetCardIdByItemId(itemId));

    public bool IsCardView(string cardId) => FindCell(cardId, CardRecCol.IsView) == 1;

    public int GetCardNotViewCount() =>
        cardRec is { } cards
            ? Enumerable.Range(0, cards.rowCount).Count(row => cards.GetInt(row, (int)CardRecCol.IsView) == 0)
            : 0;

    public bool HasRedPoint(RedPointType redPointType) => GetCardNotViewCount() > 0;

    /// <summary>Whether there are enough copies. The price is not looked at.</summary>
    public bool IsCanLevelUp(string cardId) => IsCanLevelUp(cardId, GetCardCount(cardId));

    /// <summary>Whether so many copies would be enough.</summary>
    public bool IsCanLevelUp(string cardId, int count) =>
        !cardId.IsNullOrEmpty() && !IsAtMaxLevel(cardId) && count >= NextStepOf(cardId)?.cardNumNeed;

    /// <summary>The copies held over those needed, which may be more than 1.</summary>
    public float GetCardLevelMaxPercent(string cardId)
    {
        if (IsAtMaxLevel(cardId))
            return 1;
        return NextStepOf(cardId) is { cardNumNeed: not 0 and var need } ? (float)GetCardCount(cardId) / need : 0;
    }

    public float GetCardLevelPercent(string cardId) => Math.Min(GetCardLevelMaxPercent(cardId), 1);

    private bool IsAtMaxLevel(string cardId) => GetCardLevel(cardId) >= TDCardLevelupTable.GetMaxLevel(cardId);

    private TDCardLevelup? NextStepOf(string cardId) => TDCardLevelupTable.GetDataByLevel(cardId, GetCardLevel(cardId));

    private int? FindCell(string cardId, CardRecCol col) =>
        cardRec is { } cards && cards.FindString((int)CardRecCol.CardID, cardId) is >= 0 and var row
            ? cards.GetInt(row, (int)col)
            : null;
}
