using Plonka.Battle;
using Plonka.Engine.UI;

namespace QV;

/// <summary>The result of a versus battle.</summary>
/// <remarks>Arguments: whether it was won, the rewards, the change of the season score, and whether the box slots are full.</remarks>
public sealed class BattleSettlementPanel : AbstractPanel
{
    [Serialized]
    private Button m_StatisicsBtn = null!;

    [Serialized]
    private Button m_ReturnBtn = null!;

    [Serialized]
    private Text m_OurName = null!;

    [Serialized]
    private Text m_OppositeName = null!;

    [Serialized]
    private Node m_OurIconParent = null!;

    [Serialized]
    private Node m_OppositeIconParent = null!;

    [Serialized]
    private Node m_OurVictoryRoot = null!;

    [Serialized]
    private Node m_OppositeVictoryRoot = null!;

    [Serialized]
    private Node m_OurBG = null!;

    [Serialized]
    private Node m_OppositeBG = null!;

    [Serialized]
    private Node m_OurSeasonRoot = null!;

    [Serialized]
    private Text m_OurSeasonText = null!;

    [Serialized]
    private Node m_PlayerCardRoot = null!;

    [Serialized]
    private Node m_OppositeCardRoot = null!;

    [Serialized]
    private NpcCardCell m_CardPrefab = null!;

    [Serialized]
    private ScrollView m_RewardScrollView = null!;

    [Serialized]
    private Node m_WinText = null!;

    [Serialized]
    private Text m_EndText = null!;

    /// <summary>Says that the guided versus counts nowhere, which its result alone would not tell.</summary>
    [Serialized]
    private Node m_PracticeText = null!;

    private readonly List<ItemGroup> m_RewardGroups = [];
    private ZorPlayerModule m_ZorPlayerModule = null!;
    private BattleModule m_BattleModule = null!;
    private bool m_IsWin;
    private bool m_IsBoxFull;

    public override void OnCreate()
    {
        m_ZorPlayerModule = m_Kernel.GetModule<ZorPlayerModule>()!;
        m_BattleModule = m_Kernel.GetModule<BattleModule>()!;
        m_RewardScrollView.onCellUpdate = OnRewardCellUpdate;
        m_ReturnBtn.Clicked.Add(OnClickReturnBtn);
        m_StatisicsBtn.Clicked.Add(BattleStatisticsPanel.Open);
    }

    public override void OnOpen(object?[] args)
    {
        (m_IsWin, m_IsBoxFull) = (Helper.QueryBoolArgs(args, 0), Helper.QueryBoolArgs(args, 3));
        RefreshPlayerInfo();
        RefreshEnding();
        m_PracticeText.SetActive(m_BattleModule.GetBattleType() == BattleType.PVP_GUIDE);
        AddDynamicCommand(CommandID.OnBattleSceneStateChanged, OnBattleSceneStateChanged);
        RefreshSeasonInfo(Helper.QueryStringArgs(args, 2));
        RefreshReward(Helper.QueryStringArgs(args, 1));
    }

    private void RefreshPlayerInfo()
    {
        var (self, enemy) = (m_ZorPlayerModule.GetLocalPlayer(), m_ZorPlayerModule.GetEnemyPlayer());
        m_ZorPlayerModule.ShowPlayer(self, m_OurName, m_OurIconParent);
        m_ZorPlayerModule.ShowPlayer(enemy, m_OppositeName, m_OppositeIconParent);
        RefreshSoliderList(self, m_PlayerCardRoot);
        RefreshSoliderList(enemy, m_OppositeCardRoot);
        m_OurVictoryRoot.SetActive(m_IsWin);
        m_OurBG.SetActive(m_IsWin);
        m_OppositeVictoryRoot.SetActive(!m_IsWin);
        m_OppositeBG.SetActive(!m_IsWin);
    }

    /// <summary>The server's verdict may come a moment before this world has played its last frames.</summary>
    private void OnBattleSceneStateChanged(ObjectID self, ObjectID sender, IVarList args) => RefreshEnding();

    private void RefreshEnding()
    {
        var (self, enemy) = (m_ZorPlayerModule.GetLocalPlayer(), m_ZorPlayerModule.GetEnemyPlayer());
        var ending = new Ending(
            m_Kernel.GetModule<ZorSceneModule>()!.GetEndReason(),
            m_IsWin,
            m_ZorPlayerModule.GetLocalPlayerHP() > 0,
            m_ZorPlayerModule.GetEnemyPlayerHP() > 0,
            m_ZorPlayerModule.GetKills(self),
            m_ZorPlayerModule.GetKills(enemy)
        );
        m_EndText.Node.SetActive(ending.Explanation is not null);
        if (ending.Explanation is { } key)
            m_EndText.Value = key.ToLanguageF(ending.OwnKills, ending.RivalKills);
    }

