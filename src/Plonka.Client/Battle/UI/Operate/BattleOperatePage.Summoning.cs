using Plonka.Engine.Assets;
using Plonka.Engine.UI;

namespace QV;

// When to ask for a summon: at the button, and by itself as soon as the points and the stage allow.
public sealed partial class BattleOperatePage
{
    private static readonly Wait AutoBuildDelayTime = Wait.Seconds(0.1f);
    private const int AffordableSkin = 0;
    private const int TooDearSkin = 1;

    [Serialized]
    private Button m_BuildButton = null!;

    /// <summary>The points held; the button's label says what the next summon costs.</summary>
    [Serialized]
    private Text m_TotalSP = null!,
        m_SummonLabel = null!;

    [Serialized]
    private QVProgressBar m_SPProgressBar = null!;

    /// <summary>Holds the recycle bin.</summary>
    [Serialized]
    private Node m_RevocationRoot = null!;

    [Serialized]
    private Node? m_ChatButtonRoot;

    /// <summary>Marks the stage for the guide's pointer.</summary>
    [Serialized]
    private Node m_GuideClickRoot = null!;

    [Serialized, ContentKey("audio_resource")]
    private int m_SummonSound;

    private readonly List<string> m_SelectCardList = [];
    private IReadOnlyList<TDCreateSoldier> m_CostList = [];
    private TDCreateSoldier? m_CurrentCost;
    private string[] m_CardList = [];
    private string[] m_SoldierList = [];
    private string[] m_PvpCardList = [];
    private int m_CreatSoldierIndex;
    private int m_MaxBuildCount;
    private bool m_IsStartFighting;

    private BattleType battleType => m_Kernel.GetModule<BattleModule>()!.GetBattleType();

    private bool isGuideBattle => battleType is BattleType.NEWBIE_GUIDE or BattleType.PVP_GUIDE;

    private int price => m_CurrentCost?.sp ?? 0;

    private bool isAffordable => m_CurrentCost is not null && m_ZorPlayerModule.GetSP() >= price;

    private bool isFighting => m_ZorSceneModule.GetSceneState() == BattleSceneState.LevelStateFighting;

    /// <summary>The first row prices two summons and the last row none, so a table of one row has no price.</summary>
    public static TDCreateSoldier? GetCurrentCost(IReadOnlyList<TDCreateSoldier> costs, int summonsMade) =>
        costs.SafeGetData(Math.Min(Math.Max(summonsMade, 1), costs.Count - 1) - 1);

    /// <summary>The id that the order names at the index, which then moves on. Null where the order names none.</summary>
    /// <param name="order">Positions in <paramref name="ids"/>, from 1. It repeats.</param>
    public static string? TakeGuideSoldier(IReadOnlyList<string> order, IReadOnlyList<string> ids, ref int index)
    {
        if (index >= order.Count)
            index = 0;
        return ids.SafeGetData(order.SafeGetData(index++).ToInt() - 1) is { Length: > 0 } id ? id : null;
    }

    public TDCreateSoldier? GetCurrentCost() => GetCurrentCost(m_CostList, m_ZorPlayerModule.GetSummonedTimes());

    public void RefreshUI()
    {
        m_CurrentCost = GetCurrentCost();
        int sp = m_ZorPlayerModule.GetSP();
        m_SPProgressBar.progress = price > 0 ? (float)sp / price : 1;
        m_TotalSP.Value = $"{sp}";
        m_SummonLabel.Value = price > 0 ? "UI_Battle_Summon_For".ToLanguageF(price) : "UI_Battle_Summon".ToLanguage();
        // Still pressed when short, for the refusal's sound, but it reads as out of reach until the points come, and
        // until the fight: the field may show a moment before the battle has heard that its start cards went.
        UIHelper.SetSelfUiSkin(m_BuildButton.Node, isAffordable && isFighting ? AffordableSkin : TooDearSkin);

        m_RevocationRoot.SetActive(!isGuideBattle);
        m_ChatButtonRoot.SafeSetActive(!isGuideBattle);
        m_GuideClickRoot.SetActive(isGuideBattle);
    }

