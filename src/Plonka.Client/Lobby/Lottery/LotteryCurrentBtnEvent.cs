/*
 * Prices one kind of draw and decides what a click on it does. RefreshBtnStare stores the cost,
 * the shortage and the free state in fields, and OnButtonOnClick only reads them, so a click is
 * judged by the counts of the last refresh. Before the first successful refresh a click does
 * nothing. The callback given to RegistBtnEvent makes the actual draw, either at once when free or
 * from the confirmation's OK.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// One draw button of the lottery page. Every refresh works out the price: tickets first, each held worth
/// <see cref="ConstType.LotteryPrice"/> diamonds, and diamonds for the rest, as the server charges it.
/// </summary>
public sealed class LotteryCurrentBtnEvent : KalderBehaviour
{
    [Serialized]
    private Button? m_Button;

    [Serialized]
    private Text m_CostNumText = null!;

    [Serialized]
    private AsyncIcon m_CostItemIcon = null!;

    [Serialized]
    private Node? m_FreeNode,
        m_CostNode,
        m_FreeImage,
        m_TimeCountDownRoot;

    [Serialized]
    private TimeShowText? m_TimeCountDown;

    [Serialized]
    private UIRedPointWatcher? m_UiRedPointWatcher;

    private int m_DrawboxId;
    private TDDrawbox? m_TDDrawbox;
    private LotteryType m_Lottery;
    /// <summary>
    /// Multiplies both the diamond and the ticket price. It is written only for a batch and not set
    /// back to 1, so one instance must keep to one kind of draw.
    /// </summary>
    private int m_LotteryDiscount = 1;
    private int m_DrawCostShow;
    /// <summary>
    /// Held amount of the item that the box's price names, not of its tickets.
    /// </summary>
    private int m_HadCostItemCount;
    private bool m_IsCanLottery;
    private LotteryCostType m_CostType;
    /// <summary>
    /// Can be negative when no ticket is held and the diamonds more than suffice; the click handler
    /// therefore tests for above 0.
    /// </summary>
    private int m_ExcessDiamonNum;
    /// <summary>
    /// What is missing after tickets and held diamonds are both counted; never below 0.
    /// </summary>
    private int m_ShortOfDiamonds;
    private bool m_IsFree;
    private Run? m_callBackFunction;

    private ItemModule? itemModule => m_Kernel.GetModule<ItemModule>();

    private LotteryActivityModule? lotteryModule => m_Kernel.GetModule<LotteryActivityModule>();

    /// <summary>Tickets the draw takes.</summary>
    public int drawCostShow => m_DrawCostShow;

    public bool isCanLottery => m_IsCanLottery;

    public LotteryCostType costType => m_CostType;

    /// <summary>The diamonds still to pay beside the tickets, or those missing when only diamonds pay.</summary>
    public int excessDiamonNum => m_ExcessDiamonNum;

    /// <summary>What the shown cost is: the count on the button.</summary>
    public string costText => m_CostNumText.Value;

    /// <summary>
    /// Falls back to a Button on the same node when none is assigned. A second call would replace
    /// the callback but add another click handler, so register once.
    /// </summary>
    public void RegistBtnEvent(Run action)
    {
        m_Button ??= GetComponent<Button>();
        if (m_Button is null)
            return;

        m_callBackFunction = action;
        m_Button.Clicked.Add(OnButtonOnClick);
    }

    public void SetBtnClickEvent(bool enabled) => m_Button?.Interactable = enabled;

    public void RefreshBtnStare(int drawboxId, LotteryType lotteryType, long nextFreeTime, bool isFree)
    {
        // Without the item module or a row for the box, the fields and the display keep their
        // previous values.
        if (itemModule is not { } items || TDDrawboxTable.GetData(drawboxId) is not { } box)
            return;

        (m_DrawboxId, m_TDDrawbox, m_Lottery, m_IsFree) = (drawboxId, box, lotteryType, isFree);
        if (lotteryType == LotteryType.LotteryMoreTimes)
            m_LotteryDiscount = box.numCoefficient;
        m_ExcessDiamonNum = 0;
        int ticketWorth = TDConstTable.QueryInt(ConstType.LotteryPrice);

        ItemData price = box.drawPrice.ToItemData();
        ItemData ticket = box.freeDrawItem.ToItemData();
        // With a price of 100 and a coefficient of 10, a batch totals 1000 diamonds; at one ticket
        // a draw it takes 10 tickets.
        int total = price.count * m_LotteryDiscount;
        m_DrawCostShow = ticket.count * m_LotteryDiscount;
        m_HadCostItemCount = items.GetItemCount(price.itemID);
        int tickets = items.GetItemCount(ticket.itemID);

        // Either the tickets cover the draw alone, or diamonds plus the worth of the tickets reach
        // the total. With a total of 1000, tickets worth 100 and 4 of them held, 700 diamonds pass
        // (1100) and 500 do not (900).
        m_IsCanLottery = tickets >= m_DrawCostShow || m_HadCostItemCount + ticketWorth * tickets >= total;
        // With no ticket the button shows the diamond price. Holding 1200 against a total of 1000
        // gives an excess of -200, which the click handler takes as nothing missing.
        if (tickets < 1)
        {
            m_CostType = LotteryCostType.CostDiamond;
            ShowCost(price.itemID, total);
            m_ExcessDiamonNum = total - m_HadCostItemCount;
        }
        else
        {
            ShowCost(ticket.itemID, m_DrawCostShow);
            m_CostType = tickets < m_DrawCostShow ? LotteryCostType.CostDiamond : LotteryCostType.Free;
            // Tickets cover only a part: 4 of 10 tickets worth 100 each leave 600 of 1000 diamonds
            // to pay, whatever the player holds.
            if (tickets < m_DrawCostShow)
                m_ExcessDiamonNum = total - ticketWorth * tickets;
        }
        // Tickets beyond the need are not counted. In the example of 4 tickets and 500 diamonds
        // this gives 1000 - 400 - 500 = 100.
        m_ShortOfDiamonds = Math.Max(total - ticketWorth * Math.Min(tickets, m_DrawCostShow) - m_HadCostItemCount, 0);

        m_FreeNode?.SetActive(!isFree);
        // Cost and free picture swap only when both are assigned, so a button without a free
        // picture keeps its cost visible.
        if (m_CostNode is not null && m_FreeImage is not null)
        {
            m_CostNode.SetActive(!isFree);
            m_FreeImage.SetActive(isFree);
        }
        RefreshCountdown(box, nextFreeTime, isFree);
        RefreshBadge(drawboxId);
    }

    /// <summary>A free single draw goes at once; anything else is confirmed with exactly what it takes.</summary>
    public void OnButtonOnClick()
    {
        if (m_TDDrawbox is not { } box)
            return;

        if (m_IsFree && m_Lottery == LotteryType.LotteryOneTime)
        {
            m_callBackFunction?.Invoke();
            return;
        }
        if (!m_IsCanLottery)
        {
            // The box names the diamonds that are missing, which for a part paid in tickets is less than the rest. It
            // tells rather than asks, so it is titled as every other shortage of diamonds is.
            Show(
                "Com_ItemNotEnough_Currency_Type_Diamond".ToLanguage(),
                "Com_Lottery_Damon_Lack_Tip".ToLanguageF(m_ShortOfDiamonds),
                null
            );
            return;
        }

        string text = "UI_CostDiamond_Lottery_Tip".ToLanguageF(m_CostNumText.Value);
        // Later texts replace earlier ones: the plain cost first, then the diamonds still to pay,
        // and last the ticket text when tickets cover everything.
        if (m_ExcessDiamonNum > 0)
            text = "Com_ItemNotEnough_Currency_ExcessDiamonNum".ToLanguageF(m_ExcessDiamonNum);
        if (m_CostType == LotteryCostType.Free)
            text = "UI_Free_Lottery_Tip".ToLanguageF(m_DrawCostShow);
        Show(box.name.ToLanguage(), text, m_callBackFunction);
    }

    /// <summary>
    /// The shortage message passes a null callback, so its OK starts no draw.
    /// </summary>
    private static void Show(string title, string text, Run? ok) =>
        MsgBox.S.Show(
            title,
            text,
            modal: false,
            MsgBoxUIStyle.S_Title_Context_OK_Close,
            okCallback: ok,
            okAudio: AudioID.SoundCommonBtn,
            cancelAudio: AudioID.SoundReturnBtn,
            isCanClickClose: true
        );

    private void ShowCost(string itemId, int count)
    {
        m_CostItemIcon.iconName = TDItemTable.GetItemIcon(itemId);
        m_CostNumText.Value = $"{count}";
    }

    private void RefreshCountdown(TDDrawbox box, long nextFreeTime, bool isFree)
    {
        if (m_TimeCountDown is null)
            return;

        // The countdown runs only for a box whose free draw is switched on and not yet available;
        // otherwise a running one is stopped.
        bool isWaiting = !isFree && box.freeDrawSwich >= 1;
        m_TimeCountDownRoot?.SetActive(isWaiting);
        if (!isWaiting)
        {
            m_TimeCountDown.Stop();
            return;
        }
        m_TimeCountDown.CountDownTo(
            nextFreeTime,
            () =>
            {
                // Reaching zero does not turn this button free by itself. It asks the module to
                // update the free state, and the button changes with its next refresh.
                m_TimeCountDownRoot?.SetActive(false);
                lotteryModule?.RefreshFreeState();
            }
        );
    }

    private void RefreshBadge(int drawboxId)
    {
        if (m_UiRedPointWatcher is null || m_Lottery != LotteryType.LotteryOneTime)
            return;

        // The limited-time box, id 2, has its own badge; any other id uses the normal one.
        RedPointType badge =
            drawboxId == (int)LotteryTdType.LimitTimeLottery
                ? RedPointType.LimitTimeLottery_Free
                : RedPointType.NormalLottery_Free;
        m_UiRedPointWatcher.SetRedPointType(badge);
        m_Kernel.GetModule<RedPointModule>()?.SetDirty(badge);
    }
}
