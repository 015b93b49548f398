using Plonka.Engine.UI;

namespace QV;

/// <summary>One box slot on the battle tab.</summary>
public sealed class MainBattleBoxAreaPage_BoxCell : KalderBehaviour
{
    [Serialized]
    private Canvas m_UIBoxCanvas = null!;

    [Serialized]
    private Node m_NormalRoot = null!,
        m_EmptyRoot = null!,
        m_TimeBg = null!,
        m_EffectClockObj = null!,
        m_EffectCanOpenObj = null!;

    [Serialized]
    private Text m_BoxName = null!,
        m_StateText = null!;

    [Serialized]
    private AsyncIcon m_BoxIcon = null!,
        m_SkipCostIcon = null!;

    [Serialized]
    private Button m_BoxButton = null!;

    [Serialized]
    private TimeShowText m_CountDownText = null!;

    private TreasureBoxData m_Data;
    private bool m_IsCanUnLock;
    private int m_Index;

    /// <summary>The info panel that the slot stands lifted beside; 0 while it stands in its row.</summary>
    private int m_LiftedFor;

    private string stateKey =>
        m_Data.state == TreasureBoxState.Waiting ? "UI_MainBattleBoxAreaPage_Waiting"
        : m_IsCanUnLock ? "UI_MainBattleBoxAreaPage_CanUnLock"
        : m_Kernel.GetModule<ActivityTokenModule>()?.IsTokenVIP() == true ? "UI_MainBattleBoxAreaPage_CanQueue"
        : "UI_MainBattleBoxAreaPage_Lock";

    public void SetData(TreasureBoxData data, bool isCanUnLock, int index)
    {
        (m_Data, m_IsCanUnLock, m_Index) = (data, isCanUnLock, index);
        Refresh();
    }

    /// <summary>
    /// On the top layer the slot stays bright beside its info panel, its time included: the band that holds the time
    /// is part of the slot's face, and left dim it read as an empty band on the bright slot.
    /// </summary>
    public void SetCanvasLayer(CanvasLayer layer)
    {
        bool isLifted = layer == CanvasLayer.Top;
        (m_UIBoxCanvas.OverrideSorting, m_UIBoxCanvas.SortingLayer) = (isLifted, layer.ToString());
        if (!isLifted)
            m_LiftedFor = 0;
    }

    protected override void OnSpawned() => m_BoxButton.Clicked.Add(OnBoxClick);

    /// <summary>
    /// The lift lasts as long as this box's info panel is up: a panel closed, hidden under another or showing another
    /// box lets the slot down, however it went, so that the slot is never drawn over a window opened after it.
    /// </summary>
    protected override void OnFrame()
    {
        if (m_LiftedFor == 0)
            return;
        if (
            UIModule.S.FindRunningPanelByPanelID(m_LiftedFor)
                is not { hasOpened: true, isClosing: false, isVisible: true, panel: BoxInfoPanel { boxPos: var pos } }
            || pos != m_Data.pos
        )
            SetCanvasLayer(CanvasLayer.Default);
    }

    private void Refresh()
    {
        bool isEmpty = m_Data.itemId.IsNullOrEmpty();
        m_EmptyRoot.SetActive(isEmpty);
        m_NormalRoot.SetActive(!isEmpty);
        m_CountDownText.Stop();
        if (isEmpty)
            return;

        bool isUnlocked = m_Data.state == TreasureBoxState.Unlocked;
        bool isUnlocking = m_Data.state == TreasureBoxState.Unlocking;
        bool isReady = isUnlocked || m_Data.IsEnd();
        UIHelper.SetSelfUiSkin(Node, isReady ? 1 : 0);
        UIHelper.SetSelfUiSkin(m_NormalRoot, isUnlocking ? 1 : 0);
        m_BoxName.Value = TDItemBattleboxTable.GetSeasonName(m_Data.itemId);
        m_BoxName.SafeSetActive(!isUnlocked);
        m_BoxIcon.iconName = ItemHelper.GetItemIcon(m_Data.itemId);
        m_SkipCostIcon.SafeSetActive(isUnlocking && !isReady);
        m_EffectCanOpenObj.SetActive(isUnlocked);
        m_EffectClockObj.SetActive(isUnlocking);
        m_TimeBg.SetActive(!isReady);

        if (isReady)
        {
            m_Kernel.CommandDynamic(CommandID.OnBoxTimeCountDown);
            m_StateText.Value = "UI_MainBattleBoxAreaPage_Unlocked".ToLanguage();
        }
        else if (isUnlocking)
        {
            RefreshPrice();
            m_CountDownText.CountDownTo(m_Data.unLockTime, onEnded: Refresh, onTick: RefreshPrice);
        }
        else
        {
            m_StateText.Value = stateKey.ToLanguage();
            m_CountDownText.Text.SetText(
                "Common_Countdown".ToLanguageF(DateHelper.FormatUnitDayOutTwo(m_Data.duration))
            );
        }
    }

    private void RefreshPrice()
    {
        ItemGroup price = m_Data.GetOpenCostMoney();
        m_SkipCostIcon.iconName = ItemHelper.GetItemIcon(price.itemID);
        m_StateText.Value = $"{price.count}";
    }

    private void OnBoxClick()
    {
        if (m_Data.state == TreasureBoxState.Unlocked)
        {
            m_Kernel.GetModule<BoxModule>()!.RequestOpenBox(m_Data.pos);
            return;
        }

        // Lifted once its panel is up, beside it.
        UIModule.S.OpenPanel(UIID.BoxInfoPanel, OnInfoOpened, m_Data);
    }

    private void OnInfoOpened(AbstractPanel panel)
    {
        UIHelper.SetSelfUiSkin(panel.Node, m_Index);
        if (panel is not BoxInfoPanel { boxPos: var pos } || pos != m_Data.pos)
            return;
        SetCanvasLayer(CanvasLayer.Top);
        m_LiftedFor = panel.panelID;
    }
}
