using Plonka.Engine.Rendering;

namespace QV;

// The steps that fit the game to the device.

/// <summary>Runs the graphics benchmark, until a score has been stored.</summary>
public sealed class SetEvaluateScoreNode(IKernel kernel) : LaunchNode(kernel, "Set_Evaluate_Score_Node")
{
    private Camera? m_MainCamera;
    private Camera? m_OwnCamera;
    private EvaluateScore? m_EvaluateScore;

    public override bool isDone => !m_EvaluateScore.Exists() || m_EvaluateScore.isFinish;

    protected override void OnStart()
    {
        if (LocalPlayerConfigModule.S.GetInt(LocalPlayerConfigKey.EvaluateScoreNum) != 0)
            return;

        m_MainCamera = CameraRoot.S?.primaryCamera ?? (m_OwnCamera = EvaluateScore.CreateCamera());
        m_MainCamera?.Node.SetActive(true);
        m_EvaluateScore = m_MainCamera?.Node.AddComponent<EvaluateScore>();

        // A desktop has no cover of its own, and the very first start should not open on an empty window.
        m_Kernel.GetModule<LaunchShellModule>()?.OpenCGShow();
    }

    protected override void OnEnd()
    {
        if (m_EvaluateScore.Exists())
            LocalPlayerConfigModule.S.SetInt(LocalPlayerConfigKey.EvaluateScoreNum, m_EvaluateScore.score);
        if (m_MainCamera.Exists())
            m_MainCamera.Node.SetActive(false);
        if (m_OwnCamera.Exists())
            m_OwnCamera.Node.Destroy();
    }
}

public sealed class SetResolutionNode(IKernel kernel) : LaunchNode(kernel, "Set_Resolution_Node")
{
    public override bool isDone => Module<ScreenModule>().isResolutionDone;
}

public sealed class CheckQualityNode(IKernel kernel) : LaunchNode(kernel, "Check_Quality_Node")
{
    protected override void OnStart() => Module<QualityModule>().InitQuality();
}
