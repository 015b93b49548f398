namespace Plonka.Server.Features;

// What the ranking reads of a role that may not have caught up with the calendar: one that stayed away over a
// season's end is ranked as it will stand once it logs in.
public sealed partial class Season
{
    /// <summary>The role's score in that season; null for a role that is past it.</summary>
    public int? ScoreIn(Player player, int seasonId)
    {
        if (Id[player] > seasonId)
            return null;
        if (Id[player] == seasonId || !HasTakenPart[player])
            return Score[player];
        return SettledScore(Score[player]);
    }

    /// <summary>The highest score that the role reached in the season before that one; null when it was not there.</summary>
    public int? HighestScoreBefore(Player player, int seasonId) =>
        Id[player] == seasonId ? PreviousHighestScore[player]
        : Id[player] == seasonId - 1 ? HighestScore[player]
        : null;

    internal int SettledScore(int last) => last - Math.Max(last - Tables.Const.Int(ConstType.BaseScore), 0) / 2;
}
