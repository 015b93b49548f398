using System.Globalization;

namespace QV;

/// <summary>
/// The step that merges a bench unit onto its twin on the field. Once the step before it is done, it starts as soon as
/// some bench unit has such a twin, the gate's own slot first, and leads with that unit. Free merges between the steps may leave the field without
/// any: once the steps before it are done, the gate then puts one of two bench twins on the field, near the step's
/// planned spot, so that the step always comes while the battle lasts.
/// </summary>
public sealed class DependStageSoldierMerge(TDGuideTableId id, int stageIndex, bool isCreat)
    : GuideOperationDetermine(id, isCreat)
{
    /// <summary>Long enough for a placement to reach the field; one that the battle refused is tried again after it.</summary>
    private const float PlacingSeconds = 2;

    private readonly ZorPlayerModule? m_ZorPlayerModule = GameWorld.gameKernel.GetModule<ZorPlayerModule>();
    private readonly BattleOperateModule? m_BattleOperateModule = GameWorld.gameKernel.GetModule<BattleOperateModule>();
    private readonly SceneGridModule? m_SceneGridModule = GameWorld.gameKernel.GetModule<SceneGridModule>();
    private readonly List<ObjectID> m_Bench = [];
    private float m_PlacedAt = float.NegativeInfinity;

    public int m_LimitCardCount { get; } = stageIndex;

    /// <summary>The bench slot that the step drags from, as last found.</summary>
    public int leadingIndex { get; private set; } = stageIndex;

    public override bool IsCanStart()
    {
        if (m_GuideModule is null || m_ZorPlayerModule is null || m_BattleOperateModule is null)
            return false;

        // The step waits for the one before it: the tip on the summons that come by themselves shows once the first
        // has refilled the gate's own slot, which then already has its twin on the field.
        bool hasTurn = TDGuideTable.GetData(id) is { } row && m_GuideModule.IsStepCompleted(row.step - 1);
        if (!hasTurn)
            return false;
        var field = m_GuideModule
            .GetSceneSoliderList()
            .Where(unit => m_ZorPlayerModule.GetStageIndexByObjectId(unit) < 0);
        foreach (ObjectID unit in Bench())
        {
            int slot = m_ZorPlayerModule.GetStageIndexByObjectId(unit);
            if (field.Any(other => Merges(unit, other)))
            {
                leadingIndex = slot;
                return true;
            }
        }

        ArrangeTwin();
        return false;
    }

    /// <summary>The local bench, the gate's own slot first and then in slot order.</summary>
    private List<ObjectID> Bench()
    {
        m_ZorPlayerModule!.GetAllStageSoldier(m_Bench);
        m_Bench.Sort(
            (a, b) =>
            {
                int slotA = m_ZorPlayerModule.GetStageIndexByObjectId(a);
                int slotB = m_ZorPlayerModule.GetStageIndexByObjectId(b);
                return (slotA != m_LimitCardCount, slotA).CompareTo((slotB != m_LimitCardCount, slotB));
            }
        );
        return m_Bench;
    }

    private bool Merges(ObjectID source, ObjectID target) =>
        source != target && m_BattleOperateModule!.GetOperateType(source, target) == DragOperateType.MergeSameCard;

    private void ArrangeTwin()
    {
        if (
            m_SceneGridModule is null
            || Time.Elapsed - m_PlacedAt < PlacingSeconds
            || TDGuideTable.GetData(id) is not { } row
            || m_ZorPlayerModule!.GetSceneSoldierCount() >= m_ZorPlayerModule.GetMaxSceneSoldierCount()
        )
            return;

        var bench = Bench();
        foreach (ObjectID unit in bench)
        {
            if (bench.FirstOrDefault(other => Merges(unit, other)) is not { isZero: false } twin)
                continue;
            if (
                m_SceneGridModule.GetNearestPlacePosition(GameWorld.gameKernel.GetNpcData(twin), PlannedSpot(row))
                is not { } place
            )
                return;

            m_PlacedAt = Time.Elapsed;
            m_ZorPlayerModule.CreateSoldierInScene(m_ZorPlayerModule.GetStageIndexByObjectId(twin), place);
            return;
        }
    }

    /// <summary>Where the step's drag was meant to end: the first three numbers of its row.</summary>
    private static Vector3 PlannedSpot(TDGuide row)
    {
        var numbers = row.rotateParams.Split(';');
        return numbers.Length >= 3 && numbers.Take(3).All(IsNumber)
            ? new(Number(numbers[0]), Number(numbers[1]), Number(numbers[2]))
            : Vector3.Zero;

        static bool IsNumber(string text) => float.TryParse(text, CultureInfo.InvariantCulture, out _);

        static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
    }
}
