namespace QV;

/// <summary>How high the road draws a stage of each type.</summary>
public static class SeasonInfoHelper
{
    private static readonly Dictionary<SeasonType, int> s_Heights = new()
    {
        [SeasonType.Tower] = SeasonProgressPanel.SEASON_STAGE_TYPE_TOWN_HEIGHT,
        [SeasonType.Planet] = SeasonProgressPanel.SEASON_STAGE_TYPE_PLANET_HEIGHT,
    };

    /// <summary>Any other type is drawn as a planet.</summary>
    public static int GetHeight(int stageType) =>
        s_Heights.GetValueOrDefault((SeasonType)stageType, SeasonProgressPanel.SEASON_STAGE_TYPE_PLANET_HEIGHT);
}
