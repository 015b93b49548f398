/*
 * Places and fills one stretch of a season bar whose full width stands for the stars between two
 * planets. UpdateSeasonScoreCell looks up the seasonScore of four stages, turns stars into width,
 * sets the cell's offset and size from that, and then sets its skin and progress from the player's
 * score.
 */
namespace QV;

/// <summary>The stretch of the season bar between two stages, as wide as its share of the way between two planets.</summary>
public sealed class MainBattlePageSeasonProcessBarCell : KalderBehaviour
{
    public const float SEASON_PROCESS_TOTAL_WIDTH = 140;

    [Serialized]
    private RectNode m_SeasonCellRect = null!;

    [Serialized]
    private QVProgressBar m_ProgressBar = null!;

    /// <param name="score">The season's stars as the tab shows them.</param>
    public void UpdateSeasonScoreCell(
        int stageId,
        int nextStageId,
        int lastPlanetStageId,
        int nextPlanetStageId,
        int score
    )
    {
        // Any stage without a table row leaves the cell as it was. The two equality checks keep
        // both divisions below from dividing by zero.
        if (
            stageId < lastPlanetStageId
            || stageId > nextPlanetStageId
            || ScoreOf(stageId) is not { } start
            || ScoreOf(nextStageId) is not { } end
            || ScoreOf(lastPlanetStageId) is not { } planetStart
            || ScoreOf(nextPlanetStageId) is not { } planetEnd
            || start == end
            || planetStart == planetEnd
        )
            return;

        // With planets at 100 and 300 stars a star is 0.7 wide, so a stretch from 150 to 200
        // starts at 35 and is 35 wide.
        float widthPerPoint = SEASON_PROCESS_TOTAL_WIDTH / (planetEnd - planetStart);
        float width = (end - start) * widthPerPoint;
        m_SeasonCellRect.AnchoredPosition = new((start - planetStart) * widthPerPoint, 0);
        m_SeasonCellRect.Size = m_SeasonCellRect.Size.WithX(width);
        m_ProgressBar.SetWidthes(0, width);

        UIHelper.SetUiSkin(Node, score >= end ? 1 : 0);
        // The cast comes before the division, which would otherwise drop the fraction: 175 between
        // 150 and 200 gives 0.5.
        m_ProgressBar.progress = (float)(score - start) / (end - start);
    }

    private static int? ScoreOf(int stageId) => TDSeasonStageTable.GetData(stageId)?.seasonScore;
}
