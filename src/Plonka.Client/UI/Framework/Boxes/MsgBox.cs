/*
 * Gives the rest of the game one entry point for questions, notices, boxes with a list of buttons,
 * and buy offers. Each form passes its arguments to the builder of its kind, which opens the panel
 * and fills it. ShowSystemMsg has no path of its own: it calls Show with fixed sounds and
 * modality, and leaves closing by the backdrop at its default, off. Null button titles may be
 * passed to Show, since MsgBoxPanel replaces them with the translated OK and Cancel.
 */
namespace QV;

/// <summary>Opens the message boxes. Texts arrive translated; every form answers the panel's instance id.</summary>
public sealed class MsgBox : TSingleton<MsgBox>
{
    /// <summary>
    /// One builder serves all calls of Show, and its Reset leaves some settings behind. Show
    /// therefore passes on every setting, defaults included; a setting added to the builder but not
    /// to Show could carry over from one box to the next.
    /// </summary>
    private readonly MsgBoxBuilder m_Builder = new(autoReset: true);
    private readonly CommonMsgBoxBuilder m_CommonBuilder = new(autoReset: true);
    private readonly CommonBuyMsgBoxBuilder m_BuyBuilder = new(autoReset: true);

    /// <param name="onMsgBoxOpen">Sees the panel before it is filled, and may start its countdown.</param>
    /// <param name="hideContent">Details that a tester reveals by tapping the top of the window eleven times.</param>
    /// <param name="isCanClickClose">Whether a click beside the window closes it.</param>
    public int Show(
        string? title,
        string? context,
        bool modal = true,
        MsgBoxUIStyle style = MsgBoxUIStyle.Default,
        Run? okCallback = null,
        Run? cancelCallback = null,
        string? okTitle = null,
        string? cancelTitle = null,
        AudioID okAudio = AudioID.SoundCommonBtn,
        AudioID cancelAudio = AudioID.SoundReturnBtn,
        Run<MsgBoxPanel>? onMsgBoxOpen = null,
        string? hideContent = null,
        string? extraTip = null,
        Run? closeCallBack = null,
        bool isCanClickClose = false
    ) =>
        m_Builder
            .SetTitle(title)
            .SetContext(context)
            .SetModal(modal)
            .SetUIStyle(style)
            .SetOkListener(okCallback)
            .SetCancelListener(cancelCallback)
            .SetCloseListener(closeCallBack)
            .SetOKButtonTitle(okTitle)
            .SetCancelButtonTitle(cancelTitle)
            .SetAudio(okAudio, cancelAudio)
            .SetHideContext(hideContent)
            .SetExtraTip(extraTip)
            .SetClickClose(isCanClickClose)
            .Show(onMsgBoxOpen);

    /// <summary>For errors and notices of launch and connection: modal, and silent whatever sounds are given.</summary>
    public int ShowSystemMsg(
        string? title,
        string? context,
        MsgBoxUIStyle style = MsgBoxUIStyle.Default,
        Run? okCallback = null,
        Run? cancelCallback = null,
        string? okTitle = null,
        string? cancelTitle = null,
        AudioID okAudio = AudioID.None,
        AudioID cancelAudio = AudioID.None,
        Run<MsgBoxPanel>? onMsgBoxOpen = null,
        string? hideContent = null,
        string? extraTip = null,
        Run? closeCallBack = null
    ) =>
        Show(
            title,
            context,
            modal: true,
            style,
            okCallback,
            cancelCallback,
            okTitle,
            cancelTitle,
            AudioID.None,
            AudioID.None,
            onMsgBoxOpen,
            hideContent,
            extraTip,
            closeCallBack
        );

    /// <summary>
    /// The buttons come from infos alone, so there is no style argument. Each button runs the
    /// action of its info, while closeCallBack belongs to the cross. An info without a text or an
    /// action is ignored by its button, so give both.
    /// </summary>
    public int ShowCommonMsgBoxPanel(
        string? title,
        string? context,
        bool modal,
        List<MsgBoxButtonInfo>? infos,
        Run<CommonMsgBoxPanel>? onMsgBoxOpen = null,
        Run? closeCallBack = null
    ) =>
        m_CommonBuilder
            .SetTitle(title)
            .SetContext(context)
            .SetModal(modal)
            .SetBoxButtonInfos(infos)
            .SetCloseListener(closeCallBack)
            .Show(onMsgBoxOpen);

    /// <param name="costItemID">Empty for a free offer.</param>
    public int ShowCommonBuyPanel(
        string? title,
        string? content,
        string? showItemID,
        int showCount,
        string? costItemID,
        int costCount,
        bool modal,
        Run<CommonBuyPanel>? commonBuyCallBack,
        Run<CommonBuyPanel>? onMsgBoxOpen = null
    ) =>
        m_BuyBuilder
            .SetTitle(title)
            .SetContent(content)
            .SetShowItemInfo(showItemID, showCount)
            .SetCostItemInfo(costItemID, costCount)
            .SetModal(modal)
            .ShowCommonBuyPanel(commonBuyCallBack, onMsgBoxOpen);

    /// <summary>
    /// Closes the panels by id and not through their click handlers, which are where the answers'
    /// listeners get run. CardTipsPanel is closed with them, although none of the methods above
    /// opens it.
    /// </summary>
    public void CloseAll()
    {
        UIModule.S.ClosePanel(UIID.MsgBoxPanel);
        UIModule.S.ClosePanel(UIID.CommonMsgBoxPanel);
        UIModule.S.ClosePanel(UIID.CommonBuyPanel);
        UIModule.S.ClosePanel(UIID.CardTipsPanel);
    }
}
