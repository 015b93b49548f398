namespace QV;

/// <summary>Leads a new player through the first battles.</summary>
[Unbuilt]
public sealed class GuideModule : ILogicModule
{
    public bool EnterGuideBattleScene(int playerCount, BattleType battleType, ConstType dungeonKey) => false;

    public bool forbidOperate { get; set; }

    public bool IsAutoCreatSoldier { get; set; }

    public bool IsHadCompletePvpGuide() => true;

    public int currentLimitIndex => -1;

    public BattleGuideEvent CurrentBattleGuideEvent => BattleGuideEvent.Defult;

    public TDGuide? currentShow => null;

    public int completedStepCount => 0;

    public bool CheckIsNewGuideBattle() => false;

    public bool BeforeMergeOperate() => false;

    public bool CheckIsPvpGuideBattle() => false;

    public List<Vector3> GetTestNeedPosition() => [];

    public int GetSoldierCardCount() => 0;

    public Vector3 GetLimitPos() => Vector3.Zero;
}
