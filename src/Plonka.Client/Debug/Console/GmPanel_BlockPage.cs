using System.Globalization;
using System.Text;
using Plonka.Engine.UI;

namespace QV;

/// <summary>A page of the console that shows rows of information in blocks, one block per category.</summary>
public abstract class GmPanel_BlockPage : AbstractPage, IRefreshUI
{
    public const string NameColor = "#BCBCBC";

    /// <summary>So many blanks stand between the longest title of a block and its value.</summary>
    private const int ValueGap = 3;

    private const int InitialCapacity = 4;

    private readonly Dictionary<string, List<GMBlockInfo>> m_Data = new(InitialCapacity);
    private readonly List<string> m_CategoryList = new(InitialCapacity);

    [Serialized]
    private Node m_BlockRoot = null!;

    [Serialized]
    private Node m_BlockTemplate = null!;

    /// <summary>The content of one block: the titles in grey, the values in one column.</summary>
    public static string GetBlockContent(IReadOnlyList<GMBlockInfo>? rows)
    {
        if (rows is null)
            return "";

        int widest = rows.Select(row => row.title.Length).DefaultIfEmpty().Max();
        var text = new StringBuilder();
        foreach (var (index, row) in rows.Index())
        {
            if (index > 0)
                text.Append('\n');
            text.Append("<color=").Append(NameColor).Append('>').Append(row.title).Append(": </color>");
            text.Append(' ', widest - row.title.Length + ValueGap).Append(TextOf(row.value));
        }
        return text.ToString();
    }

    /// <summary>Flags as True or False, enumeration values by name, floats with up to seven digits.</summary>
    public static string TextOf(object? value) =>
        value switch
        {
            null => "",
            float number => number.ToString("G7", CultureInfo.InvariantCulture),
            double number => number.ToString("G7", CultureInfo.InvariantCulture),
            IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };

    public void Refresh()
    {
        m_Data.Clear();
        m_CategoryList.Clear();
        AddRows();
        m_BlockRoot.GenerateCells(m_BlockTemplate, m_CategoryList.Count, FillBlock);
    }

    /// <summary>Appends a row; a new category goes after the others.</summary>
    public void AddInfo(string category, string title, object? value)
    {
        if (!m_Data.TryGetValue(category, out var rows))
        {
            m_Data[category] = rows = [];
            m_CategoryList.Add(category);
        }
        rows.Add(new(title, value));
    }

    protected abstract void AddRows();

    /// <summary>Empties a category, which keeps its place.</summary>
    protected void ClearCategory(string category) => m_Data.GetValueOrDefault(category)?.Clear();

    /// <summary>Fills only the block of that category.</summary>
    protected void RefreshCategory(string category)
    {
        int index = m_CategoryList.IndexOf(category);
        if (index >= 0 && index < m_BlockRoot.ChildCount)
            FillBlock(m_BlockRoot.GetChild(index), index);
    }

    private void FillBlock(Node block, int index)
    {
        string category = m_CategoryList[index];
        block.Find("Title")?.GetComponent<Text>().SetText(category);
        block.Find("Content")?.GetComponent<Text>().SetText(GetBlockContent(m_Data[category]));
    }
}
