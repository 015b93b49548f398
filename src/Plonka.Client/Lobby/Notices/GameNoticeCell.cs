using Plonka.Engine.UI;

namespace QV;

/// <summary>One announcement in the list: its icon, title, summary, age and unread badge.</summary>
public sealed class GameNoticeCell : KalderBehaviour
{
    [Serialized]
    private Text m_TitleText = null!,
        m_ContentText = null!,
        m_TimeText = null!;

    [Serialized]
    private AsyncTexture m_Icon = null!;

    [Serialized]
    private Node m_RedPoint = null!;

    [Serialized]
    private Button m_Button = null!;

    private NoticeData? m_Notice;
    private Action? m_OnClick;
    private bool m_IsBound;

    public void Refresh(NoticeData notice, Action onClick)
    {
        (m_Notice, m_OnClick) = (notice, onClick);
        if (!m_IsBound)
        {
            m_Button.Clicked.Add(() => m_OnClick?.Invoke());
            m_IsBound = true;
        }
        m_TitleText.Value = notice.Title.ToLanguage();
        m_ContentText.Value = notice.Content.ToLanguage();
        // Its day, as every notice of the list gives it: "2d ago" beside a date read as two kinds of date.
        m_TimeText.Value = DateHelper.GetDayStr(notice.StartTime);
        m_Icon.localTextureName = notice.Icon;
        m_RedPoint.SetActive(!notice.IsRead);
    }

    protected override void OnFrame() => m_RedPoint.SetActive(m_Notice is { IsRead: false });
}
