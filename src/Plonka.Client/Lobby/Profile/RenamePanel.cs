/*
 * Takes a new name through a check, a confirmation and, when no free rename is left, a look at the
 * player's funds before it is requested. ChangeName does the first two and Confirmed the rest. The
 * panel does not close on sending: it waits for the name command from PlayerInfoModule, and
 * OnRoleNameChanged closes it once the role bears the requested name.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>Renames the role: free while free renames are left, then for diamonds, with a way to the shop when short.</summary>
public sealed class RenamePanel : AbstractPanel
{
    [Serialized]
    private Node m_RenamePanelRoot = null!;

    [Serialized]
    private Button m_ScreenButton = null!,
        m_CloseButton = null!,
        m_ChangeNameButton = null!;

    [Serialized]
    private Text m_CostText = null!,
        m_LoginNameText = null!;

    [Serialized]
    private InputField m_RoleNameText = null!;

    [Serialized]
    private AsyncIcon m_CostIcon = null!;

    private PlayerInfoModule m_PlayerInfoModule = null!;
    private ItemModule m_ItemModule = null!;
    /// <summary>
    /// Read at opening for the price text, and again in ChangeName, as it may have changed since.
    /// Confirmed uses that second reading, so its check agrees with the button the player has just
    /// pressed.
    /// </summary>
    private int freeTimes;
    private ItemGroup m_CostItem = new();
    private string m_RequestNewName = "";

    public Node root => m_RenamePanelRoot;

    public override void OnCreate()
    {
        m_CloseButton.Clicked.Add(CloseSelf);
        m_ScreenButton.Clicked.Add(CloseSelf);
        m_ChangeNameButton.Clicked.Add(ChangeName);
        m_PlayerInfoModule = m_Kernel.GetModule<PlayerInfoModule>()!;
        m_ItemModule = m_Kernel.GetModule<ItemModule>()!;
    }

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.OnMainPlayerRoleNameChanged, (_, _, _) => OnRoleNameChanged());
        // Forgets the request of an earlier opening, which could otherwise close the panel on an
        // unrelated change.
        m_RequestNewName = "";
        m_RoleNameText.Value = m_PlayerInfoModule.GetRoleName();
        freeTimes = m_PlayerInfoModule.GetFreeRenameTimes();
        m_CostItem = m_PlayerInfoModule.GetRenameCost();
        bool isFree = freeTimes >= 1;
        m_CostText.Value = isFree
            ? "UI_Times_You_Can_Rename_Free".ToLanguageF(freeTimes)
            : "UI_RenameCost".ToLanguageF(m_CostItem.count);
        // The currency stands beside a price only.
        var currency = isFree ? null : TDItemTable.GetData(m_CostItem.itemID);
        m_CostIcon.Node.SetActive(currency is not null);
        if (currency is not null)
            m_CostIcon.iconName = currency.icon;

        // The name typed at the login stays the key to this role, whatever the role is called.
        var sdk = m_Kernel.GetModule<SDKModule>()!.sdk;
        m_LoginNameText.Node.SetActive(sdk.IsNeedInputAccount() && sdk.GetOpenId() is not "");
        m_LoginNameText.Value = "UI_Rename_LoginName".ToLanguageF(sdk.GetOpenId());
    }

    private void ChangeName()
    {
        string name = m_RoleNameText.Value;
        if (!UIHelper.CheckNameIsContent(name, out string errorKey))
        {
            FloatMessage.S.ShowError(errorKey.ToLanguage());
            return;
        }

        freeTimes = m_PlayerInfoModule.GetFreeRenameTimes();
        // The callback keeps the name as it was checked, so the one shown in the dialog is the one
        // sent, whatever the input field holds by then.
        MsgBox.S.Show(
            "UI_ChangeName".ToLanguage(),
            "UI_Confirm_Rename".ToLanguage(),
            modal: false,
            MsgBoxUIStyle.S_Title_Context_OK_Close,
            okCallback: () => Confirmed(name),
            okTitle: freeTimes > 0
                ? "UI_Confirm_Free".ToLanguage()
                : "UI_Confirm_Use_Diamonds".ToLanguageF(m_CostItem.count),
            okAudio: AudioID.SoundCommonBtn,
            cancelAudio: AudioID.SoundReturnBtn,
            extraTip: name,
            isCanClickClose: true
        );
    }

    private void Confirmed(string name)
    {
        if (freeTimes <= 0 && !m_ItemModule.IsEnough(m_CostItem.itemID, m_CostItem.count, showNotice: true))
        {
            // Without a shop to go to, the not-enough message is all there is to say.
            if (PanelEntrance.CanOpen(UIID.ExchangeShopPage))
                UIHelper.ShowShopTipBox(GoToShop);
            return;
        }

        // Noted before the request goes out, because OnRoleNameChanged compares the arriving name
        // with it.
        m_RequestNewName = name;
        m_PlayerInfoModule.RequestRename(name);
    }

    private void GoToShop()
    {
        m_Kernel.GetModule<ShopModule>()?.JumpToShopGoldPage(uiID);
        m_UIModule.ClosePanel(UIID.InformationPanel);
    }

    /// <summary>
    /// On the first rename the name may arrive while the free count is still 2. GetRoleName then
    /// gives the default name and nothing matches yet; when the count drops to 1, the same command
    /// is raised again, the new name shows through and the panel closes.
    /// </summary>
    private void OnRoleNameChanged()
    {
        if (m_PlayerInfoModule.GetRoleName() == m_RequestNewName)
            CloseSelf();
    }
}
