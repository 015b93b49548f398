namespace QV;

/// <summary>A module with work to do at the end of every full scene switch, which waits for it.</summary>
public interface ISceneLoadPostProcess
{
    bool isComplete { get; }

    /// <summary>From 0 to 1.</summary>
    float progress { get; }

    void OnPostProcess(SceneContext context);
}

/// <summary>Runs the work of every <see cref="ISceneLoadPostProcess"/>, in the order of the modules.</summary>
public sealed class SceneLoadPostProcessModule : ILogicModule
{
    private List<ISceneLoadPostProcess> m_ModuleList = [];

    public bool isLoaded => m_ModuleList.TrueForAll(static module => module.isComplete);

    public float progress => m_ModuleList is [] ? 1 : m_ModuleList.Average(static module => module.progress);

    public void StartPostProcess(SceneContext context)
    {
        foreach (var module in m_ModuleList)
            ERunner.Run(module.OnPostProcess, context);
    }

    protected override void OnInit() => m_ModuleList = [.. m_Kernel.GetAllModule().OfType<ISceneLoadPostProcess>()];
}
