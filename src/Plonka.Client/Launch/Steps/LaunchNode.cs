namespace QV;

/// <summary>A step of the launch. Its name is also that of the tracking event that it raises when it starts.</summary>
public abstract class LaunchNode(IKernel kernel, string nodeName) : WorkNode(kernel, nodeName)
{
    public override bool isDone => true;

    protected LaunchShellModule shell => Module<LaunchShellModule>();

    protected T Module<T>()
        where T : ILogicModule =>
        m_Kernel.GetModule<T>() ?? throw new InvalidOperationException($"{m_NodeName} needs {typeof(T).Name}.");

    protected override void OnStartPostProcess() => m_Kernel.CommandDynamic(CommandID.OnSDKLogicKeyEvent, [m_NodeName]);
}
