/*
 * Shows one box slot and offers what its state allows: start the unlock, queue it, pay to open it
 * now, watch an advert or buy the token. OnOpen keeps the box data passed in, and RefreshOffers
 * decides from its state, the free unlock place and the token which controls appear. The buttons
 * send requests through BoxModule and close the panel, so it does not wait to show the new state.
 * A countdown command or the end of the unlock time closes it too.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>What a box in a slot holds, and the ways to open it. Opened with its <see cref="TreasureBoxData"/>.</summary>
public sealed class BoxInfoPanel : AbstractPanel
{
    [Serialized]
    private BoxContentsView m_Contents = null!;

    [Serialized]
    private AsyncIcon m_BoxIcon = null!,
        m_CostIcon = null!;

    [Serialized]
    private Text m_BoxName = null!,
        m_SeasonName = null!,
        m_UnLockTimeText = null!,
        m_CostText = null!,
        m_TokenTipText = null!;

    [Serialized]
    private TimeShowText m_CountDownText = null!;

    [Serialized]
    private Button m_UnLockButton = null!,
        m_PayButton = null!,
        m_AdButton = null!,
        m_QueueButton = null!,
        m_BuyTokenButton = null!;

    [Serialized]
    private Node m_LockTipRoot = null!,
        m_TokenRoot = null!;

    /// <summary>
    /// Taken when the panel opens and not read again from the record; the button handlers use its
    /// slot position.
    /// </summary>
    private TreasureBoxData m_Data;

    /// <summary>The slot of the box shown.</summary>
    public int boxPos => m_Data.pos;

    private BoxModule boxModule => m_Kernel.GetModule<BoxModule>()!;

    private ActivityTokenModule? tokenModule => m_Kernel.GetModule<ActivityTokenModule>();

    public override void OnCreate()
    {
        // The handlers read m_Data when clicked, not when added, so adding them once in OnCreate
        // serves whichever box is opened later.
        CloseAfter(m_UnLockButton, () => boxModule.RequestUnLockBox(m_Data.pos));
        CloseAfter(m_QueueButton, () => boxModule.RequestWaitingUnLockBox(m_Data.pos));
        CloseAfter(m_AdButton, () => m_Kernel.GetModule<AdVideoModule>()?.ViewVideo());
        m_PayButton.Clicked.Add(OnPayClick);
        m_BuyTokenButton.Clicked.Add(OnBuyTokenClick);
    }

    public override void OnOpen(object?[] args)
    {
        m_Data = Helper.QueryStructArgs<TreasureBoxData>(args, 0);
        AddDynamicCommand(CommandID.OnBoxTimeCountDown, OnBoxTimeCountDown);

        m_BoxIcon.iconName = ItemHelper.GetItemIcon(m_Data.itemId);
        m_BoxName.Value = ItemHelper.GetItemName(m_Data.itemId);
        m_SeasonName.Value = TDItemBattleboxTable.GetSeasonName(m_Data.itemId);
        if (TDItemBattleboxTable.GetData(m_Data.itemId) is { } box)
            m_Contents.Refresh(box);
        RefreshOffers(boxModule.IsCanUnLock());
    }

    public override void OnClose()
    {
        // A reset takes the world away before it closes the panels.
        if (m_Kernel.GetWorld() != ObjectID.zero)
            m_Kernel.CommandDynamic(CommandID.OnResetBoxCanvasLayer);
    }

    /// <summary>
    /// The combined delegate runs in order: the action first, then the close.
    /// </summary>
    private void CloseAfter(Button button, Action action) => button.Clicked.Add(action + CloseSelf);

    private void OnBoxTimeCountDown(ObjectID self, ObjectID sender, IVarList args) => CloseSelf();

    private void RefreshOffers(bool isCanUnLock)
    {
        bool isLocked = m_Data.state == TreasureBoxState.Locked;
        bool isUnlocking = m_Data.state == TreasureBoxState.Unlocking;
        m_UnLockButton.SafeSetActive(isLocked && isCanUnLock);
        m_UnLockTimeText.Value = DateHelper.FormatUnitDayOutTwo(m_Data.duration);
        m_AdButton.SafeSetActive(isUnlocking && TDConstTable.QueryInt(ConstType.BoxReducedAdvertNum) != 0);
        // Paying is offered for a box that is already past Locked, and for a locked one only while
        // another box takes the unlock place. A locked box with the place free shows the unlock
        // button instead.
        m_PayButton.SafeSetActive(!isLocked || !isCanUnLock);
        RefreshPrice();
        // Example: box A is unlocking and box B is locked. B's panel shows this tip and the pay
        // button, and hides the unlock button.
        m_LockTipRoot.SetActive(!isCanUnLock && (isLocked || m_Data.state == TreasureBoxState.Waiting));

        bool isVip = tokenModule?.IsTokenVIP() ?? false;
        m_TokenRoot.SetActive(!isUnlocking && !isCanUnLock && PanelEntrance.CanOpen(UIID.ActivityTokenPanel));
        // A locked box shows one of these two buttons: queue for a token holder, buy for others.
        // Both sit idle for the other states.
        m_BuyTokenButton.SafeSetActive(isLocked && !isVip);
        m_QueueButton.SafeSetActive(isLocked && isVip);
        m_TokenTipText.Value = (
            !isLocked ? "UI_BoxInfoPanel_TokenOpeningBoxTip"
            : isVip ? "UI_BoxInfoPanel_TokenCanOpenBoxTip"
            : "UI_BoxInfoPanel_BuyTokenTip"
        ).ToLanguage();

        m_CountDownText.SafeSetActive(isUnlocking);
        // The price is drawn again on each tick of the countdown, and the panel closes when the
        // time runs out.
        if (isUnlocking)
            m_CountDownText.CountDownTo(m_Data.unLockTime, onEnded: CloseSelf, onTick: RefreshPrice);
    }

    private void RefreshPrice()
    {
        ItemGroup price = m_Data.GetOpenCostMoney();
        m_CostIcon.iconName = ItemHelper.GetItemIcon(price.itemID);
        m_CostText.Value = $"{price.count}";
    }

    private void OnPayClick()
    {
        // Worked out anew at the click, so the check and the purchase box use the same current
        // price rather than the text last drawn.
        ItemGroup price = m_Data.GetOpenCostMoney();
        if (!m_Kernel.GetModule<ItemModule>()!.IsEnough(price.itemID, price.count, showNotice: true))
            return;

        PurchaseBox.Spend(
            price,
            TDItemTable.GetItemName(m_Data.itemId),
            () =>
            {
                // Sent only from the purchase box's callback. It carries the slot position and no
                // price.
                boxModule.RequestOpenBoxByCurrency(m_Data.pos);
                CloseSelf();
            }
        );
    }

    private void OnBuyTokenClick()
    {
        // The panel stays open when the token panel could not be opened, so the player keeps the
        // other offers.
        if (tokenModule?.OpenTokenPanel(showNotice: true) == true)
            CloseSelf();
    }
}
