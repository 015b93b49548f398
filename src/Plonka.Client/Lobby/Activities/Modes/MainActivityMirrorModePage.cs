/*
 * Runs the entry screen of one activity. OnOpen looks up the activity's row from the first
 * argument, RefreshCost draws the enter button by whether the player has joined, and OnEnterClick
 * either starts the search at once or first passes the entry limit, the item check and the
 * purchase box. BeginMatch then hands over to the match page, which got OnMatchOver as its
 * callback in OnCreate and runs it when the search ends, so the slide and the button lock are
 * undone there.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// The mirror mode: both sides fight with the activity's own group, so play decides. A match starts from here; the
/// server takes the entry when the match begins, so a run is paid for once the player is in it.
/// </summary>
public sealed class MainActivityMirrorModePage : AbstractPage
{
    /// <summary>
    /// Used as the label's OffsetMin, so Y is its lower edge: going from 10 to 45 raises that edge
    /// by 35 units while the cost is shown.
    /// </summary>
    private static readonly Vector2 JoinedLabelOffset = new(8, 10),
        PayingLabelOffset = new(8, 45);

    [Serialized]
    private Text m_Title = null!,
        m_WinCanGetRewardNum = null!,
        m_CostNum = null!,
        m_JoinText = null!;

    [Serialized]
    private AsyncTexture m_AsyncTexture = null!;

    [Serialized]
    private AsyncIcon m_WinCanGetRewardIcon = null!,
        m_CostIcon = null!;

    [Serialized]
    private Button m_EnterButton = null!,
        m_TipsButton = null!,
        m_CloseButton = null!;

    /// <summary>Slides away while a match is searched.</summary>
    [Serialized]
    private Node m_Root = null!;

    [Serialized]
    private MainActivityMatchPage m_MatchPage = null!;

    private TDPlayActive? m_Data;
    private ActivityModeModule m_ActivityModeModule = null!;
    private ItemModule m_ItemModule = null!;

    public override void OnCreate()
    {
        m_ActivityModeModule = m_Kernel.GetModule<ActivityModeModule>()!;
        m_ItemModule = m_Kernel.GetModule<ItemModule>()!;
        m_MatchPage.onCancelMatchCallback = OnMatchOver;
        m_EnterButton.Clicked.Add(OnEnterClick);
        m_TipsButton.Clicked.Add(() =>
            m_UIModule.OpenPanel(UIID.MainActivityModeInfoPanel, m_Data?.id ?? 0, m_TipsButton.Node.Position)
        );
        m_CloseButton.Clicked.Add(CloseSelf);
    }

    public override void OnOpen(object?[] args)
    {
        // The list pattern needs an int in first place. Null or empty arguments, another type or
        // an id without a row all give null, and the page closes before it subscribes to anything.
        m_Data = args is [int activityId, ..] ? TDPlayActiveTable.GetData(activityId) : null;
        if (m_Data is null)
        {
            CloseSelf();
            return;
        }

        AddDynamicCommands((_, _, _) => RefreshCost(), CommandID.OnActivityModeRecChanged, CommandID.OnItemChanged);
        SetButtonsInteractable(true);
        m_Title.Value = m_Data.title.ToLanguage();
        m_AsyncTexture.localTextureName = m_Data.playLogo;
        ItemGroup winReward = m_Data.GetWinReward(1);
        m_WinCanGetRewardNum.Value = "UI_MainActivityMirrorModePage_RewardTip".ToLanguageF(winReward.count);
        m_WinCanGetRewardIcon.iconName = TDItemAdapterTable.GetItemIcon(winReward.itemID);
        RefreshCost();
    }

    private bool hasJoined => m_Data is not null && m_ActivityModeModule.HasJoinedActivity(m_Data.id);

    private void RefreshCost()
    {
        if (m_Data is null)
            return;

        bool isJoined = hasJoined;
        m_CostNum.Node.SetActive(!isJoined);
        m_CostIcon.Node.SetActive(!isJoined);
        // Before a run the button pays its entry, so it says so, with the cost under it.
        m_JoinText.Value = (isJoined ? "UI_Join_Mirror_Match" : "UI_CardMode_Join").ToLanguage();
        m_JoinText.RectNode.OffsetMin = isJoined ? JoinedLabelOffset : PayingLabelOffset;
        if (isJoined)
            return;

        ItemGroup cost = m_Data.GetCostItem();
        m_CostNum.Value = cost.count.ToString();
        m_CostIcon.iconName = TDItemAdapterTable.GetItemIcon(cost.itemID);
    }

    private void OnEnterClick()
    {
        if (m_Data is null)
            return;
        // A player already in a run skips both the limit and the cost, so a run can be played on
        // even with no entries left.
        if (hasJoined)
        {
            BeginMatch();
            return;
        }

        // Unlimited entries have no count to run out of.
        if (m_Data.numberLimit > 0 && m_ActivityModeModule.GetLeftJoinTimes(m_Data.id) < 1)
        {
            FloatMessage.S.ShowError("Msg_ActivityMode_NoTimes".ToLanguage());
            return;
        }

        ItemGroup cost = m_Data.GetCostItem();
        // BeginMatch goes in as a callback, so on this path a search starts only when the purchase
        // box runs it. With too few items the check itself is asked to show the notice, and
        // nothing else happens.
        if (m_ItemModule.IsEnough(cost.itemID, cost.count, showNotice: true))
            PurchaseBox.Enter(cost, m_Data.title.ToLanguage(), BeginMatch);
    }

    private void BeginMatch()
    {
        if (m_Data is null)
            return;

        m_MatchPage.Show(BattleType.Activity_Mode_Mirror, m_Data.id);
        UITweenHelper.PlayUITweenForward(m_Root);
        // The buttons stay locked until OnMatchOver, so a second tap cannot start another search
        // or close the page under the running one.
        SetButtonsInteractable(false);
    }

    private void OnMatchOver()
    {
        UITweenHelper.PlayUITweenBackwards(m_Root);
        SetButtonsInteractable(true);
        RefreshCost();
    }

    private void SetButtonsInteractable(bool interactable) =>
        (m_CloseButton.Interactable, m_TipsButton.Interactable, m_EnterButton.Interactable) = (
            interactable,
            interactable,
            interactable
        );
}