    /// <summary>How a versus battle ended, as the local player saw it.</summary>
    /// <param name="Reason">Null until this world has played the end that the server decided.</param>
    public readonly record struct Ending(
        EndReason? Reason,
        bool IsWin,
        bool IsOwnHomeStanding,
        bool IsRivalHomeStanding,
        int OwnKills,
        int RivalKills
    )
    {
        /// <summary>
        /// A language key with the own and the rival's kills for its places, or null. The bars alone cannot tell a
        /// surrender, nor which of two homes that fell together won, so every ending is said in words. Two homes that
        /// fell with as many kills on each side were decided by a toss.
        /// </summary>
        public string? Explanation =>
            Reason switch
            {
                EndReason.Surrendered => IsWin ? "UI_Battle_End_RivalGaveUp" : "UI_Battle_End_GaveUp",
                EndReason.HomeFell when !IsOwnHomeStanding && !IsRivalHomeStanding && OwnKills == RivalKills => IsWin
                    ? "UI_Battle_End_BothFell_Tossed_Won"
                    : "UI_Battle_End_BothFell_Tossed_Lost",
                EndReason.HomeFell when !IsOwnHomeStanding && !IsRivalHomeStanding => IsWin
                    ? "UI_Battle_End_BothFell_Won"
                    : "UI_Battle_End_BothFell_Lost",
                EndReason.HomeFell when !IsOwnHomeStanding => "UI_Battle_End_OwnHomeFell",
                EndReason.HomeFell when !IsRivalHomeStanding => "UI_Battle_End_RivalHomeFell",
                _ => null,
            };
    }

    private void RefreshSoliderList(ObjectID player, Node root)
    {
        List<PlayerCard> cards = m_ZorPlayerModule.GetCardList(player);
        root.GenerateCells(m_CardPrefab, cards.Count, (cell, index) => cell.Refresh(cards[index], isShowLevle: false));
    }

    private void RefreshSeasonInfo(string scoreText)
    {
        m_OurSeasonRoot.SetActive(m_BattleModule.GetBattleType() is BattleType.SeasonBattle or BattleType.PVP_GUIDE);
        if (!m_OurSeasonRoot.ActiveSelf)
            return;

        var reader = ParamReader.AutoAlloc();
        reader.SetStr(scoreText);
        int score = reader.ReadInt();
        m_OurSeasonText.Value = (score < 0 ? "Com_CountDown" : "Com_Increase").ToLanguageF(score);
        Debugger.LogDebug($"BattleSettingPanel SelfScore is {score}");
        if (score > 0)
            CommonResObtainPanel.AddRewardList(
                new(TDConstTable.QueryString(ConstType.RankResourcesGetting), score, score)
            );
    }

    private void RefreshReward(string rewardText)
    {
        m_RewardGroups.Clear();
        rewardText.ToListItemGroup(m_RewardGroups);
        m_WinText.SetActive(m_RewardGroups.Count > 0);
        m_RewardScrollView.Node.SetActive(m_RewardGroups.Count > 0);
        if (m_RewardGroups.Count > 0)
            m_RewardScrollView.Refresh(m_RewardGroups.Count, resetPosition: true);

        foreach (ItemGroup reward in m_RewardGroups.Where(reward => !TDItemTable.IsBox(reward.itemID)))
            CommonResObtainPanel.AddRewardList(reward);
    }

    /// <summary>A box that found no slot is shown as a stand-in, whose tip still tells of the real one.</summary>
    private void OnRewardCellUpdate(Node cell, int index)
    {
        if (m_RewardGroups.ElementAtOrDefault(index) is not { } reward)
            return;

        bool isLost = m_IsBoxFull && TDItemTable.IsBox(reward.itemID);
        cell.Find("FullInfoRoot")!.SetActive(isLost);
        ItemGroup shown =
            isLost && TDConstTable.QueryString(ConstType.PlaceboBoxItemID) is { Length: > 0 } standIn
                ? new(standIn, 1)
                : reward;
        if (IconFactory.S.GetOrCreate(shown.itemID, cell.Find("RewardRoot")) is not { } icon)
            return;

        icon.SetData(shown);
        icon.ShowClickTip(true);
        icon.onClick = _ => ItemHelper.ShowTip(reward.itemID, lv: -1, styleId: -1, cell);
    }

    private void OnClickReturnBtn() =>
        BattleExit.AfterStory(m_Kernel, m_IsWin, () => m_Kernel.CommandDynamic(CommandID.OnSwitchToLobbyScene));
}
