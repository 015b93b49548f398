using Plonka.Engine.Typography;
using Plonka.Engine.UI;

namespace QV;

// Rich-text tags and the rules for role names.
public static partial class UIHelper
{
    private const string MainFontName = "fzhjt";

    public static string GetColorText(Color color, string? text) =>
        $"<color=#{ToChannel(color.R):x2}{ToChannel(color.G):x2}{ToChannel(color.B):x2}>{text}</color>";

    public static string GetTextWithRare(string? text, int rare) => $"<rare={rare}>{text}</rare>";

    /// <summary>The factor that sets the main font's lines exactly one font size apart; 1 for other fonts.</summary>
    public static float GetLineSpacingRatio(Font? font) =>
        font is { Name: MainFontName, LineHeight: not 0 } ? 1 / font.LineHeight : 1;

    /// <param name="errorKey">The language key of what is wrong with the name, or empty.</param>
    public static bool CheckNameIsContent(string? name, out string errorKey)
    {
        name ??= "";
        errorKey =
            ReturnInputLength(name) > TDConstTable.QueryInt(ConstType.ChangeNameCharacterNum, 0)
                ? "ERROR_COMMON_INPUT_LENGTH_TOO_LONG"
            : name.Length == 0 ? "Ui_Rolename_CanNotEmpty"
            : name == GameWorld.gameKernel?.GetModule<PlayerInfoModule>()?.GetRoleName() ? "ErrorCode_0x00020001"
            : "";
        return errorKey.Length == 0;
    }

    /// <summary>The length of a text in which wide characters count twice.</summary>
    public static int ReturnInputLength(string? text) => text?.Sum(GetCharLength) ?? 0;

    public static int GetCharLength(char unit) =>
        unit is (>= '\u2E80' and <= '\uFE4F') or (>= '\uFF00' and <= '\uFFEF') or '\u00B7' ? 2 : 1;

    /// <summary>
    /// Narrows a wrapped text's box, from its width, to the least at which it takes no more lines, so that its last line
    /// is as long as the others rather than a lone word; a Chinese text may keep a little more to end its lines after
    /// punctuation.
    /// </summary>
    /// <param name="box">The box whose width sets the text's, by a fixed margin.</param>
    /// <param name="least">The narrowest the box may be (what its other parts need).</param>
    public static void BalanceLines(RectNode box, Text text, float least)
    {
        text.EndsLinesAtPhrases = true;
        Rebuilds.FlushLayouts();
        float width = text.RectNode.Rect.Width;
        float margin = box.Size.X - width;
        if (text.HeightAt(width) <= 0)
            return;
        float balanced = MathF.Ceiling(Math.Max(least, margin + text.BalancedWidth(width) + 0.5f));
        box.SetSize((int)Axis.Horizontal, Math.Min(box.Size.X, balanced));
        Rebuilds.FlushLayouts();
    }

    /// <summary>
    /// Narrows a wrapped text that stands in a row or column, as <see cref="BalanceLines"/> narrows a box: the group
    /// then centres it at the least width at which it takes no more lines than at <paramref name="width"/>.
    /// </summary>
    public static void BalanceLinesIn(Text text, float width)
    {
        text.EndsLinesAtPhrases = true;
        bool wraps = text.Value.Length > 0 && text.HeightAt(width) > 0;
        float balanced = wraps ? MathF.Ceiling(text.BalancedWidth(width) + 0.5f) : width;
        // A fixed width in the group is its least as well as its wish, and the group grants the least.
        if (text.Node.GetComponent<LayoutElement>() is { } element)
            (element.MinWidth, element.PreferredWidth, element.FlexibleWidth) = (balanced, balanced, 0);
        text.RectNode.SetSize((int)Axis.Horizontal, balanced);
    }

    private static int ToChannel(float value) => (int)(Maths.Clamp01(value) * byte.MaxValue);
}