    /// <summary>
    /// A press without the points for it is refused aloud; the automatic summons wait silently. So is a press before the
    /// fight: the opening's shows cover the field, and a unit dragged there under them would be lost.
    /// </summary>
    private void OnBuildPressed()
    {
        if (!isGuideBattle && !isFighting)
        {
            PlaySound.Play(AudioID.SoundConditionLack);
            return;
        }
        if (!isAffordable)
            PlaySound.Play(AudioID.SoundConditionLack);
        OnClickBuildBtn();
    }

    /// <summary>
    /// Whether the stage has room is for the battle to say. Before the fight, which waits for every player's start
    /// cards to go, the battle takes no summon, and a press asks for none.
    /// </summary>
    public void OnClickBuildBtn()
    {
        if (!isAffordable || !isFighting)
            return;

        if (battleType == BattleType.NEWBIE_GUIDE)
            SummonInOrder(m_CardList, m_SoldierList);
        else if (battleType == BattleType.PVP_GUIDE)
            SummonInOrder(m_PvpCardList, m_SelectCardList);
        else
            m_ZorPlayerModule.SummonSoldier();
    }

    private static string[] ReadGuideOrder(ConstType dungeon) =>
        TDDungeonTable.GetData(TDConstTable.QueryInt(dungeon))?.generateCardOrderOfGuide.Split(',') ?? [];

    private void AddSummonCommands()
    {
        AddDynamicCommand(CommandID.OnZorPlayerSPChanged, (_, _, _) => OnZorPlayerSPChanged());
        AddDynamicCommand(CommandID.OnZorLocalPlayerSoldierSummoned, (_, _, _) => OnZorSoldierSummoned());
        AddDynamicCommand(CommandID.OnZorSoldierGridReset, (_, _, _) => RefreshUI());
        AddDynamicCommand(CommandID.OnLocalSoldierFromStageToBattle, (_, _, _) => AutoDelayCreatSoldier());
        AddDynamicCommand(CommandID.OnBattleSceneStateChanged, (_, _, _) => OnBattleSceneStateChanged());
        AddDynamicCommand(CommandID.OnNoticeCreatSoldier, (_, _, _) => OnNoticeCreatSoldier());
    }

    private void InitSummoning()
    {
        m_CostList = TDCreateSoldierTable.dataList;
        m_CurrentCost = GetCurrentCost();
        m_CreatSoldierIndex = 0;
        m_PlayerCardModule?.GetUsingCards(m_PlayerCardModule.GetUsingGroupIndex(), m_SelectCardList);
    }

    private void InitCreatSolderData()
    {
        m_CardList = ReadGuideOrder(ConstType.PveGuideDungeon);
        m_SoldierList = TDConstTable.QueryString(ConstType.GenerateCardOrderOfGuide).Split(',');
    }

    private void InitPvpCreatSoldierData() => m_PvpCardList = ReadGuideOrder(ConstType.PvpGuideDungeon);

    private void SummonInOrder(IReadOnlyList<string> order, IReadOnlyList<string> ids)
    {
        if (TakeGuideSoldier(order, ids, ref m_CreatSoldierIndex) is { } id)
            m_ZorPlayerModule.SendCreatFixedSoldier(id);
    }

    private void OnZorPlayerSPChanged()
    {
        if (m_IsStartFighting)
            AutoDelayCreatSoldier();
        RefreshUI();
    }

    private void OnZorSoldierSummoned()
    {
        PlaySound.Play((AudioID)m_SummonSound);
        RefreshUI();
    }

    private void OnBattleSceneStateChanged()
    {
        RefreshUI();
        if (!isFighting)
            return;

        m_IsStartFighting = true;
        AutoDelayCreatSoldier();
    }

    private void OnNoticeCreatSoldier()
    {
        m_IsStartFighting = true;
        AutoCreatSoldier();
    }

    private void AutoDelayCreatSoldier()
    {
        if (IsActiveAndEnabled)
            StartRoutine(Steps());

        IEnumerator<Wait> Steps()
        {
            yield return AutoBuildDelayTime;
            AutoCreatSoldier();
        }
    }

    private void AutoCreatSoldier()
    {
        if (IsCanAutoCreatSoldier())
            OnClickBuildBtn();
    }

    // A full stage would refuse the summon with a message that the player did not ask for.
    private bool IsCanAutoCreatSoldier() =>
        (isGuideBattle ? m_GuideModule?.BeforeMergeOperate() ?? false : price <= m_ZorPlayerModule.GetSP())
        && m_ZorPlayerModule.GetStageSoldierNum() < m_MaxBuildCount;
}
