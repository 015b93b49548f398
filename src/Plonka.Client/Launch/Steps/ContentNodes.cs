namespace QV;

// The steps that bring the content up.

public sealed class AppInitNode(IKernel kernel) : LaunchNode(kernel, "App_Init_Node")
{
    protected override void OnStart() => Module<AppInitModule>().Init();
}

/// <summary>Waits for the first batch of tables. The second loads behind the chain.</summary>
public sealed class TableLoadNode(IKernel kernel) : LaunchNode(kernel, "Table_Load_Node")
{
    private bool m_IsKeyTableLoaded;

    public override bool isDone => m_IsKeyTableLoaded |= !TableMgr.S.isLoading;

    protected override void OnStart()
    {
        m_IsKeyTableLoaded = false;
        TableMgr.S.PreRead();
    }

    protected override void OnEnd() => TableMgr.S.DelayRead();
}

public sealed class SplashGlobalResLoadNode(IKernel kernel) : LaunchNode(kernel, "Splash_Global_Res_Load_Node")
{
    public override bool isDone => Module<GlobalResMgrModule>().IsLoaded(GlobalResLoadStage.InSplash);

    protected override void OnStart() => Module<GlobalResMgrModule>().Load(GlobalResLoadStage.InSplash);
}

/// <summary>The stage loads behind the chain; it is the login panel that waits for it.</summary>
public sealed class BeforeLoginGlobalResLoadNode(IKernel kernel)
    : LaunchNode(kernel, "Before_Login_Global_Res_Load_Node")
{
    protected override void OnStart() => Module<GlobalResMgrModule>().Load(GlobalResLoadStage.BeforeLogin);
}

public sealed class UpdateNode(IKernel kernel) : LaunchNode(kernel, "Update_Node")
{
    public override bool isDone => Module<UpdateModule>().isUpdateFinish;

    protected override void OnStart() => Module<UpdateModule>().StartUpdate();
}
