namespace QV;

/// <summary>The nodes with which the client starts. They outlive every scene loaded later.</summary>
public static class StartScene
{
    /// <summary>The built-in templates that the launch loads before its first frame.</summary>
    public static readonly string[] firstTemplates =
    [
        UIModule.UIRootTemplate,
        EvaluateScore.TemplatePath,
        EvaluateScore.CameraPath,
        .. LaunchShellModule.firstTemplates,
    ];

    /// <summary>When this returns, the world runs and the launch has begun.</summary>
    /// <param name="modules">Replaces the game's <see cref="ModuleList"/>, to run a part of the client alone.</param>
    public static void Open(ILogicModule[]? modules = null)
    {
        NewRoot(nameof(ConstantContainer)).AddComponent<ConstantContainer>();

        var host = NewRoot(nameof(GameLauncher));
        host.SetActive(false);
        host.AddComponent<GameLauncher>().modules = modules;
        host.SetActive(true);
    }

    private static Node NewRoot(string name) => new Node(name).AddComponent<DontDestory>().Node;
}
