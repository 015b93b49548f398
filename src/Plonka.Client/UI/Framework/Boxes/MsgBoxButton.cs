using Plonka.Engine.UI;

namespace QV;

/// <summary>A button of a <see cref="CommonMsgBoxPanel"/>, with a price or an icon after its text.</summary>
public sealed class MsgBoxButton : Behaviour
{
    [Serialized]
    private Node m_Cost = null!;

    [Serialized]
    private Text m_CostCount = null!,
        m_Title = null!;

    [Serialized]
    private Button m_MsgBoxBtn = null!;

    [Serialized]
    private AsyncIcon m_costIcon = null!;

    public Text label => m_Title;

    private AbstractPage? m_AbstractPage;
    private Run? m_OnClick;
    private AudioID m_Sound = AudioID.SoundCommonBtn;

    /// <summary>An info without a text or an action changes nothing.</summary>
    public void Init(MsgBoxButtonInfo info, AbstractPage page)
    {
        if (info.content.IsNullOrEmpty() || info.action is null)
            return;

        (m_AbstractPage, m_OnClick) = (page, info.action);
        m_Sound = info.audioID == AudioID.None ? AudioID.SoundCommonBtn : info.audioID;
        m_Title.SetText(info.content);

        // Also skin 0, the template's own: the button may have had another in the last box.
        UIHelper.SetUiSkin(Node, info.skinType);
        if (info.costItem.IsNullOrEmpty())
            RefreshIcon(info.icon, page);
        else
            RefreshCost(info.costItem, info.costCount);
    }

    protected override void OnSpawned() => m_MsgBoxBtn.Clicked.SetListener(OnClick);

    private void RefreshIcon(string? spriteName, AbstractPage page)
    {
        m_CostCount.SafeSetActive(false);
        m_Cost.SetActive(!spriteName.IsNullOrEmpty());

        // The last box's currency may still be on its way.
        m_costIcon.Enabled = false;
        if (!string.IsNullOrEmpty(spriteName))
            m_costIcon.image?.Enabled = page.SetSprite(m_costIcon.image, spriteName);
    }

    private void RefreshCost(string? itemId, int count)
    {
        m_Cost.SetActive(count > 0);
        m_CostCount.SafeSetActive(count > 0);
        m_costIcon.Enabled = true;
        m_costIcon.iconName = TDItemTable.GetItemIcon(itemId);
        m_CostCount.Value = $"{count}";
    }

    private void OnClick()
    {
        PlaySound.Play(m_Sound);
        ERunner.Run(m_OnClick);
        m_AbstractPage?.CloseSelf();
    }
}
