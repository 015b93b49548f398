namespace QV;

/// <summary>Announces that the new scene's nodes exist.</summary>
public sealed class EngineSceneLoadLoadedNode(IKernel kernel) : BaseSceneLoadNode(kernel, NodeType.EngineSceneLoaded)
{
    protected override void OnStart() => m_Kernel.CommandDynamic(CommandID.OnEngineSceneLoaded);
}
