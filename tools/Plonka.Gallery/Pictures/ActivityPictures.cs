namespace Plonka.Gallery;

static class ActivityPictures
{
    private const int Welcome = 1;

    private static BusinessActivityModule Activities => Stage.Module<BusinessActivityModule>();

    [OnlinePicture(Settle = 2)]
    public static void EventsList(Stage stage) => stage.Open(UIID.ActivityListPanel);

    /// <summary>Four days in: the first claimed, three to claim, three to come.</summary>
    [OnlinePicture(Settle = 2)]
    public static void EventsDailyGifts(Stage stage)
    {
        foreach (var _ in Enumerable.Range(0, 3))
            stage.Road.Gm("signin");
        Activities.RequestGetReward(Welcome, 1);
        stage.WaitForPanel(UIID.LotteryActivityRewardShowPanel);
        UIModule.S.ClosePanel(UIID.LotteryActivityRewardShowPanel);
        Activities.RequestQueryActivityInfo(Welcome);
        stage.WaitForPanel(UIID.LoginRewardPanel);
    }

    [OnlinePicture(Settle = 2)]
    public static void EventsGiftClaimed(Stage stage)
    {
        Activities.RequestGetReward(Welcome, 1);
        stage.WaitForPanel(UIID.LotteryActivityRewardShowPanel);
    }

    [OnlinePicture(Settle = 2)]
    public static void EventsAdvertShowing(Stage stage)
    {
        Stage.Module<AdVideoModule>().ViewVideo();
        stage.WaitForPanel(UIID.AdVideoPanel);
        stage.Step(2);
    }

    [OnlinePicture(Settle = 1)]
    public static void EventsAdvertWatched(Stage stage)
    {
        Stage.Module<AdVideoModule>().ViewVideo();
        stage.WaitForPanel(UIID.AdVideoPanel);
        stage.Step(6);
    }

    [OnlinePicture]
    public static void EventsReloadNotice(Stage stage)
    {
        Stage.Module<ReloadModule>().ShowReloadTips();
        stage.WaitForPanel(UIID.MsgBoxPanel);
    }
}
