namespace QV;

[Unbuilt]
public sealed class CommonModule : ILogicModule
{
    public void SendShowNewCradCallBack() => m_Kernel.CommandDynamic(CommandID.ShowNewCradCallBack);
}
