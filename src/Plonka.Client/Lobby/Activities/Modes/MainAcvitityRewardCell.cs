using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// One chest of a play mode's win track. The owner decides its state and takes the reward; the chest only shows the
/// state, explains an unreached reward in a tip, and reports the player's taps.
/// </summary>
public sealed class MainAcvitityRewardCell : KalderBehaviour
{
    private const int FirstChestSkin = 0,
        MiddleChestSkin = 1,
        LastChestSkin = 2;

    [Serialized]
    private AsyncIcon m_SelectIcon = null!,
        m_UnSelectIcon = null!;

    [Serialized]
    private Text? m_Num;

    /// <summary>Shows how many of the reward the chest gives.</summary>
    [Serialized]
    private Text? m_Count;

    /// <summary>Its mark counts the waves a climb has cleared, not the wins of a run.</summary>
    [Serialized]
    private bool m_CountsWaves;

    [Serialized]
    private Toggle m_Toggle = null!;

    [Serialized]
    private Node m_ReceiveObj = null!;

    [Serialized]
    private Node? m_RewardTipsObj;

    [Serialized]
    private Node? m_RewardTipsIconRoot;

    [Serialized]
    private Text? m_RewardNum;

    [Serialized]
    private TipsBehaviour? m_TipsBehaviour;

    [Serialized]
    private Node m_RedPoint = null!;

    /// <summary>Says that a tap takes the reward, where the chest's mark would say what it takes.</summary>
    [Serialized]
    private Node? m_ClaimObj;

    [Serialized]
    private bool m_IsShowTips;

    [Serialized]
    private float m_CardRewardScale = 1f;

    private ActivityWinRewardData m_RewardData;
    private bool m_HasRewardData;
    private RewardState m_RewardState;
    private int m_MaxIndex;
    private ItemIcon? m_TipIcon;

    /// <summary>Called with the win index whose reward the player takes.</summary>
    public Run<int>? OnGetReward { get; set; }

    /// <summary>Called whenever the player selects the chest, before anything else happens.</summary>
    public Run<ActivityWinRewardData>? OnRefreshCardSelect { get; set; }

    public ActivityWinRewardData rewardData => m_RewardData;

    /// <summary>Whether the marks count waves cleared, as a tower's do, or wins.</summary>
    public bool countsWaves
    {
        get => m_CountsWaves;
        set => m_CountsWaves = value;
    }

    public RewardState rewardState => m_RewardState;

    private bool hasTips => m_IsShowTips && m_RewardTipsObj.Exists() && m_RewardTipsIconRoot.Exists();

    protected override void OnSpawned()
    {
        base.OnSpawned();
        m_Toggle.Changed.Add(OnToggleChanged);
        if (m_TipsBehaviour.Exists())
        {
            // A tap on the chest is the chest's own business, not an outside tap that closes the tip.
            m_TipsBehaviour.AddWhiteObject(m_Toggle.Node);
            m_TipsBehaviour.onClose.Add(OnTipsClosed);
        }
    }

    public void RefreshAll(ActivityWinRewardData rewardData, RewardState rewardState)
    {
        (m_RewardData, m_RewardState, m_HasRewardData) = (rewardData, rewardState, true);
        m_Toggle.Node.SetActive(true);
        RefreshIcons();
        m_Num?.Value = MarkOf(m_RewardData.NeedWinIndex, m_CountsWaves);
        RefreshTips();
        RefreshState();
    }

    /// <summary>The number of chests on the track, which decides the tip's shape at either end.</summary>
    public void SetMaxIndex(int index) => m_MaxIndex = index;

    /// <summary>For a win slot without a reward.</summary>
    public void Hide()
    {
        m_SelectIcon.Node.SetActive(false);
        m_UnSelectIcon.Node.SetActive(false);
        m_Toggle.Node.SetActive(false);
        m_RedPoint.SetActive(false);
        m_ClaimObj?.SetActive(false);
        SetTipsVisible(false);
    }

    /// <summary>What a chest's mark counts, with its number: "2 wins", "10 waves".</summary>
    public static string MarkOf(int mark, bool countsWaves) =>
        (mark, countsWaves) switch
        {
            (1, false) => "UI_Reward_WinMark_One".ToLanguage(),
            (1, true) => "UI_Reward_WaveMark_One".ToLanguage(),
            (_, false) => "UI_Reward_WinMark".ToLanguageF(mark),
            (_, true) => "UI_Reward_WaveMark".ToLanguageF(mark),
        };

