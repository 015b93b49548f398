using System.Globalization;

namespace QV;

// The processors for guides, panels, the display and the login.
public sealed partial class GMModule
{
    public static int ConvertEffectId(string? parameter) => Math.Max(parameter.ToInt(), 0);

    private static void OnOpenUI(string[] args)
    {
        if (
            Helper.QueryStringArgs(args, 0).Split(';', StringSplitOptions.RemoveEmptyEntries)
            is not [var name, .. var rest]
        )
            return;

        UIID id = UIDataTable.PanelName2UIID(name);
        if (id == UIID.NONE)
            Debugger.LogWarningF("[LinkModule:OnLinkUI]can't find ui by name {0}", name);
        else
            UIModule.S.OpenPanel(id, args: [.. rest]);
    }

    private static void OnSetResolution(string[] args)
    {
        if (args is [var width, var height, ..] && width.ToInt() > 0 && height.ToInt() > 0)
            Screen.SetResolution(width.ToInt(), height.ToInt(), fullScreen: true);
    }

    private static void OnSetNotchSize(string[] args)
    {
        if (args is [var height, ..])
            UIScreenAdapter.S?.SetNotchSize(height.ToInt());
    }

    private static void OnSetTargetFrameRate(string[] args) => Time.TargetFrameRate = Helper.QueryIntArgs(args, 0);

    /// <summary>The automation listener is this client's remote debugger.</summary>
    private static void OnRemoteDebug() => FloatMessage.S.ShowMsg(GameAutomator.Listen());

    /// <summary>
    /// Starts past the tutorial from wherever it is: the cartoon, a guide battle or a lobby guide. The client takes the
    /// same progress as the server's line gives, so that its next save of the settings keeps it, and does not wait for
    /// the server's word before it works out its guides again.
    /// </summary>
    private void SkipAllGuide()
    {
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_GMCOMMAND, ["skipGuide"]);
        ObjectID player = m_Kernel.GetMainPlayer();
        m_Kernel.SetInt(player, "finishnewbieguide", 1);
        m_Kernel.SetInt(player, "finishpvpguide", 1);

        var config = Module<ConfigModule>();
        if (TDGuideTable.GetEndGuide() is var lastSerial and > 0)
            config.SetInt(ConfigKey.LastCompletedSerialGuide, lastSerial);
        var completed = config
            .GetString(ConfigKey.CompletedTriggerGuide)
            .Split(';', StringSplitOptions.RemoveEmptyEntries);
        string rename = ((int)SpecialGuideId.RoleNameChange).ToString(CultureInfo.InvariantCulture);
        if (!completed.Contains(rename))
            config.SetString(ConfigKey.CompletedTriggerGuide, string.Join(';', [.. completed, rename]));

        Module<GuideModule>().GoOnToLobby();
    }

    private void OnSkipUiGuide(string[] args)
    {
        foreach (int id in args.Select(NumberOf).Where(TDGuideTable.IsSerialGuide))
            Module<ConfigModule>().SetInt(ConfigKey.LastCompletedSerialGuide, id);
    }

    private void OnTestEffect(string[] args)
    {
        if (args is not [var id, ..])
            return;

        var effects = Module<EffectResourceModule>();
        int effect = effects.AddEffect(ConvertEffectId(id), ConstantContainer.effectRoot, null, -1, true);
        effects.SetQuality(effect);
    }

    private void OnSetTargetQuality(string[] args)
    {
        var quality = (QualityType)Helper.QueryIntArgs(args, 0);
        if (quality is < QualityType.Fast or > QualityType.Fantastic)
            throw new ArgumentException($"There is no quality {args[0]}.");

        Module<QualityModule>().graphicQuality = quality;
    }

    private void OnPwd(string[] args)
    {
        if (args is [_, var password, ..])
            Module<LoginModule>().forcePassword = password;
    }

    /// <summary>Goes straight to a game server, past the platform's login and the web authentication.</summary>
    private void OnGMLogin(string[] args)
    {
        if (args is not [var text, ..])
            throw new ArgumentException("Give the address, port, server id, account and password.");

        var fields = ParamReader.AutoAlloc();
        fields.SetStr(text);
        m_Kernel.Login(
            ip: fields.ReadString(),
            port: fields.ReadInt(),
            serverId: fields.ReadInt(),
            account: fields.ReadString(),
            password: fields.ReadString(),
            connectType: fields.ReadInt(),
            AppConfig.S.versionNum,
            LocalConfig.S.fileListNo != 0 ? LocalConfig.S.fileListNo : AppConfig.S.fileListNo,
            Module<LoginModule>().GetLoginStr(":", ";", urlEncode: false),
            (int)Module<LanguageModule>().languageType
        );
    }
}
