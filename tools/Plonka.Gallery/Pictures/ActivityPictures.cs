/*
 * Brings up the screens of the activity events: the list, the daily gifts, an advert and a reload
 * notice. Most methods send a request or message through the client's own modules and then wait
 * for the panel it opens, so the picture never precedes it.
 */
namespace Plonka.Gallery;

static class ActivityPictures
{
    private const int Welcome = 1;

    private static BusinessActivityModule Activities => Stage.Module<BusinessActivityModule>();

    [OnlinePicture(Settle = 2)]
    public static void EventsList(Stage stage) => stage.Open(UIID.ActivityListPanel);

    /// <summary>The fourth day of one who came and claimed each day: today's gift to claim, three to come, three taken.</summary>
    [OnlinePicture(Settle = 2)]
    public static void EventsDailyGifts(Stage stage)
    {
        // Closing the reward panel keeps the next wait from being met by the old one; the sign-in
        // after each claim moves the day on, so claims 1 to 3 end on day 4.
        foreach (int day in Enumerable.Range(1, 3))
        {
            Activities.RequestGetReward(Welcome, day);
            stage.WaitForPanel(UIID.LotteryActivityRewardShowPanel);
            UIModule.S.ClosePanel(UIID.LotteryActivityRewardShowPanel);
            stage.Road.Gm("signin");
        }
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
        // With the settle time, 6 + 1 = 7 seconds pass, against 2 + 2 = 4 while the advert still
        // shows.
        stage.Step(6);
    }

    /// <summary>The word that the event changed on the server, over its open page, as the server sends it.</summary>
    [OnlinePicture]
    public static void EventsReloadNotice(Stage stage)
    {
        Activities.RequestQueryActivityInfo(Welcome);
        stage.WaitForPanel(UIID.LoginRewardPanel);
        stage.Step(1);
        var id = (int)ServerCustomID.SERVER_CUSTOMMSG_NOTIFY_NEED_UPLOADACCESS;
        // The message id is repeated as the first argument, ahead of the activity's.
        GameLauncher.gameWorld!.sceneFactory.world!.SendCustom(id, ObjectID.zero, [id, Welcome]);
        stage.WaitForPanel(UIID.MsgBoxPanel);
    }
}
