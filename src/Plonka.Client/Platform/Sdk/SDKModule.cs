/*
 * Picks one SDK implementation at init and passes it what happens in the game, mostly as texts
 * built by GetUploadInfo. OnInit has to run before anything that uses sdk without a null check,
 * such as IsFuncShow. When the main player is ready, its watched properties get a hook and one
 * login report goes out; later property changes are reported through that hook. A reset keeps the
 * SDK object but lets the login report go out again.
 */
using static QV.NativeDefines;

namespace QV;

/// <summary>Owns the SDK and drives what goes through it: login and logout, payment, and reports about the role.</summary>
public sealed partial class SDKModule : ILogicModule, IFunc
{
    private const string PropHook = "SDKModule:MainPlayerPropChanged";

    private static readonly string[] s_UploadedProps = ["Level", "RoleName", "ConfigID", "GuildUid"];

    private bool m_IsInfoUploaded;

    /// <summary>Null only until this module's init stage.</summary>
    public SDKBase sdk { get; private set; } = null!;

    /// <summary>Runs another flavour than the build is configured for.</summary>
    internal SDKType? forcedType { get; init; }

    public static void SDKLog(string data) => Debugger.LogInfo($"SDKModule {data}");

    public bool IsFuncOpen(GameFuncID funcId) => true;

    /// <summary>
    /// Customer service is the one function that depends on the SDK, which answers the event with a
    /// text. Case is ignored, and a null answer hides the function.
    /// </summary>
    public bool IsFuncShow(GameFuncID funcId) =>
        funcId != GameFuncID.CustomerService
        || Arg_True.Equals(sdk.OnEvent(EventKey_HasCustomerService, ""), StringComparison.OrdinalIgnoreCase);

    public bool IsShowSDKSelfLogin() => false;

    public bool IsSelfLoginSDK() => false;

    /// <summary>Asks a guest to bind an account; true if the player is one.</summary>
    public bool CheckIsNeedGuestBind()
    {
        // Before init the null sdk makes this comparison true, so the answer is false and no
        // binding starts.
        if (sdk?.IsGuestUser() != true)
            return false;
        sdk.BindGuestUser();
        return true;
    }

    public void NotifySDKHandlerReady() => sdk?.OnEvent(EventKey_OnSDKHandlerReady, "");

    public string GetUploadInfo(string action) => Helper.GetUploadInfoJson(m_Kernel, action) ?? "";

    /// <summary>A hook for the end of role creation; nothing attaches it.</summary>
    public void OnCreateRoleSuccess(ObjectID self, ObjectID sender, IVarList args) =>
        sdk.OnEvent(EventKey_CreateRole, GetUploadInfo("CreateRole"));

    protected override void OnInit()
    {
        // The configuration is read only when no type was forced.
        sdk = CreateSDK(forcedType ?? (SDKType)AppConfig.S.QueryInt("SDKType"));
        m_Kernel.AddDynamicCommand(CommandID.OnSDKLogoutSuccess, (_, _, _) => ReLogin());
        m_Kernel.AddDynamicCommand(CommandID.OnQRCodePay, (_, _, args) => QRCodePay(args.GetString(0)));
        ConstantContainer.sdkHandlerRoot.AddComponent<SDKHandler>().SetKernel(m_Kernel);
        m_Kernel.AddCustomHook("world", ServerCustomID.SERVER_CUSTOMMSG_CREATE_ORDER, OnServerCreateOrder);
        m_Kernel.AddCustomHook("world", ServerCustomID.SERVER_CUSTOMMSG_PAY_PIPE, OnServerPayPipe);
        m_Kernel.AddEventHook("MainPlayer", LogicEvent.OnMainPlayerReady, OnMainPlayerReady);
        // Registered once by name; OnMainPlayerReady attaches that name to each watched property.
        // A new level, for example, is uploaded with the action "LevelChanged".
        m_Kernel.RegisterPropHook(PropHook, (_, property, _) => sdk.UploadInfo(GetUploadInfo(property + "Changed")));
        NotifySDKHandlerReady();
    }

    protected override void OnReset()
    {
        sdk?.OnReset();
        m_IsInfoUploaded = false;
    }

    private SDKBase CreateSDK(SDKType type)
    {
        // A number without an arm of its own, None included, gets SDKAndroid.
        SDKBase created = type switch
        {
            SDKType.StandaloneNull or SDKType.AndroidNull or SDKType.IOSNull => new SDKNull(m_Kernel),
            SDKType.AndroidQV or SDKType.AndroidQVTAP => new SDKAndroidQV(m_Kernel),
            SDKType.IOSQV or SDKType.IOSQVTAP => new SDKIOSQV(m_Kernel),
            _ => new SDKAndroid(m_Kernel),
        };
        if (created is not (SDKAndroidQV or SDKIOSQV))
            SDKLog($"create sdk {created.GetType().Name}");
        return created;
    }

    private void OnMainPlayerReady(ObjectID self, ObjectID sender, IVarList args)
    {
        // Done outside the flag's check, because the hooks belong to the object that became ready,
        // while the login report is due once per reset.
        foreach (string property in s_UploadedProps)
            m_Kernel.AddPropHook(self, property, PropHook);

        if (!m_IsInfoUploaded)
            sdk.UploadInfo(GetUploadInfo("Login"));
        m_IsInfoUploaded = true;
    }
}
