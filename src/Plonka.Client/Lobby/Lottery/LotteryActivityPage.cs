/*
 * Shows one draw box and sends its draw requests. OnOpen turns the id in its arguments into a
 * table row and subscribes to commands; Refresh then hands the box's state to both draw buttons,
 * which work out price and confirmation themselves. A confirmed click comes back through the
 * callbacks registered in OnCreate and ends in Draw. The box id and row are shared by these steps,
 * and without a row both Refresh and Draw do nothing.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>One draw box in the shop: its picture, the draws left until the guarantee, the tickets and two draw buttons.</summary>
public sealed class LotteryActivityPage : AbstractPage
{
    private const string UnlockTimer = "LotteryActivityPage:Unlock";
    /// <summary>
    /// How long both draw buttons stay locked after a request; handed to the unlock timer as its
    /// interval.
    /// </summary>
    private const float m_ClickSpaceTime = 2.0f;

    [Serialized]
    private Text m_TitleText = null!,
        m_FreeCostItemCount = null!,
        m_LengedCardTip = null!;

    [Serialized]
    private LotteryCurrentBtnEvent m_LotteryOneTimesBtn = null!,
        m_LotteryTenTimesBtn = null!;

    [Serialized]
    private Button m_ShowDropInfoBtn = null!,
        m_FreeCostBtn = null!;

    [Serialized]
    private Node m_EndTimeRoot = null!,
        m_FreeTimeDownRoot = null!;

    [Serialized]
    private AsyncIcon m_FreeCostItemIcon = null!;

    /// <summary>Counts down to the box's end, and past a week shows its day.</summary>
    [Serialized]
    private TimeShowText m_EndTimerContent = null!;

    [Serialized]
    private AsyncTexture m_LotteryBg = null!;

    private int m_DrawboxId;
    private TDDrawbox? m_DrawboxData;
    /// <summary>
    /// Written by Refresh and read when the ticket button is clicked, so the tip shows the item of
    /// the latest refresh.
    /// </summary>
    private string m_FreeCostItemId = "";

    private LotteryActivityModule? lotteryModule => m_Kernel.GetModule<LotteryActivityModule>();

    public int drawboxId => m_DrawboxId;

    public override void OnCreate()
    {
        // Registered once here rather than in OnOpen, which would add the handlers again. The
        // callback runs only after the button has done its own free, shortage and confirmation
        // checks.
        m_LotteryOneTimesBtn.RegistBtnEvent(() => Draw(LotteryType.LotteryOneTime));
        m_LotteryTenTimesBtn.RegistBtnEvent(() => Draw(LotteryType.LotteryMoreTimes));
        m_ShowDropInfoBtn.Clicked.Add(() =>
            m_UIModule.OpenPanel(UIID.LotteryActivityProbabilityPanel, m_ShowDropInfoBtn.Node, m_DrawboxId)
        );
        m_FreeCostBtn.Clicked.Add(() =>
            ItemHelper.ShowTip(m_FreeCostItemId, -1, 0, m_FreeCostBtn.Node, AlignType.Auto, AlignType.Auto)
        );
    }

    public override void OnOpen(object?[] args)
    {
        if (args is not [_, ..])
            Debugger.LogDebug("LotteryActivityPage open argues is error");
        m_DrawboxId = Helper.QueryIntArgs(args, 0);
        m_DrawboxData = TDDrawboxTable.GetData(m_DrawboxId);
        // Returning before the subscriptions keeps an unknown box from reacting to commands during
        // this opening.
        if (m_DrawboxData is null)
        {
            Debugger.LogDebug("LotteryActivityPage m_DrawboxData is null");
            return;
        }

        // Item changes matter as much as lottery changes, because the price on the buttons depends
        // on the tickets and diamonds held.
        AddDynamicCommands((_, _, _) => Refresh(), CommandID.OnLotteryChange, CommandID.OnItemChanged);
        AddDynamicCommand(CommandID.OnLotteryAgain, (_, _, _) => DrawAgain());
        AddDynamicCommand(
            CommandID.OnShowLotteryRewardList,
            (_, _, _) => m_UIModule.OpenPanel(UIID.LotteryActivityRewardPanel)
        );
        Refresh();
    }

    /// <summary>A draw confirmation must not outlive the page whose box it would draw from.</summary>
    public override void OnClose() => m_UIModule.ClosePanel(UIID.MsgBoxPanel, "");

    private void Refresh()
    {
        if (m_DrawboxData is not { } box || lotteryModule is not { } lottery)
            return;

        bool isFree = lottery.IsInFreeTime(m_DrawboxId);
        m_LotteryOneTimesBtn.RefreshBtnStare(
            m_DrawboxId,
            LotteryType.LotteryOneTime,
            lottery.GetLeftFreeTime(m_DrawboxId),
            isFree
        );
        // Only the single draw can be free, so the batch button gets no free time and is never
        // marked free.
        m_LotteryTenTimesBtn.RefreshBtnStare(m_DrawboxId, LotteryType.LotteryMoreTimes, 0, false);

        m_FreeCostItemId = box.freeDrawItem.ToItemData().itemID;
        m_FreeCostItemCount.Value = $"{m_Kernel.GetModule<ItemModule>()?.GetItemCount(m_FreeCostItemId) ?? 0}";
        m_FreeCostItemIcon.iconName = TDItemTable.GetItemIcon(m_FreeCostItemId);

        m_TitleText.Value = box.name.ToLanguage();
        long end = lottery.GetRunEndTime(box);
        // An end time of 0 or less counts as no end: the root is hidden and the countdown below is
        // not started.
        m_EndTimeRoot.SetActive(end > 0);
        m_LengedCardTip.Value = box.drawBoxDesc.ToLanguageF(lottery.GetLeftCount(m_DrawboxId));
        m_LotteryBg.localTextureName = box.boxIcon;
        m_FreeTimeDownRoot.SetActive(!isFree);
        if (end > 0)
            m_EndTimerContent.ShowCountDownTime(end);
    }

    private void Draw(LotteryType type)
    {
        if (m_DrawboxData is null)
            return;

        lotteryModule?.RequestBuyBox(m_DrawboxId, type);
        // Both buttons lock together, so a single draw also holds back a batch. The timer fires
        // once and unlocks them whether or not a reply has come.
        SetButtonsEnabled(false);
        AddCountTimer(UnlockTimer, _ => SetButtonsEnabled(true), m_ClickSpaceTime, 1);
    }

    private void SetButtonsEnabled(bool enabled)
    {
        m_LotteryOneTimesBtn.SetBtnClickEvent(enabled);
        m_LotteryTenTimesBtn.SetBtnClickEvent(enabled);
    }

    /// <summary>Only the page of the box that was drawn draws again, with the kind of draw that was made.</summary>
    private void DrawAgain()
    {
        // The lottery module holds the box and kind of the last draw. The repeat goes through the
        // button's own click handler, so it is priced and confirmed like a fresh click.
        if (lotteryModule is not { } lottery || lottery.DrawboxId != m_DrawboxId)
            return;

        (
            lottery.LotteryType != LotteryType.LotteryOneTime ? m_LotteryTenTimesBtn : m_LotteryOneTimesBtn
        ).OnButtonOnClick();
    }
}
