using Plonka.Engine.UI;

namespace QV;

/// <summary>The rules of a play mode, as pictured entries. Opened from a button, it hangs below that button.</summary>
public sealed class MainActivityModeInfoPanel : AbstractPanel
{
    private const int FieldsPerEntry = 3;
    private const float ArrowCornerRoom = 130;

    [Serialized]
    private Text m_Title = null!;

    [Serialized]
    private ScrollView m_ScrollView = null!;

    [Serialized]
    private RectNode m_Root = null!;

    [Serialized]
    private Node m_Arrow = null!;

    private readonly List<Desc> m_DescList = [];
    private TDPlayActive? m_Data;
    private Vector3 m_OriginPos;
    private Vector2 m_LayoutPos;

    /// <summary>One entry of the rules: a picture, a title and a text, as language keys but the picture.</summary>
    public readonly record struct Desc(string iconName, string title, string desc);

    public IReadOnlyList<Desc> descList => m_DescList;

    public override void OnCreate()
    {
        m_ScrollView.onCellUpdate = OnCellUpdate;
        m_LayoutPos = m_Root.AnchoredPosition;
    }

    public override void OnOpen(object?[] args)
    {
        m_Data = args is [int activityId, ..] ? TDPlayActiveTable.GetData(activityId) : null;
        if (m_Data is null)
        {
            CloseSelf();
            return;
        }

        m_OriginPos = args is [_, Vector3 position, ..] ? position : Vector3.Zero;
        m_Title.Value = m_Data.title.ToLanguage();
        ReadEntries(m_Data.playDesc, m_DescList);
        m_ScrollView.Refresh(m_DescList.Count);
        PlaceBelowOrigin();
    }

    /// <summary>Groups of three values; a trailing group that is not whole is left out.</summary>
    public static void ReadEntries(string? playDesc, List<Desc> entries)
    {
        entries.Clear();
        var reader = ParamReader.AutoAlloc();
        reader.SetStr(playDesc);
        int count = reader.Count() / FieldsPerEntry;
        for (int entry = 0; entry < count; entry++)
            entries.Add(new Desc(reader.ReadString(), reader.ReadString(), reader.ReadString()));
    }

    private void PlaceBelowOrigin()
    {
        bool isPlaced = m_OriginPos != Vector3.Zero;
        m_Arrow.SetActive(isPlaced);

        // A reused panel must not keep where the last button put it.
        m_Root.AnchoredPosition = m_LayoutPos;
        if (!isPlaced)
            return;

        // Its height is that of its entries, which are laid out only later in the frame.
        Layouts.RebuildNow(m_Root);
        m_Root.Position = m_OriginPos;
        m_Root.AnchoredPosition = new Vector2(0, m_Root.AnchoredPosition.Y - m_Root.Size.Y / 2);

        // Below a button near the foot of the screen it would leave the screen: there it rises and points at nothing.
        if (m_Root.Parent is RectNode parent)
        {
            float lowest = (m_Root.Size.Y - parent.Size.Y) / 2;
            if (m_Root.AnchoredPosition.Y < lowest)
            {
                m_Root.AnchoredPosition = m_Root.AnchoredPosition with { Y = lowest };
                m_Arrow.SetActive(false);
            }
        }

        // The panel stays centred; its arrow goes over to the button, short of the window's corner and its cross.
        // A button beyond that reach, in a screen's corner, gets no arrow: one beside it would point at nothing.
        m_Arrow.Position = m_Arrow.Position with
        {
            X = m_OriginPos.X,
        };
        if (m_Arrow is RectNode arrow)
        {
            float reach = m_Root.Size.X / 2 - ArrowCornerRoom;
            if (Math.Abs(arrow.AnchoredPosition.X) > reach)
                m_Arrow.SetActive(false);
        }
    }

    private void OnCellUpdate(RectNode root, int index)
    {
        if (index >= m_DescList.Count)
            return;

        Desc entry = m_DescList[index];
        foreach (AsyncIcon icon in root.GetComponentsInChildren<AsyncIcon>(includeInactive: true))
        {
            if (icon.Name == "Image")
                icon.iconName = entry.iconName;
        }
        foreach (Text text in root.GetComponentsInChildren<Text>(includeInactive: true))
        {
            if (text.Name == "Title")
                text.Value = entry.title.ToLanguage();
            else if (text.Name == "Desc")
                text.Value = entry.desc.ToLanguage();
        }
    }
}
