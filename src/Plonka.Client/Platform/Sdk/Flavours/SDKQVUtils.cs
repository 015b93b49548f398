/*
 * Turns kernel commands into SDK events for the publisher's flavours. The constructor subscribes
 * to the commands, and their handlers call OnEvent on the owning SDK. That flavour first calls
 * OnEvent here, which may replace the data, and then forwards the event to the host. Prices take
 * the way back: the host's answer arrives as a command and is parsed into the GetSDKProductsInfo
 * that is held here.
 */
using System.Text.Json.Nodes;
using static QV.NativeDefines;

namespace QV;

/// <summary>What the publisher's SDK needs on every platform: the role, the language and the request for prices.</summary>
public sealed class SDKQVUtils : IGetProductsInfo
{
    private readonly IKernel m_Kernel;
    private readonly SDKBase m_SDKBase;
    private readonly PlayerInfoModule m_PlayerInfoModule;
    private readonly GetSDKProductsInfo m_GetSDKProductsInfo;

    public SDKQVUtils(IKernel kernel, SDKBase sdk)
    {
        m_Kernel = kernel;
        m_SDKBase = sdk;
        // Fetched once and kept, so the module must exist before the SDK is built. The login,
        // language and server modules are looked up at each use instead and may be absent.
        m_PlayerInfoModule = kernel.GetModule<PlayerInfoModule>()!;
        m_GetSDKProductsInfo = new GetSDKProductsInfo(kernel);

        // The command may come again; once an answer has arrived, passing false makes a repeat do
        // nothing.
        On(CommandID.OnMainPlayerReady, _ => m_GetSDKProductsInfo.SendGetProductsInfoMsg(isReGet: false));
        On(CommandID.OnSwitchLanguage, _ => SendLanguage());
        On(CommandID.OnEnterGame, _ => SendRoleInfo());
        // The handler ignores the arguments and reads the module, so the module must hold the new
        // level by the time the command is raised.
        On(CommandID.OnPlayerLevelChanged, _ => UpdateRoleInfo("role_level", $"{m_PlayerInfoModule.GetLevel()}"));
        On(CommandID.OnMainPlayerRoleNameChanged, _ => UpdateRoleInfo("role_name", m_PlayerInfoModule.GetRoleName()));
        On(CommandID.OnSetUserId, SendUserId);
        On(CommandID.OnGetProductDetails, args => m_GetSDKProductsInfo.ParseProductsInfo(args.GetString(0)));

        void On(CommandID command, Action<IVarList> handler) =>
            kernel.AddDynamicCommand(command, (_, _, args) => handler(args));
    }

    private int serverId => m_Kernel.GetModule<LoginModule>()?.serverId ?? 0;

    /// <summary>
    /// The codes are those the receiver is sent, not ISO ones throughout: Japanese is "jp" and
    /// Korean "kr". A language without a case becomes "en".
    /// </summary>
    public static string GetLanguageStr(DeviceLanguage language) =>
        language switch
        {
            DeviceLanguage.French => "fr",
            DeviceLanguage.German => "de",
            DeviceLanguage.Indonesian => "id",
            DeviceLanguage.Japanese => "jp",
            DeviceLanguage.Korean => "kr",
            DeviceLanguage.Portuguese => "pt",
            DeviceLanguage.Russian => "ru",
            DeviceLanguage.Spanish => "es",
            DeviceLanguage.Thai => "th",
            DeviceLanguage.Turkish => "tr",
            DeviceLanguage.Vietnamese => "vi",
            DeviceLanguage.ChineseSimplified => "zh-cn",
            DeviceLanguage.ChineseTraditional => "zh-tw",
            _ => "en",
        };

    /// <summary>Replaces the data of the events whose pages must know the role.</summary>
    public bool OnEvent(string eventKey, ref string data)
    {
        if (eventKey is not (EventKey_EnterCustomerService or EventKey_OpenUserCenter))
            return false;

        // The caller's data is dropped. The role name is empty while there is no main player, so
        // the pages can be opened before entering the game.
        data = new JsonObject
        {
            ["serverId"] = GetServerId(),
            ["roleName"] = m_Kernel.GetMainPlayerObject()?.GetString(PlayerInfoDefine.ROLE_NAME) ?? "",
            ["version"] = LocalConfig.S.versionStr,
        }.ToJsonString();
        return true;
    }

    public string GetServerId() => $"{serverId}";

    /// <summary>
    /// The pair travels as one text: level 12 is sent as "role_level,12".
    /// </summary>
    public void UpdateRoleInfo(string key, string value) =>
        m_SDKBase.OnEvent(EventKey_UpdateRoleInfo, $"{key},{value}");

    public IProductsInfo? GetProductsInfo(string productsID) => m_GetSDKProductsInfo.GetProductsInfo(productsID);

    private void SendLanguage()
    {
        if (m_Kernel.GetModule<LanguageModule>() is { } languages)
            m_SDKBase.OnEvent(EventKey_SetLanguage, GetLanguageStr(languages.languageType));
    }

    private void SendRoleInfo()
    {
        // The server and role ids are sent as strings, but the level as a number.
        var role = new JsonObject
        {
            ["serverId"] = GetServerId(),
            ["serverName"] = m_Kernel.GetModule<ServerInfoModule>()?.GetServerName(serverId) ?? "",
            ["roleName"] = m_PlayerInfoModule.GetRoleName(),
            ["roleId"] = $"{m_PlayerInfoModule.GetRoleId()}",
            ["roleLevel"] = m_PlayerInfoModule.GetLevel(),
        };
        m_SDKBase.OnEvent(EventKey_SetRoleInfo, role.ToJsonString());
    }

    private void SendUserId(IVarList args)
    {
        if (args.count > 0)
            m_SDKBase.OnEvent(EventKey_SetUserId, $"{args.GetInt64(0)}");
    }
}
