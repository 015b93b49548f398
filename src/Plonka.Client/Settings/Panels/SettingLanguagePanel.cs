using Plonka.Engine.UI;

namespace QV;

/// <summary>The languages on offer, as one group of toggles.</summary>
public sealed class SettingLanguagePanel : AbstractPanel
{
    private readonly ObjectCollection<LanguageCell> m_CellCollection = new();

    [Serialized]
    private Button m_CloseButton = null!;

    [Serialized]
    private Node m_Content = null!;

    [Serialized]
    private LanguageCell m_LanguageCell = null!;

    /// <summary>The cell that was switched off last.</summary>
    public int LastLanguageIndex { get; set; }

    public override void OnCreate()
    {
        m_CloseButton.Clicked.Add(CloseSelfPanel);
        m_CellCollection.Start(m_Content, m_LanguageCell);
        m_LanguageCell.SafeSetActive(false);
    }

    public override void OnOpen(object?[] args)
    {
        m_CellCollection.Resize(m_Kernel.GetModule<LanguageModule>()!.multiLanguageList.Count);
        for (int i = 0; i < m_CellCollection.Count; i++)
            m_CellCollection[i]!.Init(i, this);
    }

    /// <summary>Puts the tick back on the cell that was switched off last, telling no one: nothing was chosen.</summary>
    public void SwitchBack()
    {
        if (m_CellCollection[LastLanguageIndex] is { } cell && cell.Exists())
            cell.toggle.SetIsOnSilently(true);
    }
}
