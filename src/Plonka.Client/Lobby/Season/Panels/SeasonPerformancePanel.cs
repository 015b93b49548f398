/*
 * Walks through the season's end by clicks, with m_OperationCount holding the page now on screen.
 * OnOpen shows the last season; the first click slides it aside and brings in the new season, the
 * second replaces both with the reward, and the third sends the claim and closes. OnStepClick
 * drives all of this and OnOpen sets the counter back to the first page. The data comes from the
 * SeasonResult argument, while planets are looked up through SeasonModule by score.
 */
using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// How the last season ended, in three clicks: its result, the start of the new one, and the reward. The fourth click
/// acknowledges it, which claims the reward. Argument: a <see cref="SeasonResult"/>.
/// </summary>
public sealed class SeasonPerformancePanel : AbstractPanel
{
    private const int ShowLastSeason = 0;
    private const int ShowNewSeason = 1;
    private const int ShowReward = 2;

    [Serialized]
    private Button m_ExitButton = null!;

    [Serialized]
    private Node m_PreSeasonRoot = null!,
        m_CurrentSeasonRoot = null!;

    [Serialized]
    private Text m_PreSeasonName = null!,
        m_CurrentSeasonName = null!,
        m_PreSeasonScore = null!,
        m_CurrentSeasonScore = null!;

    [Serialized]
    private AsyncIcon m_PreRewardIcon = null!;

    [Serialized]
    private AvatarShow m_PreSeasonAvatarShow = null!,
        m_CurrentSeasonAvatarShow = null!;

    [Serialized]
    private float m_MoveXOffset = 300;

    [Serialized]
    private float m_MoveXTime = 0.5f;

    private SeasonModule? m_SeasonModule;
    private SeasonResult m_SeasonResult;
    private int m_OperationCount;

    public override void OnCreate()
    {
        m_SeasonModule = m_Kernel.GetModule<SeasonModule>();
        m_ExitButton.Clicked.Add(OnStepClick);
    }

    public override void OnOpen(object?[] args)
    {
        // A missing argument, or one of another type, falls back to the default value instead of
        // failing.
        m_SeasonResult = args.ElementAtOrDefault(0) is SeasonResult result ? result : default;
        m_OperationCount = ShowLastSeason;
        m_PreSeasonRoot.SetActive(true);
        m_CurrentSeasonRoot.SetActive(false);
        m_PreRewardIcon.Node.SetActive(false);

        m_PreSeasonName.Value = TDSeasonTimeTable.GetData(m_SeasonResult.m_LastSeasonId)?.seasonName.ToLanguage() ?? "";

        // Seasons follow each other by id; the new one's may not have reached this client's property yet.
        m_CurrentSeasonName.Value =
            TDSeasonTimeTable.GetData(m_SeasonResult.m_LastSeasonId + 1)?.seasonName.ToLanguage()
            ?? "UI_SeasonPerformance_New".ToLanguage();
        // The score is shown only together with a planet: when the score reaches no stage, the
        // avatar and the number are both hidden.
        bool isOnRoad = ShowPlanetOf(m_SeasonResult.m_LastSeasonScore, m_PreSeasonAvatarShow);
        m_PreSeasonScore.Node.SetActive(isOnRoad);
        if (isOnRoad)
            m_PreSeasonScore.Value = $"{m_SeasonResult.m_LastSeasonScore}";
    }

    /// <summary>The planet that the score reaches on this season's road; false when it reaches none.</summary>
    private bool ShowPlanetOf(int score, AvatarShow show)
    {
        // Stage id 0 means that no stage is reached, and a missing module gives the same. A stage
        // without a planet row also ends in the hidden avatar.
        int stageId = m_SeasonModule?.GetCurrentSeasonStageIdByScore(score) ?? 0;
        if (stageId == 0 || m_SeasonModule?.GetTDSeasonPlanet(stageId) is not { } planet)
        {
            show.Node.SetActive(false);
            return false;
        }

        show.Node.SetActive(true);
        show.onAvatarGenerate = () => UITools.SetGameObjectLayer(show.context3DRoot, Layer.SEASON_AVATAR_SHOW);
        show.SetAvatarConfig(planet.avatar);
        show.SetScale(new(planet.role_Scaling));
        show.camera?.FieldOfView = planet.fOV;
        show.PlayAction(planet.actionSet, planet.actionId);
        return true;
    }

    /// <summary>Every item of the reward, the first on the icon of the layout and the others beside it.</summary>
    private void ShowRewards()
    {
        List<ItemGroup> rewards = [];
        m_SeasonResult.m_Reward.ToListItemGroup(rewards);
        // The layout's icon is the template and its parent holds the copies. At least one cell is
        // asked for, so an empty reward fills that one from ItemGroup.empty instead of leaving the
        // layout's own content.
        m_PreRewardIcon.Node.Parent.GenerateCells(
            m_PreRewardIcon.Node,
            Math.Max(rewards.Count, 1),
            (cell, i) =>
            {
                ItemGroup reward = rewards.ElementAtOrDefault(i) ?? ItemGroup.empty;
                cell.GetComponent<AsyncIcon>()?.iconName = TDItemAdapterTable.GetItemIcon(reward.itemID);
                UIFinder.Find<Text>(cell, "Count")?.SetText("Common_ItemCount".ToLanguageF(reward.count));
            }
        );
    }

    private void OnStepClick()
    {
        switch (m_OperationCount)
        {
            case ShowLastSeason:
                m_CurrentSeasonRoot.SetActive(true);
                // The result is ignored here, unlike in OnOpen: the new score is written even when
                // it reaches no planet.
                ShowPlanetOf(m_SeasonResult.m_Score, m_CurrentSeasonAvatarShow);
                m_CurrentSeasonScore.Value = $"{m_SeasonResult.m_Score}";
                // The targets are counted from where the roots stand now. With an offset of 300, a
                // root at X 0 goes to -300 and the other, also from 0, to 300.
                m_PreSeasonRoot.TweenLocalX(m_PreSeasonRoot.LocalPosition.X - m_MoveXOffset, m_MoveXTime);
                m_CurrentSeasonRoot.TweenLocalX(m_CurrentSeasonRoot.LocalPosition.X + m_MoveXOffset, m_MoveXTime);
                break;
            case ShowNewSeason:
                m_PreSeasonRoot.SetActive(false);
                m_CurrentSeasonRoot.SetActive(false);
                ShowRewards();
                break;
            case ShowReward:
                m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_SEASON_GET_REWWARD);
                // Counting past the last page before closing sends any further click to the
                // default branch, which only closes, so the claim goes out once per opening.
                m_OperationCount++;
                CloseSelf();
                return;
            default:
                CloseSelf();
                return;
        }
        m_OperationCount++;
    }
}
