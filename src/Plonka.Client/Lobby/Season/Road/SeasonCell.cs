/*
 * Hands a road stage to the views in m_SeasonStageCells and keeps the stage and its index for
 * readers. Refresh passes the stage's type to all views, and the end of the cell ends them too.
 */
namespace QV;

/// <summary>One stage of the road: its town view or its planet view, whichever suits the stage.</summary>
public sealed class SeasonCell : KalderBehaviour
{
    [Serialized]
    private SeasonStageCell[] m_SeasonStageCells = [];

    private int m_Index;
    private TDSeasonStage? m_SeasonStage;

    public int index => m_Index;

    public TDSeasonStage? seasonStage => m_SeasonStage;

    private bool m_IsInited;

    public void Refresh(int index, TDSeasonStage stage)
    {
        // The views are initialised once, on the first refresh that finds the module; without it,
        // the next refresh tries again.
        if (!m_IsInited && m_Kernel.GetModule<SeasonModule>() is { } module)
        {
            m_IsInited = true;
            foreach (SeasonStageCell view in m_SeasonStageCells)
                view.OnInit(module);
        }

        (m_Index, m_SeasonStage) = (index, stage);
        foreach (SeasonStageCell view in m_SeasonStageCells)
            view.OnUpdate(stage.seasonStageType, index, stage);
    }

    protected override void OnDestroyed()
    {
        foreach (SeasonStageCell view in m_SeasonStageCells)
            view.OnEnd();
        base.OnDestroyed();
    }
}
