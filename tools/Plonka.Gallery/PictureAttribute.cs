namespace Plonka.Gallery;

/// <summary>
/// Marks a <c>static void Name(Stage stage)</c> that sets a screen up to be photographed. It finds a fresh client with
/// every table and global resource loaded, and no server. A subclass can start it in another way, such as logged in.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
class PictureAttribute : Attribute
{
    /// <summary>The game time that passes between the method and the picture, for animations to come to rest.</summary>
    public float Settle { get; init; } = 1;

    /// <summary>Leaves out the backdrop, which would hide what a scene's camera shows.</summary>
    public bool ShowsScene { get; init; }

    public virtual void StartClient(Stage stage)
    {
        StartWithoutLaunch(stage);

        // Below every panel, so that a dialog is not seen against black.
        if (!ShowsScene)
            stage.Show("Backdrop");
    }

    protected static void StartWithoutLaunch(Stage stage)
    {
        StartScene.Open([.. ModuleList.Create().Where(module => module is not LaunchModule)]);
        Stage.Module<LanguageModule>().InitLanguageType();

        TableMgr.S.PreRead();
        stage.WaitFor(() => !TableMgr.S.isLoading);
        TableMgr.S.DelayRead();
        stage.WaitFor(() => !TableMgr.S.isLoading);

        var resources = Stage.Module<GlobalResMgrModule>();
        for (var part = GlobalResLoadStage.InSplash; part < GlobalResLoadStage.Max; part++)
        {
            resources.Load(part);
            stage.WaitFor(() => resources.IsLoaded(part));
        }
    }
}
