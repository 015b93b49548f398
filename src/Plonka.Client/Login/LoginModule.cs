using System.Net.Sockets;

namespace QV;

/// <summary>
/// The road from the SDK's login to the first frame in the game: web authentication, game server, queue and role.
/// The account and the chosen server outlive a reset.
/// </summary>
public sealed partial class LoginModule : ILogicModule
{
    private SDKModule m_SDKModule = null!;
    private ServerConfigModule m_ServerConfigModule = null!;
    private PlayerInfoModule m_PlayerInfoModule = null!;
    private LoadingModule m_LoadingModule = null!;

    /// <summary>As typed, until the web authentication answers with the game's own name for it.</summary>
    public string account { get; set; } = "";

    /// <summary>The web authentication replaces it with a secret.</summary>
    public string password { get; set; } = "";

    /// <summary>For the debug console: unless empty, it is sent in place of <see cref="password"/>.</summary>
    public string forcePassword { private get; set; } = "";

    public int serverId { get; set; }
    public string? serverName { get; set; }
    public string? serverIP { get; set; }
    public int serverPort { get; set; }

    private DeviceLanguage language => m_Kernel.GetModule<LanguageModule>()?.languageType ?? Device.Language;

    /// <summary>Connects to the chosen server and logs in.</summary>
    public void Login(ConnectType connectType)
    {
        StartLoginDeadline();
        try
        {
            m_Kernel.Login(
                serverIP ?? "",
                serverPort,
                serverId,
                account,
                forcePassword is "" ? password : forcePassword,
                (int)connectType,
                AppConfig.S.versionNum,
                LocalConfig.S.fileListNo is not 0 and var stored ? stored : AppConfig.S.fileListNo,
                GetLoginStr(":", ";", urlEncode: false),
                (int)language
            );
        }
        catch (Exception failure) when (failure is SocketException or ArgumentException or FormatException)
        {
            // An address that does not resolve gives no connection, and so no disconnection that would tell the player.
            m_Kernel.GetModule<ReLoginModule>()?.ReLoginDisconnect(failure.Message);
        }
    }

    /// <summary>The server answers with a new role list.</summary>
    public void CreateRole(string? roleName)
    {
        if (string.IsNullOrEmpty(roleName))
            return;

        m_Kernel.CreateRole(0, roleName, VarList.empty);
        StartLoginDeadline();
    }

    /// <summary>Chooses the account's role.</summary>
    public void EnterGame()
    {
        if (m_Kernel.GetRoles() is [])
        {
            Debugger.LogError("[LoginModule:EnterGame]can't enter game when role data is empty.");
            return;
        }

        m_Kernel.gameState = GameState.ChooseRole;
        m_Kernel.ChooseRole();
        UIModule.S.ClosePanel(UIID.LoginArrayPanel);
        m_Kernel.CommandDynamic(CommandID.OnLoginSuccess);
    }

    protected override void OnInit()
    {
        m_SDKModule = m_Kernel.GetModule<SDKModule>()!;
        m_ServerConfigModule = m_Kernel.GetModule<ServerConfigModule>()!;
        m_PlayerInfoModule = m_Kernel.GetModule<PlayerInfoModule>()!;
        m_LoadingModule = m_Kernel.GetModule<LoadingModule>()!;
        password = AppConfig.S.QueryString("DefaultPassword");

        m_Kernel.AddDynamicCommand(CommandID.OnSDKLoginSuccess, OnSDKLoginSuccess);
        m_Kernel.AddEventHook("world", LogicEvent.OnQueue, OnQueue);
        m_Kernel.AddEventHook("world", LogicEvent.OnRoleList, OnRoleList);
        m_Kernel.AddEventHook("world", LogicEvent.OnRoleName, OnRoleName);
        m_Kernel.AddEventHook("world", LogicEvent.OnLogged, OnLogged);
        m_Kernel.AddEventHook("world", LogicEvent.OnDestroy, static (_, _, _) => Scenes.Load("Null"));
        HookEntry();
    }

    protected override void OnReset()
    {
        StopWebAuth();
        StopLoginDeadline();
    }

    private void OnSDKLoginSuccess(ObjectID self, ObjectID sender, IVarList args)
    {
        Debugger.LogInfo("LoginModule OnSDKLoginSuccess");
        m_Kernel.CommandDynamic(CommandID.OnSDKLogicKeyEvent, [(int)SDKLogicKeyEventType.SDK_LOGIN_SUCCESS]);
        if (!m_SDKModule.sdk.IsNeedInputAccount())
            WebAuth(autoLogin: false);
    }

    private void OnQueue(ObjectID self, ObjectID sender, IVarList args)
    {
        var (position, waitingTime) = (args.GetInt32(1), args.GetInt32(2));
        if (position <= 0)
            return;

        // A queue moves, however slowly: its wait is not the server's fault.
        StartLoginDeadline();

        if (UIModule.S.FindPanel(UIID.LoginArrayPanel) is { } open)
            Show(open);
        else
            UIModule.S.OpenPanel(UIID.LoginArrayPanel, Show);

        void Show(AbstractPanel panel) => ((LoginArrayPanel)panel).SetQueueCount(position, waitingTime);
    }

    private void OnRoleList(ObjectID self, ObjectID sender, IVarList args)
    {
        int roleCount = m_Kernel.GetRoles().Length;
        Debugger.LogInfo($"Login Module get role list:{roleCount}");
        if (roleCount > 0)
        {
            EnterGame();
            return;
        }

        Debugger.LogInfo("open create role page");
        m_Kernel.gameState = GameState.CreateRole;
        UIModule.S.ClosePanel(UIID.LoginPanel);
        UIModule.S.OpenPanel(UIID.CreateRolePanel);
    }

    private void OnRoleName(ObjectID self, ObjectID sender, IVarList args) =>
        m_Kernel.CommandDynamic(CommandID.OnGetCreateRoleId, [args.GetVar(0)]);

    private void OnLogged(ObjectID self, ObjectID sender, IVarList args)
    {
        StopLoginDeadline();
        LoginBox.Ask("Msg_Account_Logged".ToLanguage(), () => Login(ConnectType.Confirm), m_SDKModule.Logout);
    }
}
