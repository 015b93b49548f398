namespace QV;

/// <summary>Loads the new scene's bundle in place of the old one's.</summary>
public sealed class LoadSceneResNode(IKernel kernel) : BaseSceneLoadNode(kernel, NodeType.LoadSceneRes)
{
    public override bool isDone => m_Context.resLoader.isFinish;

    protected override void OnStart()
    {
        m_Context.resLoader.ReplaceResList([ResPath.GetPath(m_Context.sceneName, ResType.Scene)]);
        m_Context.resLoader.StartLoad();
    }
}
