namespace QV;

public static partial class TDItemBattleboxTable
{
    /// <summary>The seconds that the box takes to unlock; 0 without a row.</summary>
    public static long GetOpenTime(string? boxId) => GetData(boxId)?.openTime ?? 0;

    /// <summary>In the current language; empty without a row.</summary>
    public static string GetSeasonName(string? boxId) => GetData(boxId)?.seasonLvName.ToLanguage() ?? "";
}
