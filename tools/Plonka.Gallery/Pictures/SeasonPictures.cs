namespace Plonka.Gallery;

static class SeasonPictures
{
    /// <summary>Half way to the second planet: the first stages claimed, the next claimable.</summary>
    [OnlinePicture(Settle = 3)]
    public static void SeasonRoad(Stage stage)
    {
        stage.Road.Gm("modifyseasonscore 120");
        Stage.Module<SeasonModule>().OnGetReward(1);
        Stage.Module<SeasonModule>().OnGetReward(2);
        stage.Road.Sync();
        stage.Open(UIID.SeasonProgressPanel);
    }

    /// <summary>Scrolled to the end of the road, whose last stage stands below the title.</summary>
    [OnlinePicture(Settle = 2)]
    public static void SeasonRoadTop(Stage stage)
    {
        stage.Road.Gm("modifyseasonscore 120");
        var panel = stage.Open(UIID.SeasonProgressPanel);
        stage.Step(0.5f);
        panel.GetComponentInChildren<ScrollView>()!.VerticalNormalizedPosition = 1;
    }

    /// <summary>Over the season road, whose planets open it.</summary>
    [OnlinePicture(Settle = 2)]
    public static void SeasonDetails(Stage stage)
    {
        stage.Road.Gm("modifyseasonscore 160");
        var season = Stage.Module<SeasonModule>();
        season.OnGetReward(1);
        stage.Road.Sync();
        stage.Open(UIID.SeasonProgressPanel);
        stage.Open(UIID.SeasonDetailsPanel, TDSeasonStageTable.GetData(4), 3);
    }

    /// <summary>The first arrival at the second planet, at the end of its show.</summary>
    [OnlinePicture(Settle = 4)]
    public static void SeasonLevelUp(Stage stage)
    {
        stage.Road.Gm("modifyseasonscore 150");
        stage.Open(UIID.SeasonLevelUpPanel);
    }

    /// <summary>Half way through the show, while the plane flies in.</summary>
    [OnlinePicture(Settle = 0.5f)]
    public static void SeasonLevelUpFlight(Stage stage)
    {
        stage.Road.Gm("modifyseasonscore 150");
        stage.Open(UIID.SeasonLevelUpPanel);
    }

    [OnlinePicture(Settle = 1)]
    public static void SeasonLevelUpSkipped(Stage stage)
    {
        stage.Road.Gm("modifyseasonscore 420");
        stage.Open(UIID.SeasonLevelUpPanel);
        stage.Click("SeasonLevelUpPanel/Backdrop");
    }

    [OnlinePicture(Settle = 2)]
    public static void SeasonResult(Stage stage) => OpenResult(stage, clicks: 0);

    [OnlinePicture(Settle = 2)]
    public static void SeasonResultNew(Stage stage) => OpenResult(stage, clicks: 1);

    [OnlinePicture(Settle = 2)]
    public static void SeasonResultReward(Stage stage) => OpenResult(stage, clicks: 2);

    /// <summary>
    /// A season that ended on the third planet, as a player in the lobby meets it: the picture's clock runs on to a
    /// minute past the season's end, where the server settles it.
    /// </summary>
    private static void OpenResult(Stage stage, int clicks)
    {
        stage.Road.Gm("modifyseasonscore 520");
        stage.Road.Sync();
        var season = TDSeasonTimeTable.GetData(Stage.Module<SeasonModule>().GetSeasonID())!;
        long left = DateHelper.StrTimeToTimestamp(season.endTime) - stage.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        stage.Clock.Advance(TimeSpan.FromMilliseconds(left) + TimeSpan.FromMinutes(1));
        stage.WaitForPanel(UIID.SeasonPerformancePanel);
        for (var click = 0; click < clicks; click++)
        {
            stage.Click("SeasonPerformancePanel/Backdrop");
            stage.Step(0.6f);
        }
    }
}
