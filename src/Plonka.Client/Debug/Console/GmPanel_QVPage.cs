/*
 * Supplies the rows for versions, paths and server data, which GmPanel_BlockPage groups and draws.
 * Its Refresh clears the old rows and then calls AddRows, so the values are those of that moment.
 * Blocks appear in the order in which their category is first named here: Config, Path, Server.
 */
namespace QV;

/// <summary>The console's version page: build versions, data paths and what the entry server said.</summary>
public sealed class GmPanel_QVPage : GmPanel_BlockPage
{
    protected override void AddRows()
    {
        AddInfo("Config", "Local Version", LocalConfig.S.versionStr);
        AddInfo("Config", "Battle Version", m_Kernel.GetModule<BattleModule>()?.GetBattleVersion());
        AddInfo("Config", "ChannelId", AppConfig.S.sdkType);
        AddInfo("Path", "FilePath Streaming Assets Path", FilePath.streamingAssetsPath);
        AddInfo("Path", "FilePath Data Path", FilePath.dataPath);
        AddInfo("Path", "FilePath Persistent Data Path", FilePath.persistentDataPath);

        // The page can be shown without a login module: a null value becomes empty text in TextOf,
        // while the interpolated rows keep their fixed characters, so the address reads as a lone
        // colon.
        var login = m_Kernel.GetModule<LoginModule>();
        AddInfo("Server", "Server Id", login?.serverId);
        AddInfo("Server", "Server Name", login?.serverName);
        AddInfo("Server", "Server Address", $"{login?.serverIP}:{login?.serverPort}");
        AddInfo("Server", "Login Url", $"{AppConfig.S.serverConfigUrl}?{login?.GetLoginUrlParamStr()}");
        AddInfo("Server", "Info Content", m_Kernel.GetModule<ServerConfigModule>()?.infoContent);
        AddInfo("Server", "Area Info", m_Kernel.GetModule<ServerConfigModule>()?.areaContent);
        AddInfo("Server", "Static Info", m_Kernel.GetModule<ServerInfoModule>()?.serverStaticJson);
        AddInfo("Server", "List Server", m_Kernel.GetModule<ServerInfoModule>()?.serverDynamicJson);
    }
}
