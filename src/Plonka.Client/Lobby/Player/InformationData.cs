/*
 * Holds a player's profile as values ready for display, with most statistics already turned into
 * text. Parse overwrites the whole profile from a snapshot whose values are known only by
 * position, and uses ReadCardGroup for the card group packed into one of them.
 */
namespace QV;

/// <summary>One player's profile: the main player's from the modules, another's from the server's snapshot.</summary>
public sealed class InformationData
{
    public string PlayerName { get; set; } = "";
    public long RoleId { get; set; }
    public int Level { get; set; }
    public string Icon { get; set; } = "";
    public List<CommonCardData_ID_Level> UseCardGroup { get; } = [];
    public int SeasonScore { get; set; }
    public int HighestSeasonScore { get; set; }
    public int PreHighestSeasonScore { get; set; }
    public int HistoryHighestScoreSeasonStageId { get; set; }
    public int HistoryHighestSeasonScore { get; set; }
    public string WinTimes { get; set; } = "";
    public string PerfectWinTimes { get; set; } = "";
    public string TopCupsNum { get; set; } = "";
    public string CollectedCardsNum { get; set; } = "";
    public string TotalDonations { get; set; } = "";
    public string CommonlyUsedCard { get; set; } = "";

    /// <summary>Reads the fifteen values of the server's snapshot of a role.</summary>
    public void Parse(IVarList args)
    {
        // The positions and types must match the order in which the server writes them; a value
        // inserted in the middle shifts all that follow.
        PlayerName = args.GetString(0);
        RoleId = args.GetInt64(1);
        Level = args.GetInt32(2);
        // A portrait id missing from the table gives an empty icon name.
        Icon = TDPlayerPortraitTable.GetDataByPortraitId(args.GetInt32(3))?.portraitResource ?? "";
        // The list has no setter and is reused, and ReadCardGroup only appends, so cards of an
        // earlier snapshot must go first.
        UseCardGroup.Clear();
        ReadCardGroup(args.GetString(4), UseCardGroup);
        SeasonScore = args.GetInt32(5);
        HighestSeasonScore = args.GetInt32(6);
        TopCupsNum = $"{HighestSeasonScore}";
        PreHighestSeasonScore = args.GetInt32(7);
        HistoryHighestScoreSeasonStageId = args.GetInt32(8);
        HistoryHighestSeasonScore = args.GetInt32(9);
        WinTimes = $"{args.GetInt32(10)}";
        PerfectWinTimes = $"{args.GetInt32(11)}";
        // Owned cards over all cards in the table, such as "45/120".
        CollectedCardsNum = $"{args.GetInt32(12)}/{TDCardTable.GetCardNum()}";
        TotalDonations = $"{args.GetInt32(13)}";
        CommonlyUsedCard = TDCardTable.GetCardName(args.GetString(14)) ?? "";
    }

    /// <summary>"id,level;id,level": a trailing id without a level gets level 0.</summary>
    public static void ReadCardGroup(string? text, List<CommonCardData_ID_Level> cards)
    {
        var reader = ParamReader.AutoAlloc();
        reader.SetStr(text);
        while (reader.HasData())
        {
            string id = reader.ReadString();
            // The check comes before the second read, so "a,3;b" gives a at level 3 and b at level
            // 0.
            int level = reader.HasData() ? reader.ReadInt() : 0;
            cards.Add(new(id, level));
        }
    }
}
