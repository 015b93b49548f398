namespace QV;

[Unbuilt]
public static partial class TDCardLevelupTable
{
    public static int GetMaxLevel(string? cardId) => 0;
}
