namespace QV;

// The battle reads its own copy of the tables, on a worker thread, once after each login.
public sealed partial class BattleModule : IGlobalResModule
{
    /// <summary>The latest load. Each follows the one before, so that two never run at once.</summary>
    private Task m_TableLoad = Task.CompletedTask;
    private bool m_AreTablesWanted;

    public bool GetBattleTableLoadEnd() => m_AreTablesWanted && m_TableLoad.IsCompleted;

    public void OnStartLoad(GlobalResLoadStage stage)
    {
        if (stage != GlobalResLoadStage.BeforeSceneReady)
            return;

        GameWorld world = GameLauncher.gameWorld!;
        m_AreTablesWanted = true;
        m_TableLoad = m_TableLoad.ContinueWith(_ => ERunner.Run(ReloadTables, world), TaskScheduler.Default);
    }

    public bool IsLoaded(GlobalResLoadStage stage) =>
        stage != GlobalResLoadStage.BeforeSceneReady || GetBattleTableLoadEnd();

    public void OnClean(GlobalResLoadStage stage)
    {
        if (stage == GlobalResLoadStage.BeforeSceneReady)
            m_AreTablesWanted = false;
    }

    public IGlobalResModule[]? OnCollectDepends(GlobalResLoadStage stage) => null;

    protected override void OnClose() => m_TableLoad.Wait();

    private static void ReloadTables(GameWorld world)
    {
        ZorGameWorld.UnloadTableResource();
        ZorGameWorld.LoadTableResource(world);
    }
}
