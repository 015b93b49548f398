namespace QV;

// A group is a row of the record, and its slots are the columns. An empty slot is an empty text.
public sealed partial class PlayerCardModule
{
    private const string GroupRec = "battle_card_group_rec";
    private const string GroupIndexProp = "BattleCardGroupIndex";

    private IRecord? groupRec => m_Kernel.FindRecord(player, GroupRec);

    public void RequestChangeCardGroup(int groupIndex) =>
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_CHANGE_CARD_GROUP, [groupIndex]);

    public void RequestUseCard(int groupIndex, int pos, string cardId) =>
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_USE_CARD, [groupIndex, cardId, pos]);

    public void RequestRemoveCard(int groupIndex, string cardId) =>
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_REMOVE_CARD, [groupIndex, cardId]);

    public int GetUsingGroupIndex() => m_Kernel.GetInt(player, GroupIndexProp);

    public string GetUsingCard(int groupIndex, int slotIndex) => groupRec?.GetString(groupIndex, slotIndex) ?? "";

    /// <summary>Refills the list with every slot, the empty ones too.</summary>
    public void GetUsingCards(int index, List<string> ids)
    {
        ids.Clear();
        ids.AddRange(SlotsOf(index) ?? []);
    }

    /// <inheritdoc cref="GetUsingCards(int, List{string})"/>
    public void GetUsingCards(int index, List<CommonCardData_ID_Level> cards)
    {
        cards.Clear();
        foreach (string id in SlotsOf(index) ?? [])
            cards.Add(new(id, GetCardLevel(id)));
    }

    public void GetCurrentUsingCards(List<string> ids) => GetUsingCards(GetUsingGroupIndex(), ids);

    public bool IsCardGroupFull(int group) => SlotsOf(group)?.Contains("") == false;

    /// <summary>Tells the player when it is not.</summary>
    public bool CheckBattleGroupIsFull()
    {
        bool isFull = IsCardGroupFull(GetUsingGroupIndex());
        if (!isFull)
            FloatMessage.S.ShowError("Error_BattleCardGroup_NotFull".ToLanguage());
        return isFull;
    }

    private IEnumerable<string>? SlotsOf(int group) =>
        groupRec is { } groups && group >= 0 && group < groups.rowCount
            ? Enumerable.Range(0, groups.colCount).Select(slot => groups.GetString(group, slot))
            : null;
}
