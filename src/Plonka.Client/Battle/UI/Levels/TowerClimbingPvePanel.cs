using Plonka.Engine.UI;

namespace QV;

/// <summary>The level panel of the tower climb, which adds the coming boss and the monsters' buffs.</summary>
public sealed class TowerClimbingPvePanel : PvePanel
{
    private const int BuffsInFirstRow = 3;

    [Serialized]
    private Node m_WaveRoot = null!;

    [Serialized]
    private RectNode m_TowerClimbingRoot = null!;

    [Serialized]
    private AsyncIcon m_TowerClimbingBossIcon = null!;

    [Serialized]
    private Node m_SecondBuffRoot = null!;

    [Serialized]
    private AsyncIcon[] m_Buffs = [];

    [Serialized]
    private Node m_BuffTipsRoot = null!;

    [Serialized]
    private Node m_BuffTipsTemplate = null!;

    [Serialized]
    private Node m_Tips = null!;

    [Serialized]
    private Button m_TipBtn = null!;

    [Serialized]
    private Button m_CloseTipsBtn = null!;

    [Serialized]
    private Node m_HeldBuffRoot = null!,
        m_HeldBuffTemplate = null!;

    private readonly List<int> m_BuffGroup = [];
    private readonly List<int> m_HeldBuffs = [];
    private CommonNpcModule m_CommonNpcModule = null!;
    private ZorSceneModule m_ZorSceneModule = null!;

    /// <summary>Below the level's bar hang the monsters' buffs, what the player holds and the coming boss.</summary>
    public override IEnumerable<RectNode> topBars => [.. base.topBars, m_TowerClimbingRoot];

    public override void OnCreate()
    {
        base.OnCreate();
        m_CommonNpcModule = m_Kernel.GetModule<CommonNpcModule>()!;
        m_ZorSceneModule = m_Kernel.GetModule<ZorSceneModule>()!;
        m_TipBtn.Clicked.Add(() => m_Tips.SetActive(true));
        m_CloseTipsBtn.Clicked.Add(() => m_Tips.SetActive(false));
    }

    public override void OnOpen(object?[] args)
    {
        base.OnOpen(args);
        AddDynamicCommand(CommandID.OnCommonNpcEntry, (unit, _, _) => RefreshIconIfBoss(unit));
        AddDynamicCommand(CommandID.OnCommonNpcDeadChanged, OnCommonNpcDeadChanged);
        AddDynamicCommand(CommandID.OnBattleWaveChange, OnBattleWaveChange);
        AddDynamicCommand(CommandID.OnZorSceneCreatorChanged, OnZorSceneCreatorChanged);
        // A pick is made in a panel of its own, over this one.
        AddDynamicCommand(CommandID.OnPanelClose, (_, _, _) => RefreshHeldBuffs());
        RefreshTowerClimbing();
        ShowRoot(false);
    }

    protected override void OnExitButtonClick()
    {
        m_ZorPlayerModule.SendBattlePauseOrResume(ZorPlayerModule.Pause);
        // Above the boss's draw or show, if one is on the screen, as every pause box is.
        m_UIModule.OpenTopPanel(UIID.MainActivityTowerClimbingSuspendPanel);
    }

    /// <summary>A tower's waves never run out, so there is no total to count towards.</summary>
    protected override void RefreshWave() => m_WaveText.Value = $"{m_BattleModule.GetCurrentWave()}";

    protected override void RefreshMonster() =>
        m_MonsterText.Value = "Com_Progress".ToLanguageF(
            m_BattleModule.GetCurrentWaveKillMonsterCount(),
            m_BattleModule.GetCurrentWaveMaxMonsterCount()
        );

    private void RefreshTowerClimbing()
    {
        if (m_BattleModule.GetBattleType() != BattleType.Activity_Mode_Tower_Climbing)
            return;

        m_Tips.SetActive(false);
        RefreshHeldBuffs();
        m_Kernel.GetModule<ActivityModeModule>()?.GetBuffGroup(m_BattleModule.GetSceneParam().ToInt(), m_BuffGroup);
        m_BuffTipsRoot.GenerateCells(m_BuffTipsTemplate, m_BuffGroup.Count, RefreshBuffTip);
        // Without buffs the box would stand empty, and its tips would be a list of nothing.
        m_TipBtn.Node.SetActive(m_BuffGroup.Count > 0);
        m_SecondBuffRoot.SetActive(m_BuffGroup.Count > BuffsInFirstRow);
        foreach (var (index, slot) in m_Buffs.Index())
        {
            slot.Node.SetActive(index < m_BuffGroup.Count);
            if (index < m_BuffGroup.Count && TDBuffGroupTable.GetData(m_BuffGroup[index]) is { } buff)
                slot.iconName = buff.buffIcon;
        }
    }

    private void RefreshHeldBuffs()
    {
        m_ZorPlayerModule.GetPlayerBuffGroup(m_HeldBuffs);
        m_HeldBuffRoot.GenerateCells(
            m_HeldBuffTemplate,
            m_HeldBuffs.Count,
            (cell, index) => TowerBuffs.Show(cell, m_HeldBuffs[index])
        );
    }

    private void RefreshBuffTip(Node cell, int index)
    {
        if (TDBuffGroupTable.GetData(m_BuffGroup[index]) is not { } buff)
            return;

        cell.Find("Icon")!.GetComponent<AsyncIcon>()!.iconName = buff.buffIcon;
        cell.Find("BuffTitle")!.GetComponent<Text>()!.Value = buff.buffTitle.ToLanguage();
        cell.Find("BuffDesc")!.GetComponent<Text>()!.Value = buff.buffDesc.ToLanguage();
    }

    private void ShowRoot(bool isShow)
    {
        m_WaveRoot.SetActive(isShow);
        m_TowerClimbingRoot.SetActive(isShow);
    }

    /// <summary>
    /// The boss of the wave under way: the one its draw names as the next boss when the wave is called, until it falls and
    /// the next wave is called. A climb's waves never run out, so no later wave's boss is ever the one to come.
    /// </summary>
    private void RefreshTowerClimbingBossIcon()
    {
        string bossId = m_ZorSceneModule.GetCurBossId();
        m_TowerClimbingBossIcon.Node.SetActive(bossId.Length > 0);
        if (bossId.Length > 0 && TDMonsterTable.GetData(bossId) is { } boss)
            m_TowerClimbingBossIcon.iconName = boss.headIcon;
    }

    private void RefreshIconIfBoss(ObjectID unit)
    {
        if (m_CommonNpcModule.IsBoss(unit))
            RefreshTowerClimbingBossIcon();
    }

    private void OnCommonNpcDeadChanged(ObjectID unit, ObjectID sender, IVarList args)
    {
        RefreshIconIfBoss(unit);
        RefreshMonster();
    }

    private void OnBattleWaveChange(ObjectID self, ObjectID sender, IVarList args)
    {
        ShowRoot(true);
        RefreshHeldBuffs();
        RefreshTowerClimbingBossIcon();
    }

    private void OnZorSceneCreatorChanged(ObjectID self, ObjectID sender, IVarList args)
    {
        RefreshTowerClimbingBossIcon();
        RefreshMonster();
    }
}
