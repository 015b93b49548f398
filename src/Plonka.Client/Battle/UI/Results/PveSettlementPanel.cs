/*
 * Shows how a level ended and leads out of it, to the lobby or into another try. OnOpen stores the
 * result in fields and plays the jingle, then RefreshAll builds the screen from those fields, and
 * the stars follow once the effect has loaded. The exit button goes through an optional box panel
 * and BattleExit.AfterStory before OnSwitchToLobbyScene sends the command. RefreshAll and
 * OnSwitchToLobbyScene are virtual, so a derived panel can add to the screen and choose another
 * way back.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The result of a level.</summary>
/// <remarks>Arguments: whether it was won, and if so the rewards, the stars and whether it was the first pass.</remarks>
public class PveSettlementPanel : AbstractPanel
{
    /// <summary>The argument of the switch to the lobby that leads back to the levels.</summary>
    public const int ReturnFromLevel = 2;

    /// <summary>
    /// A path inside the loaded effect, so it has to follow the node names there. If it finds
    /// nothing, neither stars nor their sounds are set up.
    /// </summary>
    private const string StarsPath = "GameObject (1)/bright";
    private const float FirstStarDelay = 0.5f;
    private const float StarInterval = 0.26f;

    protected BattleModule m_BattleModule = null!;
    protected bool m_IsWin;

    [Serialized]
    private Node m_WinRoot = null!;

    [Serialized]
    private Node m_FailRoot = null!;

    [Serialized]
    private Button m_ExitButton = null!;

    [Serialized]
    private Button m_RetryButton = null!;

    [Serialized]
    private Button m_StatisticsButton = null!;

    [Serialized]
    private ScrollView m_RewardScrollView = null!;

    [Serialized]
    private Node m_RewardRoot = null!;

    [Serialized]
    private Node m_CardIconRoot = null!;

    [Serialized]
    private NpcCardCell m_CardTemplate = null!;

    [Serialized]
    private Node m_EffectRoot = null!;

    /// <summary>
    /// Stays empty in a derived panel whose OnOpen does not fill it, and RefreshAll then hides the
    /// reward box.
    /// </summary>
    private readonly List<ItemGroup> m_Rewards = [];
    private int m_StarCount;
    private bool m_IsFirstPass;

    public override void OnCreate()
    {
        m_BattleModule = m_Kernel.GetModule<BattleModule>()!;
        m_RewardScrollView.onCellUpdate = OnRewardCellUpdate;
        m_ExitButton.Clicked.Add(OnExitClick);
        m_RetryButton.Clicked.Add(OnRetryClick);
        m_StatisticsButton.Clicked.Add(BattleStatisticsPanel.Open);
    }

    public override void OnOpen(object?[] args)
    {
        m_IsWin = Helper.QueryBoolArgs(args, 0);
        // After a loss the arguments past the first are not read, so rewards, stars and the first
        // pass come from an empty array.
        object?[] winnings = m_IsWin ? args : [];
        m_Rewards.Clear();
        Helper.QueryStringArgs(winnings, 1).ToListItemGroup(m_Rewards);
        (m_StarCount, m_IsFirstPass) = (Helper.QueryIntArgs(winnings, 2), Helper.QueryBoolArgs(winnings, 3));
        PlaySound.Play(m_IsWin ? AudioID.Sound_Win : AudioID.Sound_Fail);
        RefreshAll();
    }

    /// <summary>
    /// Reads m_IsWin and m_Rewards, so an override of OnOpen has to set what it needs before
    /// calling this.
    /// </summary>
    protected virtual void RefreshAll()
    {
        m_WinRoot.SetActive(m_IsWin);
        m_FailRoot.SetActive(!m_IsWin);
        m_RetryButton.Node.SetActive(!m_IsWin);
        m_RewardRoot.SetActive(m_Rewards.Count > 0);
        if (m_Rewards.Count > 0)
            m_RewardScrollView.Refresh(m_Rewards.Count, resetPosition: true);

        var players = m_Kernel.GetModule<ZorPlayerModule>()!;
        List<PlayerCard> cards = players.GetCardList(players.GetLocalPlayer());
        m_CardIconRoot.GenerateCells(
            m_CardTemplate,
            cards.Count,
            (cell, index) => cell.Refresh(cards[index], isShowLevle: true)
        );

        UIParticleEffect.CreatReplaceEffect(
            (int)(m_IsWin ? StaticEffectID.PveSucceed : StaticEffectID.PveFailed),
            m_EffectRoot,
            duration: m_IsWin ? float.MaxValue : 0,
            sortingType: UIParticleEffect.SortingType.RelativeParent,
            onLoaded: OnEffectLoaded
        );
    }

    protected virtual void OnSwitchToLobbyScene()
    {
        int level = m_BattleModule.GetSceneParam().ToInt();
        if (m_BattleModule.GetBattleType() == BattleType.SingleChallenge)
            MemoryConfigModule.S.SetInt(MemoryConfigKey.PrePveDungon, level);
        // The lobby gets the kind of return, the level and whether this was its first pass, in
        // this order.
        m_Kernel.CommandDynamic(CommandID.OnSwitchToLobbyScene, [ReturnFromLevel, level, m_IsFirstPass]);
        CloseSelf();
    }

    /// <summary>The effect of a win has a child for each star, and drops them in step with the sounds.</summary>
    private void OnEffectLoaded(UIParticleEffect effect)
    {
        if (!m_IsWin || effect.effectRoot?.Find(StarsPath) is not { } stars)
            return;

        // Children past the star count are switched off. With three stars the sounds come after
        // 0.5, 0.76 and 1.02 seconds.
        for (int i = 0; i < stars.ChildCount; i++)
        {
            stars.GetChild(i).SetActive(i < m_StarCount);
            if (i < m_StarCount)
                CallLater(FirstStarDelay + (i * StarInterval), () => PlaySound.Play(AudioID.Sound_WinStar));
        }
    }

    private void OnRewardCellUpdate(Node cell, int index)
    {
        if (
            m_Rewards.ElementAtOrDefault(index) is not { } reward
            || IconFactory.S.GetOrCreate(reward.itemID, cell.Find("IconRoot")) is not { } icon
        )
            return;

        icon.SetData(reward);
        icon.ShowClickTip(true);
    }

    private void OnExitClick()
    {
        // A guide battle or an empty scene goes straight to the lobby, without the box panel, the
        // story or the arguments that lead back to the levels.
        if (
            m_Kernel.GetModule<GuideModule>()?.CheckIsNewGuideBattle() == true
            || m_BattleModule.GetBattleType() == BattleType.EMPTY_SACENE
        )
        {
            CloseSelf();
            m_Kernel.CommandDynamic(CommandID.OnSwitchToLobbyScene);
        }
        else if (!BoxRewardShowPanel.OpenBoxPanel(Leave))
            Leave();
    }

    private void Leave() => BattleExit.AfterStory(m_Kernel, m_IsWin, OnSwitchToLobbyScene);

    private void OnRetryClick()
    {
        m_Kernel.GetModule<MatchModule>()!.ReStart();
        CloseSelf();
    }
}
