using Plonka.Engine.Animation;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Opens boxes before the player's eyes, one reward to a tap. The rewards are the player's already.</summary>
public sealed partial class BoxRewardShowPanel : AbstractPanel
{
    private const string ClickTimer = "BoxRewardShowPanel:CheckClick";
    private const float ClickTimerInterval = 0.5f;
    private const float HurriedSpeed = 5;
    private const float MillisecondsPerSecond = 1000;

    private readonly List<RewardGroup> m_Rewards = [];

    [Serialized]
    private BoxRewardShowPanel_CardInfo m_CardInfo = null!;

    [Serialized]
    private ClipPlayer m_Animation = null!;

    [Serialized]
    private string m_AnimationName = "";

    [Serialized]
    private Node m_RewardRoot = null!,
        m_LeftCountRoot = null!,
        m_ClickTipRoot = null!;

    [Serialized]
    private Text m_LeftCountText = null!,
        m_BoxTitleText = null!;

    [Serialized]
    private Button m_NextButton = null!,
        m_SkipButton = null!;

    private int m_CurrentShowRewardIndex;

    /// <summary>When the reveal was seen to have ended; 0 until then. Taps are ignored for the safe time after it.</summary>
    private float m_LastShowTime;
    private float m_SafeShowTime;

    public override void OnCreate()
    {
        m_NextButton.Clicked.Add(OnNextClick);
        m_SkipButton.Clicked.Add(ShowSummary);
        m_SequenceTexture.onResLoadFinish = () => m_IsTextureLoading = false;
    }

    public override void OnOpen(object?[] args)
    {
        if (S_OpenBoxInfos.Count > 0)
            ShowOpenBoxInfo();
        else
            CloseSelf();
    }

    private void ShowOpenBoxInfo()
    {
        (string boxId, string rewardStr) = S_OpenBoxInfos.Dequeue();
        m_Rewards.Clear();
        rewardStr.ToListRewardGroup(m_Rewards);
        m_CurrentShowRewardIndex = -1;
        m_SafeShowTime = TDConstTable.QueryInt(ConstType.BoxOpenCoverTime) / MillisecondsPerSecond;
        m_CardInfo.SafeSetActive(false);
        RefreshLeftCount();

        SetUpBox(TDItemBattleboxTable.GetData(boxId));
        ShowBoxTitle(boxId);
        if (m_useSequence)
            DropBox();
        else
        {
            m_OpenEffectRoot.SetActive(true);
            ShowNextReward();
        }
    }

    private void OnNextClick()
    {
        if (m_DropAnimation.IsPlaying || m_IsTextureLoading || m_IsBoxShaking)
            return;

        if (m_CurrentShowRewardIndex < m_Rewards.Count && m_Animation.Current is { } reveal)
            Hurry(reveal);
        else if (Time.Elapsed - m_LastShowTime <= m_SafeShowTime)
            return;
        else if (m_useSequence)
            PlaySequenceStep();
        else
            ShowNextReward();
    }

    /// <summary>The stars have no click of their own, so a tap that only speeds the reveal up is heard here.</summary>
    private void Hurry(ClipState reveal)
    {
        if (reveal.Speed != HurriedSpeed)
            PlaySound.Play(AudioID.Sound_Pop);
        reveal.Speed = HurriedSpeed;
    }

    private void CheckClick(float deltaTime)
    {
        if (!m_Animation.IsPlaying && m_LastShowTime == 0)
            m_LastShowTime = (float)Time.Elapsed;
    }

    /// <summary>
    /// Counts cards, as the box's own panel does, so that the two agree on what the box holds. Once none is to come the
    /// count goes, and after the last reward of the last box the hint says that a tap goes on to the summary.
    /// </summary>
    private void RefreshLeftCount()
    {
        int left = CardsIn(m_CurrentShowRewardIndex + 1);
        m_LeftCountRoot.SetActive(left > 0);
        m_LeftCountText.Value = "UI_BoxRewardShowPanel_Left".ToLanguageF(left);
        bool isLast = m_CurrentShowRewardIndex >= m_Rewards.Count - 1 && S_OpenBoxInfos.Count == 0;
        m_ClickTipRoot
            .GetComponent<Text>()
            ?.Value = (isLast ? "UI_RewardShow_Continue" : "UI_BoxRewardShowPanel_Tap").ToLanguage();
    }

    private int CardsIn(int first) => m_Rewards.Skip(Math.Max(first, 0)).Where(IsCard).Sum(reward => reward.count);

    private static bool IsCard(RewardGroup reward) => TDCardTable.GetDataByItemId(reward.itemID) is not null;

    private void ShowBoxTitle(string boxId) =>
        m_BoxTitleText.Value = "UI_BoxRewardShowPanel_Title".ToLanguageF(
            TDItemTable.GetItemName(boxId).ToLanguage(),
            CardsIn(0)
        );

    private void ShowNextReward()
    {
        m_LastShowTime = 0;
        m_CurrentShowRewardIndex++;
        RefreshLeftCount();
        if (m_Rewards.ElementAtOrDefault(m_CurrentShowRewardIndex) is not { } reward)
        {
            EndBox();
            return;
        }

        if (!FindTimer(ClickTimer))
            AddTimer(ClickTimer, CheckClick, ClickTimerInterval);
        m_CardInfo.SafeSetActive(true);
        m_CardInfo.Refresh(reward);
        m_Animation.Replay(m_AnimationName);
        PlaySound.Play(AudioID.Sound_BoxOpen1);
        if (m_CardInfo.isNewCard)
            m_UIModule.OpenPanel(UIID.NewCardShowPanel, ItemHelper.GetCardIdByItemId(reward.itemID));
    }

    private void EndBox()
    {
        if (S_OpenBoxInfos.Count > 0)
        {
            ShowOpenBoxInfo();
            return;
        }

        m_CardInfo.SafeSetActive(false);
        m_LeftCountRoot.SetActive(false);
        UITweenHelper.PlayUITweenForward(m_RewardRoot);
        ShowSummary();
    }

    /// <summary>Boxes that still wait come back when the summary closes.</summary>
    private void ShowSummary()
    {
        if (m_BeforeCloseAction is not null)
        {
            Debugger.LogDebug("BoxRewardShowPanel m_BeforeCloseAction is not NULL！ m_BeforeCloseAction is DONE！");
            LotteryActivityRewardShowPanel.SetInvokeDel(m_BeforeCloseAction);
            m_BeforeCloseAction = null;
        }
        CloseSelf();
        LotteryActivityRewardShowPanel.ShowRewards(m_Rewards);
    }
}
