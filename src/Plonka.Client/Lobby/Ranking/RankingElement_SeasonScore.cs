/*
 * Reads one row out of a flat list of values and draws it, for either of two layouts that the
 * first parameter selects. IsLast decides the layout, and through it GetRankingType, GetParse and
 * Refresh agree on what the list holds. Refresh checks the bounds, stores the row in fields, then
 * draws from them, leaving the stage icon and the rank change to helpers. RankingListCell calls it
 * and hides the cell when it returns false.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>A row of the season score ranking, this season's or the last's.</summary>
public sealed class RankingElement_SeasonScore : RankingElementBase
{
    /// <summary>A rank change that the server does not want shown.</summary>
    public const int NoChangeShown = 10001;

    /// <summary>
    /// Each row holds player id, name, portrait id and score, in that order; the current season
    /// adds the rank change as a fifth value.
    /// </summary>
    private const int CurrentValues = 5,
        LastValues = 4;

    [Serialized]
    private Node m_BG = null!,
        m_UpMarker = null!,
        m_DownMarker = null!,
        m_SameMarker = null!;

    [Serialized]
    private Text m_ScoreText = null!,
        m_UpText = null!,
        m_DownText = null!;

    [Serialized]
    private AsyncIcon m_SeasonRankIcon = null!;

    private int m_score,
        m_rankChangeValue;
    private bool m_IsPlayer,
        m_IsLast;
    private SeasonModule? m_SeasonModule;
    private PlayerInfoModule? m_PlayerInfoModule;

    public bool isPlayer => m_IsPlayer;

    protected override void OnSpawned()
    {
        base.OnSpawned();
        m_SeasonModule = m_Kernel.GetModule<SeasonModule>();
        m_PlayerInfoModule = m_Kernel.GetModule<PlayerInfoModule>();
    }

    /// <summary>
    /// Only a leading false means the current season. No parameters, or a first one that is not a
    /// bool, count as the last season.
    /// </summary>
    public static bool IsLast(object?[] parameters) => parameters is not [bool isLast, ..] || isLast;

    public override RankingListType GetRankingType(object?[] parameters) =>
        IsLast(parameters) ? RankingListType.LastSeasonScore : RankingListType.SeasonScore;

    public override int GetParse(object?[] parameters) => IsLast(parameters) ? LastValues : CurrentValues;

    public override bool Refresh(int rowIndex, IVarList rows, bool isShowPlayerStyle, object?[] parameters)
    {
        if (rowIndex < 0 || parameters.Length == 0)
            return false;
        m_IsLast = IsLast(parameters);
        int first = rowIndex * GetParse(parameters);
        // The count is of values, not rows: row 2 of the current season starts at 10 and needs at
        // least 15 values.
        if (first + GetParse(parameters) > rows.count)
            return false;

        m_rank = rowIndex + 1;
        m_PlayerId = rows.GetInt64(first);
        m_playerName = rows.GetString(first + 1);
        int portraitId = rows.GetInt32(first + 2);
        m_score = rows.GetInt32(first + 3);
        m_rankChangeValue = m_IsLast ? 0 : rows.GetInt32(first + 4);
        // By now the rank, id and name are already overwritten, so GetRank and GetPlayerId report
        // this row even though it is not drawn.
        if (TDPlayerPortraitTable.GetDataByPortraitId(portraitId) is not { } portrait)
            return false;
        m_playerIcon = portrait.portraitResource;
        m_isShowPlayerStyle = isShowPlayerStyle;
        m_IsPlayer = m_PlayerId == m_PlayerInfoModule?.GetRoleId();

        m_rankSkin = SkinOfRank(m_rank, TDConstTable.QueryInt(ConstType.RankingListLimit));
        UIHelper.SetUiSkin(Node, m_rankSkin);
        // The pinned style is tested first, so the pinned copy of the own row gets 1 while the
        // same row inside the list gets 2.
        UIHelper.SetUiSkin(
            m_BG,
            isShowPlayerStyle ? 1
                : m_IsPlayer ? 2
                : 0
        );

        m_RankText.Value = $"{m_rank}";
        HeadIcon.GetOrCreate(m_PlayerIcon)?.SetOnlyShowIcon(m_playerIcon);
        m_PlayerName.Value = m_playerName;
        m_ScoreText.Value = $"{m_score}";
        DrawStageIcon();
        DrawRankChange();
        return true;
    }

    /// <summary>
    /// Set by Refresh from the rank counted from 1. With a limit of 100, rank 2 gives 1, rank 100
    /// gives 3 and rank 101 gives 4.
    /// </summary>
    private int m_rankSkin;

    /// <summary>Gold, silver and bronze, then the ranks within the limit, then those past it.</summary>
    public static int SkinOfRank(int rank, int limit) =>
        rank switch
        {
            1 or 2 or 3 => rank - 1,
            _ when rank <= limit => 3,
            _ => 4,
        };

    private void DrawStageIcon()
    {
        if (m_SeasonModule is not { } season)
            return;
        // The stage is looked up by season and score together, so a score from the last season
        // must go with that season's id.
        int seasonId = m_IsLast ? season.GetLastSeasonID() : season.GetSeasonID();
        if (seasonId < 1)
            return;
        if (season.GetTDSeasonPlanet(season.GetSeasonStageId(seasonId, m_score)) is { } planet)
            m_SeasonRankIcon.iconName = planet.planetIcon;
    }

    private void DrawRankChange()
    {
        // The last season's rows carry a change of 0, which would light the "same" marker if the
        // season were not tested here.
        bool isShown = !m_IsLast && m_rankChangeValue != NoChangeShown;
        m_UpMarker.SetActive(isShown && m_rankChangeValue > 0);
        m_DownMarker.SetActive(isShown && m_rankChangeValue < 0);
        m_SameMarker.SetActive(isShown && m_rankChangeValue == 0);
        // The sign is left to the markers: a change of -3 lights the down marker and reads 3.
        m_UpText.Value = m_DownText.Value = $"{Math.Abs(m_rankChangeValue)}";
    }
}
