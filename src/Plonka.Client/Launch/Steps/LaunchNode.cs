namespace QV;

/// <summary>A step of the launch. Its name is also that of the tracking event that it raises when it starts.</summary>
public abstract class LaunchNode(IKernel kernel, string nodeName) : WorkNode(kernel, nodeName)
{
    public override bool isDone => true;

    protected LaunchShellModule shell => Module<LaunchShellModule>();

    protected T Module<T>()
        where T : ILogicModule =>
        m_Kernel.GetModule<T>() ?? throw new InvalidOperationException($"{m_NodeName} needs {typeof(T).Name}.");

    protected override void OnStartPostProcess()
    {
        // The first step after a reset starts before there is a world to raise a command in.
        if (m_Kernel.GetWorld().isZero)
            Runtime.Post(ReportStart);
        else
            ReportStart();
    }

    private void ReportStart() => m_Kernel.CommandDynamic(CommandID.OnSDKLogicKeyEvent, [m_NodeName]);
}
