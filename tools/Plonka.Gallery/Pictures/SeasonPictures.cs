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
}
