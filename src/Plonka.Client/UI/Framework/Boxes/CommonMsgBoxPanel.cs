/*
 * Shows a title, a text and one button for each entry of a list. Assigning msgBoxButtonInfos
 * resizes a collection of buttons cloned from a template and initialises each from its entry. The
 * panel passes itself to the buttons, and a pressed button runs its own action and then closes the
 * panel.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>A message box with any number of buttons.</summary>
public sealed class CommonMsgBoxPanel : AbstractPanel
{
    private readonly ObjectCollection<MsgBoxButton> m_MsgBoxButtonCollection = new();

    [Serialized]
    private Text m_Title = null!,
        m_Context = null!;

    [Serialized]
    private Node m_TitleBg = null!,
        m_MsgBoxButtonRoot = null!;

    [Serialized]
    private MsgBoxButton m_MsgBoxButtonPrefab = null!;

    [Serialized]
    private Button m_CloseButton = null!;

    /// <summary>Runs when the player leaves the box by its cross or Escape, not by one of its buttons.</summary>
    public Run? closeListener { get; set; }

    public string? title
    {
        get => m_Title.Value;
        set
        {
            m_TitleBg.SetActive(!value.IsNullOrEmpty());
            m_Title.SetText(value);
        }
    }

    public string? context
    {
        get => m_Context.Value;
        set => m_Context.SetText(value);
    }

    public List<MsgBoxButtonInfo>? msgBoxButtonInfos
    {
        get;
        set
        {
            // The list is kept, not copied: after changing its entries, call GenerateBoxButton
            // again.
            field = value;
            GenerateBoxButton();
        }
    }

    public override void OnCreate()
    {
        m_MsgBoxButtonCollection.Start(m_MsgBoxButtonRoot, m_MsgBoxButtonPrefab);
        // The lambda reads closeListener at the click, so a listener set after OnCreate is the one
        // that runs.
        m_CloseButton.Clicked.Add(() => ERunner.Run(closeListener));
        m_MsgBoxButtonPrefab.SafeSetActive(false);
    }

    public void GenerateBoxButton()
    {
        // A null list changes nothing, while an empty one resizes the collection to zero.
        if (msgBoxButtonInfos is not { } infos)
            return;

        m_MsgBoxButtonCollection.Resize(infos.Count);
        int index = 0;
        var labels = new Text[infos.Count];
        foreach (MsgBoxButton button in m_MsgBoxButtonCollection)
        {
            labels[index] = button.label;
            // Keeps the order on screen equal to that of the list. The index advances only in the
            // Init call below, so label, position and info of one button share it.
            button.Node.SiblingIndex = index;
            button.Init(infos[index++], this);
        }
        // Comes after the loop because the labels get their texts in Init.
        Text.FitAlike(labels);
    }
}
