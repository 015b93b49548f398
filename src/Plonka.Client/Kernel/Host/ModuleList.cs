namespace QV;

/// <summary>Every module of the game. The order is the order of every stage, and modules rely on it.</summary>
public static class ModuleList
{
    // csharpier-ignore
    public static ILogicModule[] Create() =>
    [
        UIModule.S,
        ResLoadMgr.S,
        AssetBundleDBMgr.S,
        AssetDBMgr.S,
        IconMgr.S,
        ParticleResMgr.S,
        TableMgr.S,
        MemoryConfigModule.S,
        LocalPlayerConfigModule.S,
        IconFactory.S,
        new QualityModule(),
        ResStrategyModule.S,
        new CommonResHolderModule(),
        new UIGraphicEffectModule(),
        new KeyboardModule(),
        new GlobalResMgrModule(),
        new ScheduleModule(),
        new InputModule(),
        new LoginModule(),
        new PlayerInfoModule(),
        new IconPoolModule(),
        new LoadingModule(),
        new AppInitModule(),
        new ServerBeforehandModule(),
        new ServerConfigModule(),
        new ServerInfoModule(),
        new UpdateLogModule(),
        new UpdateModule(),
        new SDKModule(),
        new ThreadRequestModule(),
        new TrackEventModule(),
        new SceneModule(),
        new LanguageModule(),
        new ScreenModule(),
        new LinkFuncModule(),
        new GameFuncModule(),
        new RedPointModule(),
        new LaunchModule(),
        new SceneLoadModule(),
        new LaunchShellModule(),
        new SceneLoadPostProcessModule(),
        new AudioModule(),
        new ConfigModule(),
    ];
}
