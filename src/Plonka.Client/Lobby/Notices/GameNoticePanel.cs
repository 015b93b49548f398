/*
 * Shows notices as a list and opens one of them as an article. A tab switch asks the module for
 * notices, and the list fills either at once, when RequestNotices returns false, or on the
 * OnReceiveNotices command. Opening a row works the same way with RequestNoticeContent and
 * OnReceiveNoticeContent, and both paths end in ShowContent. That method imports the article's XML
 * into a generator page, which is attached when first needed and then reused.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The announcements of one kind as a list, and one of them as the page that the server wrote for it.</summary>
public sealed class GameNoticePanel : AbstractPanel
{
    private readonly List<NoticeData> m_Notices = [];

    [Serialized]
    private ToggleGroupMenu m_ToggleGroupMenu = null!;

    [Serialized]
    private ScrollView m_NoticeScrollView = null!;

    [Serialized]
    private Node m_ContentRoot = null!,
        m_XmlContentRoot = null!,
        m_EmptyRoot = null!,
        m_PagerRoot = null!;

    [Serialized]
    private Button m_BackButton = null!,
        m_LeftButton = null!,
        m_RightButton = null!;

    [Serialized]
    private Text m_PageText = null!;

    private GameNoticeModule m_NoticeModule = null!;
    private NoticeType m_ShowType = NoticeType.Activity;
    /// <summary>
    /// The target is the article last asked for, the current one the article on show; they differ
    /// while content is on its way. The arrows count from the current one, so two quick presses at
    /// index 2 both ask for index 3.
    /// </summary>
    private int m_CurrentIndex = -1,
        m_TargetIndex = -1;
    private UIGeneratorPage? m_GeneratorPage;
    private bool m_IsAttaching;

    private static MemoryConfigModule memory => MemoryConfigModule.S;

    public override void OnCreate()
    {
        m_NoticeModule = m_Kernel.GetModule<GameNoticeModule>()!;
        m_ToggleGroupMenu.onSwitchCallBack = OnTabSwitch;
        m_NoticeScrollView.onCellUpdate = (cell, index) =>
            cell.GetComponent<GameNoticeCell>()?.Refresh(m_Notices[index], () => OpenNotice(index));
        m_BackButton.Clicked.Add(BackToList);
        m_LeftButton.Clicked.Add(() => OpenNotice(m_CurrentIndex - 1));
        m_RightButton.Clicked.Add(() => OpenNotice(m_CurrentIndex + 1));
    }

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.OnReceiveNotices, (_, _, _) => Refill());
        AddDynamicCommand(CommandID.OnReceiveNoticeContent, (_, _, _) => ShowContent());
        m_ToggleGroupMenu.SwitchToggleGroupMenu(memory.GetInt(MemoryConfigKey.PreOpenNoticeTabIndex));
    }

    private void OnTabSwitch(int index)
    {
        memory.SetInt(MemoryConfigKey.PreOpenNoticeTabIndex, index);
        // Tabs count from 0 and NoticeType from 1, so tab 0 gives Activity and tab 1 gives System.
        m_ShowType = (NoticeType)(index + 1);
        // List mode comes before the refill because Refill shows the empty hint only while the
        // scroll view's node is active.
        SetListMode(true);
        if (!m_NoticeModule.RequestNotices())
            Refill();
    }

    private void SetListMode(bool isList)
    {
        m_ContentRoot.SetActive(!isList);
        m_BackButton.Node.SetActive(!isList);
        m_NoticeScrollView.Node.SetActive(isList);
        m_EmptyRoot.SetActive(isList && m_Notices.Count == 0);
        if (isList)
            m_PagerRoot.SetActive(false);
    }

    private void Refill()
    {
        m_NoticeModule.GetNotices(m_ShowType, m_Notices);
        m_NoticeScrollView.Refresh(m_Notices.Count, resetPosition: true);
        m_EmptyRoot.SetActive(m_NoticeScrollView.Node.ActiveSelf && m_Notices.Count == 0);
    }

    private void OpenNotice(int index)
    {
        // The arrows pass the current index minus or plus 1 unchecked, so a press at either end
        // stops here.
        if (index < 0 || index >= m_Notices.Count)
            return;

        // The badge goes at once; the server's record follows.
        m_Notices[index].IsRead = true;
        SetListMode(false);
        // Set before the request, since ShowContent reads it whether it runs right below or on the
        // command.
        m_TargetIndex = index;
        if (!m_NoticeModule.RequestNoticeContent(m_Notices[index].ID))
            ShowContent();
    }

    private void ShowContent()
    {
        if (m_TargetIndex < 0 || m_TargetIndex >= m_Notices.Count)
            return;

        m_CurrentIndex = m_TargetIndex;
        // The pager shows with more than one article, both arrows in it, the one at an end greyed: a lone arrow beside
        // Back read as a second way back.
        m_PagerRoot.SetActive(m_Notices.Count > 1);
        m_PageText.Value = $"{m_CurrentIndex + 1}/{m_Notices.Count}";
        foreach (
            var (arrow, isOpen) in new[]
            {
                (m_LeftButton, m_CurrentIndex > 0),
                (m_RightButton, m_CurrentIndex < m_Notices.Count - 1),
            }
        )
            UIHelper.SetButtonGray(arrow.Node, isOpen);

        if (m_GeneratorPage.Exists())
            ImportCurrent();
        else if (!m_IsAttaching)
        {
            // Raised before the call, so that a callback that runs at once can lower it again;
            // until then further articles start no second attach.
            m_IsAttaching = true;
            AttachPage(
                UIID.UIGeneratorPage,
                m_XmlContentRoot,
                page =>
                {
                    m_IsAttaching = false;
                    m_GeneratorPage = page as UIGeneratorPage;
                    // The index is read afresh here, so a reader who paged on while the page was
                    // attaching gets the article now on show.
                    ImportCurrent();
                },
                singleton: true
            );
        }
    }

    private void ImportCurrent()
    {
        if (
            m_CurrentIndex >= 0
            && m_CurrentIndex < m_Notices.Count
            && m_NoticeModule.GetXml(m_Notices[m_CurrentIndex].ID) is { Length: > 0 } xml
        )
            m_GeneratorPage?.ImportXml(xml);
    }

    private void BackToList()
    {
        SetListMode(true);
        m_NoticeScrollView.Refill();
        m_ToggleGroupMenu.SwitchToggleGroupMenu(memory.GetInt(MemoryConfigKey.PreOpenNoticeTabIndex));
    }
}
