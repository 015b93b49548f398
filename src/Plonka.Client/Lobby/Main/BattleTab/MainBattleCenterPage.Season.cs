/*
 * Draws the season part of the battle tab: a bar of cells between two big stages, and the planet
 * with its avatar. SetUpSeason must run before OpenSeason, which subscribes to the season commands
 * and draws the first state. The bar follows the score passed to ShowSeasonScore, while the planet
 * follows the season module, so after a win the two can change at different moments. The planet's
 * effects are added in a callback once its avatar has been generated.
 */
using Plonka.Engine.UI;

namespace QV;

// The season's planet and the way to the next one.
public sealed partial class MainBattleCenterPage
{
    private readonly ObjectCollection<MainBattlePageSeasonProcessBarCell> m_CellCollection = new();

    [Serialized]
    private Node m_ProcessBarRoot = null!;

    [Serialized]
    private MainBattlePageSeasonProcessBarCell m_Prefab = null!;

    [Serialized]
    private Button m_SeasonButton = null!,
        m_AvatarBtn = null!;

    [Serialized]
    private Text m_SeasonProgressBarInfoText = null!,
        m_PlanetName = null!;

    [Serialized]
    private AvatarShow m_SeasonStageAvatarShow = null!;

    /// <summary>The id of the stage that the player has reached.</summary>
    private int m_SeasonId;

    /// <summary>
    /// The stars that the tab's label shows, which count up to a battle's win only once its rewards have landed; null
    /// before the label has shown any.
    /// </summary>
    private int? m_ShownScore;

    private SeasonModule? seasonModule => m_Kernel.GetModule<SeasonModule>();

    private void SetUpSeason()
    {
        // Gives the collection its parent and prefab, which it needs before RefreshBar resizes it.
        m_CellCollection.Start(m_ProcessBarRoot, m_Prefab);
        m_SeasonStageAvatarShow.onAvatarGenerate = DressPlanet;
        foreach (Button button in (ReadOnlySpan<Button>)[m_SeasonButton, m_AvatarBtn])
        {
            // Decided here once, on creation; nothing in this class updates it later.
            button.Interactable = PanelEntrance.CanOpen(UIID.SeasonProgressPanel);
            button.Clicked.Add(OpenSeasonRoad);
        }
    }

    private void OpenSeason()
    {
        AddDynamicCommand(CommandID.OnSeasonScoreChanged, (_, _, _) => RefreshSeasonInfo());
        AddDynamicCommand(CommandID.OnSeasonCountChanged, OnSeasonCountChanged);
        AddDynamicCommand(CommandID.OnReconnectSuccess, (_, _, _) => RefreshPlanet());
        RefreshSeasonInfo();
    }

    private void OnSeasonCountChanged(ObjectID self, ObjectID sender, IVarList args)
    {
        Debugger.LogDebug("刷新赛季信息 OnSeasonCountChanged");
        RefreshSeasonInfo();
    }

    private void OpenSeasonRoad()
    {
        // During matching a press is ignored silently; otherwise SeasonIsOpen itself shows the
        // reason for a refusal.
        if (!m_IsBattleMating && SeasonIsOpen())
            m_UIModule.OpenPanel(UIID.SeasonProgressPanel);
    }

    /// <summary>Tells the player if it is not.</summary>
    private bool SeasonIsOpen()
    {
        // Null when there is no season module, which ends in the general "over" message below.
        SeasonOpenStatus? status = seasonModule?.GetSeasonOpenStatus();
        if (status == SeasonOpenStatus.SeasonOpen)
            return true;

        string reason = "Common_Season_Over_Tip".ToLanguage();
        if (status == SeasonOpenStatus.SeasonNoOpen)
        {
            // The module cannot be null here, because the status just compared came from it.
            if (TDSeasonTimeTable.GetData(seasonModule!.GetSeasonID() + 1) is not { } next)
                return false;
            // The waiting time is named only if the start is not yet past: a start at 5,000 seen
            // at 2,000 gives 3,000, while at 6,000 the difference is negative and the general
            // message stays.
            if (DateHelper.StrTimeToTimestamp(next.startTime) - m_Kernel.GetServerTimeStamp() is >= 0 and var wait)
                reason = "Common_Season_Settlement_Tip".ToLanguageF(DateHelper.FormatUnitDayOutTwo(wait));
        }
        FloatMessage.S.ShowError(reason);
        return false;
    }

