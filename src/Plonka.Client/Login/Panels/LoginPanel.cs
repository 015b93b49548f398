/*
 * Runs the login screen from its opening to a successful login. OnCreate binds the controls once;
 * each OnOpen clears the state, adds the commands and timers, and calls Refresh to lay out the
 * controls and send the first requests. The timers repeat those requests only while
 * m_IsUpdateServers is on. Typing updates the account at once but only marks the roles as stale,
 * and OnFrame asks for them when the list server is free. The answer to a static request redraws
 * the server name unless the panel has closed.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The front door: the account, the server and the button that logs in.</summary>
public sealed partial class LoginPanel : ServerListPanel
{
    [Serialized]
    private Node m_ServerArea = null!;

    [Serialized]
    private Button m_ServerButton = null!;

    [Serialized]
    private Text m_ServerName = null!;

    [Serialized]
    private Node m_AccountArea = null!;

    [Serialized]
    private InputField m_AccountInput = null!;

    [Serialized]
    private Button m_LoginButton = null!;

    [Serialized]
    private Text m_VersionText = null!;

    private bool m_IsToNextNode;
    /// <summary>
    /// Set by each edit of the account and cleared when OnFrame asks, so any number of edits during
    /// a running request cost one further request.
    /// </summary>
    private bool m_AreRolesStale;

    /// <summary>The timers rest while this is off.</summary>
    private bool m_IsUpdateServers;

    /// <summary>With one area that recommends a server there is nothing to choose.</summary>
    private bool isShowServerSelect =>
        m_ServerConfigModule.areaDatas.Count > 1 || m_ServerConfigModule.recommendServerIdUrl is "";

    /// <summary>A request beside a running one would fail at once.</summary>
    private bool isListServerBusy => m_Kernel.GetModule<ThreadRequestModule>()!.isAskingListServer;

    /// <summary>Whether the launch may go on.</summary>
    public bool IsToNextNode() => m_IsToNextNode;

    public override void OnCreate()
    {
        base.OnCreate();
        m_ServerButton.Clicked.SetListener(() => m_UIModule.OpenPanel(UIID.LoginServerChoosePanel));
        m_LoginButton.Clicked.SetListener(OnClickLogin);
        m_AccountInput.Submitted.Add(_ => Dispatch.Click(m_LoginButton.Node));
        m_AccountInput.Changed.Add(OnAccountChanged);
    }

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.OnLoginSuccess, (_, _, _) => CloseSelf());
        AddDynamicCommand(CommandID.OnWebAuthSuccess, OnWebAuthSuccess);
        AddDynamicCommand(CommandID.OnSelectServerIdChanged, (_, _, _) => RefreshServerName());
        (m_IsToNextNode, m_IsWebAuthSuccess, m_IsUpdateServers, m_IsPanelClosed) = (true, false, false, false);
        (m_AutoRequestCount, m_ServerListRequestCount) = (0, 0);

        AddServerTimer("OnTimerUpdateServerStaticInfo", RequestStaticInfo, staticInterval);
        AddServerTimer("OnTimerUpdateServerDynamicInfo", RequestDynamicInfo, dynamicInterval);
        AddServerTimer("OnTimerCheckIsNeedUpdate", ResetIfOutdated, dynamicInterval);
        m_Kernel.GetModule<AudioModule>()?.PlayBgSound(AudioModule.LoginMusic);
        // The timers do nothing until m_IsUpdateServers is turned on, so the first requests are
        // made from here.
        Refresh();
    }

    protected override void OnFrame()
    {
        // While a request runs the flag stays set, and the next frame tries again.
        if (!m_AreRolesStale || isListServerBusy)
            return;

        m_AreRolesStale = false;
        m_ServerInfoModule.RefreshServerDynamicRoleInfo(null);
    }

    private void AddServerTimer(string timerName, Run work, float interval) =>
        AddTimer(
            timerName,
            _ =>
            {
                if (m_IsUpdateServers)
                    work();
            },
            interval
        );

    private void Refresh()
    {
        bool isTyped = sdk.IsNeedInputAccount();
        m_VersionText.SetText(LocalConfig.S.versionStr);
        // Hidden only if no account is typed and no server can be chosen, for example with one
        // area that has a recommendation address.
        m_LoginButton.SafeSetActive(isTyped || isShowServerSelect);
        m_AccountArea.SafeSetActive(isTyped);
        m_ServerArea.SafeSetActive(isShowServerSelect);
        RequestDynamicInfo();
        RequestStaticInfo();

        if (isTyped)
        {
            m_AccountInput.Value = LocalPlayerConfigModule.S.GetString(LocalPlayerConfigKey.LaseUseAccount);
            // The roles are asked for under the typed name, where an earlier login left the server's account.
            TakeTypedAccount();
            if (m_AccountInput.Value is "")
                m_AccountInput.Select();
            // Comes after the account is set and before the name is drawn, so that the label shows
            // the refreshed selection.
            m_ServerInfoModule.RefreshCurSelectServerId();
        }
        RefreshServerName();
    }

    private void RefreshServerName() =>
        m_ServerName.SetText(m_ServerInfoModule.GetServerName(m_ServerInfoModule.curSelectServerId));

    private void OnAccountChanged(string text)
    {
        TakeTypedAccount();
        m_AreRolesStale = true;
    }

    private void TakeTypedAccount()
    {
        // An account that is not typed is left as it stands. Typed text loses its outer spaces, so
        // " ann " becomes "ann".
        if (sdk.IsNeedInputAccount())
            m_LoginModule.account = m_AccountInput.Value.Trim();
    }

    private void RequestDynamicInfo() => m_ServerInfoModule.RefreshServerDynamicInfo(null);

    private void RequestStaticInfo() =>
        m_ServerInfoModule.RefreshServerStaticInfo(
            WhileOpen(() =>
            {
                // The new list may lack the selected server, so the selection is repaired before
                // its name is drawn.
                KeepAServerSelected();
                RefreshServerName();
            })
        );

    private void ResetIfOutdated() =>
        m_ServerConfigModule.CheckIsNeedUpdate(
            (needUpdate, _, _) =>
            {
                // This callback takes arguments, so WhileOpen does not fit and the flag is tested
                // here; an answer that comes after closing must not reset the game.
                if (needUpdate && !m_IsPanelClosed)
                    m_Kernel.Reset();
            }
        );
}
