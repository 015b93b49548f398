namespace QV;

/// <summary>Decides when the battle step of one guide row may start, and whether units are summoned around it.</summary>
public abstract class GuideOperationDetermine(
    TDGuideTableId id,
    bool isAutoCreatSoldier = true,
    bool isClosePanelOnEnd = true
)
{
    protected readonly GuideModule? m_GuideModule = GameWorld.gameKernel.GetModule<GuideModule>();

    public int id { get; } = (int)id;

    public bool isAutoCreatSoldier { get; } = isAutoCreatSoldier;

    /// <summary>Run when the row's step is done.</summary>
    public Run? m_CallBack { get; protected set; }

    /// <summary>False keeps the overlay up when the step ends.</summary>
    public bool m_IsClosePanelOnEnd { get; } = isClosePanelOnEnd;

    public abstract bool IsCanStart();

    public virtual bool IsAutoCreatOnStart() => false;

    public virtual bool IsAutoCreatOnEnd() => isAutoCreatSoldier;
}