    /// <summary>Shows the bar at the stars the tab's label shows, so that the two never tell different counts.</summary>
    public void ShowSeasonScore(int score)
    {
        // Kept even before the page has opened; OpenSeason then draws the bar from it.
        m_ShownScore = score;
        if (hasOpened)
            RefreshBar();
    }

    private void RefreshSeasonInfo()
    {
        // Set before RefreshPlanet, as DressPlanet reads it when the avatar is generated.
        m_SeasonId = seasonModule?.GetSeasonStageId() ?? 0;
        RefreshBar();
        RefreshPlanet();
    }

    private void RefreshBar()
    {
        if (seasonModule is not { } season)
            return;

        // The label's count takes precedence, so the bar does not run ahead of it while the stars
        // are still being counted up.
        int score = m_ShownScore ?? season.GetSeasonScore();
        int lastPlanet = season.FindBigSeasonStateId(score, SeasonLocationType.LastBigStage);
        int nextPlanet = season.FindBigSeasonStateId(score, SeasonLocationType.NextBigStage);
        if (TDSeasonStageTable.GetData(nextPlanet) is { } goal)
            m_SeasonProgressBarInfoText.Value = "UI_PlayerCardInfoPanel_UpProgress".ToLanguageF(
                score,
                goal.seasonScore
            );

        // Both ends are included, and each cell spans two neighbouring stages: ids 10, 11, 12 and
        // 13 give three cells, 10-11, 11-12 and 12-13. With one stage or none, Math.Max keeps the
        // size at 0 instead of -1.
        int[] stages = [.. season.seasonInfos?.Where(id => id >= lastPlanet && id <= nextPlanet) ?? []];
        m_CellCollection.Resize(Math.Max(stages.Length - 1, 0));
        for (int i = 0; i < m_CellCollection.Count; i++)
            m_CellCollection[i]!.UpdateSeasonScoreCell(stages[i], stages[i + 1], lastPlanet, nextPlanet, score);
    }

    private void RefreshPlanet()
    {
        // Without a current planet the one on display is left as it is.
        if (seasonModule?.GetCurrentSeasonPlanet() is not { } planet)
            return;

        m_PlanetName.Value = planet.planetName.ToLanguage();
        m_SeasonStageAvatarShow.SetAvatarConfig(planet.avatar);
        m_SeasonStageAvatarShow.SetOffset(planet.role_coordinate);
        m_SeasonStageAvatarShow.SetScale(new(planet.role_Scaling));
        m_SeasonStageAvatarShow.camera?.FieldOfView = planet.fOV;
        m_SeasonStageAvatarShow.PlayAction(planet.actionSet, planet.actionId);
    }

    /// <summary>
    /// Called by the avatar display when it has generated an avatar, since the layer and the
    /// effects apply to what was generated.
    /// </summary>
    private void DressPlanet()
    {
        UITools.SetGameObjectLayer(m_SeasonStageAvatarShow.context3DRoot, Layer.SEASON_AVATAR_SHOW);
        if (TDSeasonStageTable.GetData(m_SeasonId) is not { } stage)
            return;

        List<int> effects = [];
        // The effect column lists ids separated by commas, so "3,7" adds effects 3 and 7. A
        // missing planet row adds none.
        TDSeasonPlanetTable.GetData(stage.largeSeasonStage)?.effect.ToListInt(effects, ",");
        effects.ForEach(m_SeasonStageAvatarShow.AddEffect);
    }
}
