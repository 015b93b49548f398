namespace QV;

// Monsters and bosses have their own id in the CardId column, so the card queries find their units too.
public static partial class TDCommonNpcTable
{
    private static readonly CardNpcTable m_CardNpcTable = new();

    public static TDCommonNpc? GetDataByCard(string? cardId, int star) =>
        GetData(m_CardNpcTable.FindCardNpc(cardId, star)?.npcId);

    /// <summary>The unit of the star whose row comes first in the file, which need not be the lowest.</summary>
    public static TDCommonNpc? GetDataByShortId(string? cardId) => GetData(m_CardNpcTable.FindNpc(cardId)?.npcId);

    public static int GetCardStarCount(string? cardId) => m_CardNpcTable.GetCardStarCount(cardId);

    public static float GetCollideHeight(string? npcId) => GetData(npcId)?.collideHeight ?? 0;

    public static int CompareValue(int a, int b) => a.CompareTo(b);

    static partial void ClearExtend() => m_CardNpcTable.Clear();

    static partial void CompleteRowHead(string key) =>
        m_CardNpcTable.SetData(m_DataR.ReadCurRowString("CardId"), m_DataR.ReadCurRowInt("StarLevel"), key);
}
