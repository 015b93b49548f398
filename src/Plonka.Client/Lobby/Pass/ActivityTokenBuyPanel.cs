/*
 * Offers the premium pass and starts its purchase. OnOpen loads the table row of the current pass,
 * fills in the title, privileges and countdown, and reads whether the player already owns the
 * premium pass. Purchase hands the row's price to PurchaseBox together with the module's unlock
 * call. When ownership changes while the panel is open, OnTokenVipChanged reads it again and
 * redraws the button.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>Unlocks the premium pass. The request carries no price: the server charges the one its texts state.</summary>
public sealed class ActivityTokenBuyPanel : AbstractPanel
{
    [Serialized]
    private AsyncTexture m_TokenTexture = null!;

    [Serialized]
    private Text m_TokenTitleLabel = null!,
        m_RechargeText = null!;

    [Serialized]
    private ActivityTokenPrivilegeDetailsInfo[] m_PrivilegeDetailsInfos = [];

    [Serialized]
    private Button m_DetailsButton = null!,
        m_RechargeButton = null!,
        m_CloseButton = null!;

    [Serialized]
    private TimeShowText m_TimeShowText = null!;

    private readonly List<string> m_BpVIPDescriptionList = [];
    /// <summary>
    /// The module's token count serves as the key of the pass row in TDBattlepassMainTable.
    /// </summary>
    private int m_BattlepassMainIndex;
    private TDBattlepassMain? m_TdBattlepassMain;
    private bool m_BuyFlag;

    private ActivityTokenModule tokenModule => m_Kernel.GetModule<ActivityTokenModule>()!;

    public override void OnCreate()
    {
        m_DetailsButton.Clicked.Add(() => m_UIModule.OpenPanel(UIID.ActivityTokenPrivilegeDetailsPanel));
        m_RechargeButton.Clicked.Add(Purchase);
        m_CloseButton.Clicked.Add(CloseSelf);
    }

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(
            CommandID.OnTokenVipChanged,
            (_, _, _) =>
            {
                // Read from the module again, as the command's arguments are ignored; from then on
                // Purchase refuses a second purchase.
                m_BuyFlag = tokenModule.IsTokenVIP();
                RefreshButton();
            }
        );
        m_BattlepassMainIndex = tokenModule.GetTokenCount();
        m_TdBattlepassMain = TDBattlepassMainTable.GetData(m_BattlepassMainIndex);
        m_BuyFlag = tokenModule.IsTokenVIP();
        // Set before the early return below, so the button has its text even when the pass has no
        // row.
        m_RechargeText.Value = (m_BuyFlag ? "UI_CardStatus_Bought" : "Ui_FreeText_Tip").ToLanguage();
        // The list outlives one opening, so without clearing it the descriptions would pile up.
        m_BpVIPDescriptionList.Clear();
        m_BpVIPDescriptionList.AddRange(
            TDConstTable.QueryString(ConstType.BuyBpVIPDescription).Split(',', StringSplitOptions.RemoveEmptyEntries)
        );

        if (m_TdBattlepassMain is not { } pass)
            return;
        m_TokenTexture.Node.Name = pass.buyPic;
        m_TokenTitleLabel.Value = "UI_ActivityTokenBuyPanel_Buy_Title".ToLanguageF(pass.seasonName.ToLanguage());
        // The shorter side sets the limit: 5 descriptions for 4 slots show 4, and 3 descriptions
        // leave the fourth slot as it was.
        for (int i = 0; i < Math.Min(m_BpVIPDescriptionList.Count, m_PrivilegeDetailsInfos.Length); i++)
            m_PrivilegeDetailsInfos[i].Refresh(m_BpVIPDescriptionList[i]);
        m_TimeShowText.ShowCountDownTime(DateHelper.StrTimeToTimestamp(pass.endTime), "Common_Token_CountDown");
        RefreshButton();
    }

    private void RefreshButton()
    {
        UIHelper.SetUiSkin(m_RechargeButton.Node, m_BuyFlag ? 1 : 0);
        m_RechargeText.Value = (m_BuyFlag ? "UI_CardStatus_Bought" : "Ui_FreeText_Tip").ToLanguage();
    }

    private void Purchase()
    {
        // An owner gets an error message and no purchase box. Without a pass row there is no
        // price, and the press does nothing.
        if (m_BuyFlag)
            FloatMessage.S.ShowError("Token_RepeatPurchase_tips".ToLanguage());
        else if (m_TdBattlepassMain is { } pass)
            PurchaseBox.Spend(
                pass.vipPrice.ToItemGroup(),
                "UI_ActivityTokenPanel_Unlock_Goods".ToLanguage(),
                tokenModule.OnUnLcokTokenVip
            );
    }
}