    /// <summary>0 for the first chest (the first-chest rule wins on a track of one), 2 for the last, 1 between.</summary>
    public static int GetTipsSkin(int needWinIndex, int maxIndex) =>
        needWinIndex == 1 ? FirstChestSkin
        : needWinIndex == maxIndex ? LastChestSkin
        : MiddleChestSkin;

    private void RefreshIcons()
    {
        var item = TDItemAdapterTable.GetItemAdapter(m_RewardData.WinReward.itemID);
        string icon =
            item is null ? ""
            : item.itemAdapterType == ItemAdapterType.Item ? ItemHelper.GetItemBigIcon(item.id)
            : item.itemIcon;
        foreach (AsyncIcon each in (ReadOnlySpan<AsyncIcon>)[m_SelectIcon, m_UnSelectIcon])
        {
            each.iconName = icon;

            // The frames of both looks, the hidden one too, so that a later selection shows the right rarity.
            using var skins = new Scratch<ISkinContainerBase>();
            UIHelper.SetUiSkin(
                (each.Node.Parent ?? each.Node).GetComponentsInChildren(skins.List, includeInactive: true),
                item?.itemRare ?? 0
            );
        }

        // One of a thing goes without its count, as a card or a box reads.
        int count = m_RewardData.WinReward.count;
        m_Count?.Node.SetActive(count > 1);
        m_Count?.Value = "Common_ItemCount".ToLanguageF(count);
    }

    private void RefreshTips()
    {
        if (!hasTips || !m_HasRewardData)
            return;

        ItemGroup reward = m_RewardData.WinReward;
        m_TipIcon =
            m_TipIcon.Exists() && m_TipIcon.Node.Parent == m_RewardTipsIconRoot
                ? m_TipIcon
                : IconFactory.S.GetOrCreate(reward.itemID, m_RewardTipsIconRoot);
        if (m_TipIcon is null)
            return;

        m_TipIcon.SetData(reward.itemID, reward.count);
        m_TipIcon.showCount = true;
        m_TipIcon.showLevel = false;
        m_TipIcon.isTouchEnable = true;
        m_TipIcon.ShowClickTip(true, -1, AlignType.Auto, AlignType.Auto, Vector2.Zero);
        m_RewardNum?.Value = "UI_Reward_TimesWin".ToLanguageF(MarkOf(m_RewardData.NeedWinIndex, m_CountsWaves));
        m_TipsBehaviour?.AddWhiteObject(m_TipIcon.Node);

        bool isCard = TDItemAdapterTable.GetItemAdapter(reward.itemID)?.itemAdapterType == ItemAdapterType.Card;
        m_TipIcon.Node.LocalScale = Vector3.One * (isCard ? m_CardRewardScale : 1f);
    }

    private void RefreshState()
    {
        bool isReceived = m_RewardState == RewardState.Received;
        m_SelectIcon.Node.SetActive(!isReceived);
        m_UnSelectIcon.Node.SetActive(!isReceived);
        m_Toggle.Interactable = !isReceived;
        m_ReceiveObj.SetActive(isReceived);
        bool canReceive = m_RewardState == RewardState.CanReceive;
        m_RedPoint.SetActive(canReceive);
        m_ClaimObj?.SetActive(canReceive);
        m_Num?.Node.SetActive(!canReceive || m_ClaimObj is null);
    }

    private void OnToggleChanged(bool isOn)
    {
        if (!isOn)
        {
            SetTipsVisible(false);
            return;
        }

        if (m_HasRewardData)
            ERunner.Run(OnRefreshCardSelect, m_RewardData);
        switch (m_RewardState)
        {
            case RewardState.Unreceived:
                SetTipsVisible(true);
                break;
            case RewardState.CanReceive:
                ERunner.Run(OnGetReward, m_RewardData.NeedWinIndex);
                CommonResObtainPanel.AddOrigainsPos(m_Toggle.Node.Position, 1);

                // Should the server refuse, the next tap asks again.
                m_Toggle.SetIsOnSilently(false);
                break;
        }
    }

    private void SetTipsVisible(bool visible)
    {
        if (!hasTips || m_RewardTipsObj is not { } tips)
            return;

        tips.SetActive(visible);
        UIHelper.SetUiSkin(tips, GetTipsSkin(m_RewardData.NeedWinIndex, m_MaxIndex));
    }

    private void OnTipsClosed()
    {
        m_SelectIcon.Node.Parent?.SetActive(false);
        m_UnSelectIcon.Node.Parent?.SetActive(true);

        // The chest is put down with its tip, so the next tap opens the tip again.
        m_Toggle.SetIsOnSilently(false);
    }
}
