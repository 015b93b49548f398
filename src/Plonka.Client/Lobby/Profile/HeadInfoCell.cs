using Plonka.Engine.UI;

namespace QV;

/// <summary>A portrait of the choice, with its marks.</summary>
public sealed class HeadInfoCell : Behaviour
{
    [Serialized]
    private Node m_HeadIconRoot = null!,
        m_UseMark = null!,
        m_LockMark = null!,
        m_RedPoint = null!;

    [Serialized]
    private Text m_LockText = null!;

    [Serialized]
    private Button m_Button = null!;

    private HeadIcon? m_HeadIcon;
    private bool m_IsBound;

    public Action? onClick { get; set; }

    public bool IsUse
    {
        get => m_UseMark.ActiveSelf;
        set => m_UseMark.SetActive(value);
    }

    /// <summary>Greys the cell, and says under it at which player level it unlocks; 0 for an unlocked one.</summary>
    public int LockedUntilLevel
    {
        set
        {
            // The portrait greys, and its words stay as clear as the In use mark's.
            UIHelper.SetGray(m_HeadIconRoot, value > 0, false);
            m_LockMark.SetActive(value > 0);
            if (value > 0)
                m_LockText.Value = "UI_Portrait_UnlockAt".ToLanguageF(value);
        }
    }

    public bool ShowRedPoint
    {
        set => m_RedPoint.SetActive(value);
    }

    public bool IsShowRedPoint => m_RedPoint.ActiveSelf;

    public void Show(string portrait)
    {
        if (m_HeadIcon is null)
        {
            m_HeadIcon = HeadIcon.GetOrCreate(m_HeadIconRoot);
            m_HeadIcon?.clickListener = () => onClick?.Invoke();
        }
        if (!m_IsBound)
        {
            m_Button.Clicked.Add(() => onClick?.Invoke());
            m_IsBound = true;
        }
        m_HeadIcon?.Reset();
        m_HeadIcon?.SetHeadIcon(portrait);
    }
}
