namespace Plonka.Client.Tests;

// The real package, brought up as the launch would.
public abstract partial class ClientTest
{
    /// <summary>The modules without which nothing loads.</summary>
    private static readonly string[] ResourceModules =
    [
        nameof(ResLoadMgr),
        nameof(AssetBundleDBMgr),
        nameof(AssetDBMgr),
        nameof(IconMgr),
        nameof(ParticleResMgr),
        nameof(TableMgr),
        nameof(CommonResHolderModule),
        nameof(IconPoolModule),
        nameof(ResStrategyModule),
        nameof(GlobalResMgrModule),
        nameof(LanguageModule),
        nameof(ScheduleModule),
    ];

    /// <summary>
    /// Starts the resource modules and these, in the game's order, with every table and all global resources loaded.
    /// </summary>
    protected void StartLoaded(params ILogicModule[] modules)
    {
        var inGameOrder = ModuleList
            .Create()
            .Select(listed =>
                Array.Find(modules, module => module.GetType() == listed.GetType())
                ?? (ResourceModules.Contains(listed.GetType().Name) ? listed : null)
            );
        Start([.. inGameOrder.OfType<ILogicModule>().Union(modules)]);
        TestTables.LoadAll();

        var stages = Kernel.GetModule<GlobalResMgrModule>()!;
        for (var stage = GlobalResLoadStage.InSplash; stage < GlobalResLoadStage.Max; stage++)
        {
            stages.Load(stage);
            StepUntil(() => stages.IsLoaded(stage), seconds: 0);
        }
    }

    /// <summary>Loads the names and waits for them. They stay loaded until the batch is released.</summary>
    protected ResLoader LoadRes(params string[] fullNames)
    {
        var loader = new ResLoader();
        loader.AddResList(fullNames);
        loader.StartLoad();
        StepUntil(() => loader.isFinish);
        return loader;
    }
}
