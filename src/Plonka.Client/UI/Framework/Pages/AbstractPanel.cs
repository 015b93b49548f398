namespace QV;

/// <summary>What a panel does to the panels below it.</summary>
[Flags]
public enum PanelHideMask : byte
{
    None = 0,
    UnInteractive = 1,
    Hide = 2,
}

public enum PanelSortLayer : byte
{
    Bottom = 0,
    Auto = 1,
    Top = 2,
}

/// <summary>The page at the root of a screen, opened through the <see cref="UIModule"/>.</summary>
/// <remarks>
/// A class that needs more than its template before it is created declares
/// <c>public static List&lt;string&gt; OnPrepareResource(object?[] args)</c>, or the same returning one full name.
/// </remarks>
public abstract class AbstractPanel : AbstractPage
{
    [Serialized]
    private PanelHideMask m_HideMask;

    /// <summary>Any value but 0 places the panel in place of its <see cref="PanelSortLayer"/>.</summary>
    public virtual int sortIndex => 0;

    public PanelHideMask hideMask
    {
        get => m_HideMask;
        set
        {
            if (m_HideMask == value)
                return;
            m_HideMask = value;
            if (isMainPage)
                m_Kernel.CommandDynamic(CommandID.OnPanelObjectChanged, [panelID]);
        }
    }

    /// <summary>Whether the template made it a dialog; its tree is fixed once loaded.</summary>
    public bool isDialog => m_IsDialog ??= GetComponentInChildren<DialogWindow>(includeInactive: true) is not null;

    private bool? m_IsDialog;

    /// <summary>False for a panel that is used as a page of another one.</summary>
    private bool isMainPage => m_PanelActive?.panel == this;

    public override void CloseSelf() => CloseSelfPanel();

    public override void NotfiVisibleChangedEvent() => m_PanelActive?.NotfiVisibleChangedEvent();
}
