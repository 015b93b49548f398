namespace QV;

public static class CardHelper
{
    private static readonly ParamReader s_ParamReader = new();

    /// <summary>Refills the list from "cardId,level,cardId,level". A last card without a level is at level 0.</summary>
    public static void ParseCardList(string? cardListStr, List<PlayerCard>? results)
    {
        if (results is null)
            return;

        results.Clear();
        s_ParamReader.SetStr(cardListStr);
        while (s_ParamReader.HasData())
            results.Add(new PlayerCard(s_ParamReader.ReadString(), s_ParamReader.ReadInt()));
        s_ParamReader.SetStr("");
    }

    /// <summary>The rarity of a unit's card; -1 for a unit that is no card.</summary>
    public static int GetCardRareWithNpcId(string? npcId) =>
        TDCardTable.GetData(TDCommonNpcTable.GetData(npcId)?.cardId)?.itemRare ?? -1;
}
