/*
 * Builds the text of a skill for one card level. The translated description is cut at its marker
 * into a format and comma-separated formulas; Describe turns each formula into a number, and
 * SafeFormat puts the numbers into the format by position. FormulaValue swaps the names between
 * bars for figures, and CustomMathHelper does the sums. Nothing is kept between calls.
 */
namespace QV;

/// <summary>
/// Fills in a skill's description, which is a format and its formulas: "Deals {0}, heals {1}.##|ATT|*2:next,|HPMAX|/10".
/// </summary>
public static class CardSkillDescHelper
{
    private const string Marker = "##";
    private const string ShowsNextLevel = "next";

    /// <param name="isShowNextLevelDesc">Adds the next level's value to each formula that ends in ":next".</param>
    public static string GetSkillDesc(TDCommonNpc? npcRow, TDSkill? skillRow, int cardLevel, bool isShowNextLevelDesc)
    {
        if (npcRow is null || skillRow is null || skillRow.skillDes.IsNullOrEmpty())
            return "";

        string text = skillRow.skillDes.ToLanguage();
        // The last marker counts, so an earlier "##" stays in the visible text.
        int marker = text.LastIndexOf(Marker, StringComparison.Ordinal);
        if (marker < 0)
            return text;

        (string format, string formulas) = (text[..marker], text[(marker + Marker.Length)..]);
        if (formulas == "")
            return format;

        // At the top level there is no next value to show, whatever the caller asks for.
        bool hasNext = isShowNextLevelDesc && cardLevel < npcRow.GetMaxLevel();
        object[] results = [.. formulas.Split(',').Select(entry => Describe(entry, npcRow, cardLevel, hasNext))];
        return format.SafeFormat(results);
    }

    private static string Describe(string entry, TDCommonNpc npc, int level, bool hasNext)
    {
        (string formula, string showType) = entry.Split(':') is [var body, var type] ? (body, type) : (entry, "");
        (string current, string next) = (formula, formula);
        // Names fall on the odd pieces: "|ATT|*2" gives "", "ATT", "*2". The last piece is never a
        // name, so an unclosed bar is left alone.
        string[] pieces = formula.Split('|');
        for (int i = 1; i < pieces.Length - 1; i += 2)
        {
            FormulaValue value = new(pieces[i], ValueOf(pieces[i], npc, level), ValueOf(pieces[i], npc, level + 1));
            (current, next) = (value.Replace(current), value.ReplaceNext(next));
        }

        string text = ToText(CustomMathHelper.Calculations(current));
        return hasNext && showType == ShowsNextLevel && CustomMathHelper.Calculations(next) is > 0 and var nextValue
            ? text + "UI_CardSkill_NextLevelPropDesc".ToLanguageF(ToText(nextValue))
            : text;
    }

    /// <summary>
    /// Case does not matter, and an unknown name counts as 0.
    /// </summary>
    private static float ValueOf(string name, TDCommonNpc npc, int level) =>
        name.ToUpperInvariant() switch
        {
            "CARDLEVEL" => level,
            "STARTLEVEL" => npc.starLevel,
            "HPMAX" => npc.GetHpMax(level),
            "ATT" => npc.GetAtt(level),
            "SPD" => npc.sPD,
            "ATTSPD" => npc.aTTSPD,
            _ => 0,
        };

    /// <summary>
    /// The format drops a lone zero: 0 gives "" and 0.5 gives ".5", shown as "0" and "0.5".
    /// </summary>
    private static string ToText(double value) =>
        value.ToString("##.##") switch
        {
            "" or "-" => "0",
            ['.', ..] and var fraction => $"0{fraction}",
            var text => text,
        };
}
