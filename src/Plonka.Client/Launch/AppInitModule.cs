using Plonka.Engine.Assets;

namespace QV;

/// <summary>
/// Compares this build with the one that ran last, wipes downloaded content that it cannot use, and forgets downloads
/// that are damaged.
/// </summary>
public sealed class AppInitModule : ILogicModule
{
    /// <summary>For each vertex of a skinned mesh, until a quality level says otherwise.</summary>
    private const int FirstBoneWeights = 2;

    private UpdateLogModule? m_UpdateLogModule;

    public bool isFirstInstall { get; private set; }

    /// <summary>The launch step; the module's own first stage is <see cref="ILogicModule.Init"/>.</summary>
    public new void Init()
    {
        InitQuality();
        DumpConfig();
        int local = LocalConfig.S.versionNum;
        int app = AppConfig.S.versionNum;
        m_Kernel.GetModule<LanguageModule>()?.InitLanguageType();

        isFirstInstall = local == 0;
        if (isFirstInstall)
            Journal("First install app");
        else if (local != app)
            Journal("ReInstall app");

        // A newer build keeps the downloads: the file lists tell which of them are stale.
        if (isFirstInstall || app < local)
        {
            Journal("RebuildDir app before");
            RebuildDir();
            LocalConfig.S.fileListNo = LocalConfig.S.binListNo = 0;
            Journal("RebuildDir app after");
        }

        // Before the first table is read. Damaged files would show keys for texts or empty cards until the next update.
        m_Kernel.GetModule<FileListModule>()?.DiscardDamaged();
        m_Kernel.GetModule<BinListModule>()?.DiscardDamaged();

        // Stored at once, or a start that is killed during its update would lose the downloads at the next.
        LocalConfig.S.versionNum = app;
        Preferences.Save();
        m_UpdateLogModule?.Close();

        if (isFirstInstall)
            m_Kernel.CommandDynamic(CommandID.OnSDKLogicKeyEvent, [(int)SDKLogicKeyEventType.FIRST_INSTALL]);
    }

    public void InitQuality() => PlatformHints.BoneWeights = FirstBoneWeights;

    public void RebuildDir()
    {
        FileHelper.RebuildDir(FilePath.persistentDataPath4Res);
        FileHelper.RebuildDir(FilePath.persistentDataPath4Bin);
    }

    public void DumpConfig()
    {
        var (app, local) = (AppConfig.S, LocalConfig.S);
        Debugger.LogInfo(
            $"""
            AppInitModule
            AppConfig platform {app.platform}
            AppConfig sdkType {app.sdkType}
            AppConfig language {LanguageModule.GetLastSelectLanguage()}
            AppConfig major {app.major}
            AppConfig minor {app.minor}
            AppConfig serverConfigUrl {app.serverConfigUrl}
            AppConfig isDebugMode {app.isDebugMode}
            AppConfig versionNum {app.versionNum}
            AppConfig versionNumStr {app.versionNumStr}
            AppConfig fileListNo {app.fileListNo}
            AppConfig platform {app.platform}

            LocalConfig versionNum {local.versionNum}
            LocalConfig fileListNo {local.fileListNo}
            LocalConfig binListNo {local.binListNo}


            AppPaths PackageFile {AppPaths.PackageFile}
            AppPaths DataFolder {AppPaths.DataFolder}
            AppPaths PackagedAssets {AppPaths.PackagedAssets}
            FilePath persistentDataPath {FilePath.persistentDataPath}
            FilePath streamingAssetsPathWithScheme {FilePath.streamingAssetsPathWithScheme}
            FilePath streamingAssetsPath {FilePath.streamingAssetsPath}
            FilePath persistentDataPath4Res {FilePath.persistentDataPath4Res}
            """
        );
    }

    protected override void OnInit() => m_UpdateLogModule = m_Kernel.GetModule<UpdateLogModule>();

    protected override void OnReset() => isFirstInstall = false;

    private void Journal(string what) =>
        m_UpdateLogModule?.PushLog(
            $"\n\n{what} time:{Time.Clock.GetLocalNow().DateTime} app: {AppConfig.S.versionNumStr} local: {LocalConfig.S.versionStr}"
        );
}
