namespace Plonka.Gallery;

static class PassPictures
{
    /// <summary>Level 7 with the first three free rewards taken.</summary>
    [OnlinePicture(Settle = 1)]
    public static void Pass(Stage stage)
    {
        Climb(stage, level: 7, claimed: 3);
        OpenPass(stage);
    }

    /// <summary>Level 4 with the first three free rewards taken: the fourth waits to be claimed.</summary>
    [OnlinePicture(Settle = 1)]
    public static void PassClaim(Stage stage)
    {
        Climb(stage, level: 4, claimed: 3);
        OpenPass(stage);
    }

    /// <summary>The fourth free reward claimed from the open pass: what it gave is shown over the pass.</summary>
    [OnlinePicture(Settle = 1)]
    public static void PassClaimed(Stage stage)
    {
        Climb(stage, level: 4, claimed: 3);
        OpenPass(stage);
        var pass = Stage.Module<ActivityTokenModule>();
        pass.OnGetBattlePassReward(pass.GetTokenListByCount()![3]);
        stage.Road.Sync();
        stage.WaitForPanel(UIID.LotteryActivityRewardShowPanel);
    }

    [OnlinePicture(Settle = 1)]
    public static void PassPremium(Stage stage)
    {
        Climb(stage, level: 4, claimed: 0);
        stage.Road.Gm("additem 2 680");
        Stage.Module<ActivityTokenModule>().OnUnLcokTokenVip();
        stage.Road.Sync();
        OpenPass(stage);
    }

    /// <summary>The pass's page of the news, which is the newest.</summary>
    [OnlinePicture(Settle = 2)]
    public static void PassNews(Stage stage)
    {
        stage.Open(UIID.GameNoticePanel);
        stage.Road.Sync();
        stage.Step();
        stage.Click("GameNoticePanel/Window/Body/Body/List/Viewport/Content/0/Press");
        stage.Road.Sync();
    }

    [OnlinePicture(Settle = 1)]
    public static void PassBuy(Stage stage) => stage.Open(UIID.ActivityTokenBuyPanel);

    [OnlinePicture(Settle = 1)]
    public static void PassDetails(Stage stage) => stage.Open(UIID.ActivityTokenPrivilegeDetailsPanel);

    [OnlinePicture(Settle = 1)]
    public static void PassBuyLevels(Stage stage)
    {
        Climb(stage, level: 5, claimed: 0);
        stage.Open(UIID.ActivityTokenBuyLevelPanel, 9);
    }

    /// <summary>Every level left bought by an owner of the premium pass, whose premium rewards they bring too.</summary>
    [OnlinePicture(Settle = 1)]
    public static void PassBuyLevelsPremium(Stage stage)
    {
        Climb(stage, level: 5, claimed: 0);
        stage.Road.Gm("prop BattlePassVIP 1");
        stage.Road.Sync();
        stage.Open(UIID.ActivityTokenBuyLevelPanel, Stage.Module<ActivityTokenModule>().GetTokenListByCount()!.Count);
    }

    private static void Climb(Stage stage, int level, int claimed)
    {
        stage.Road.Gm($"prop BattlePassLevel {level}");
        stage.Road.Gm("prop BattlePassExp 40");
        var pass = Stage.Module<ActivityTokenModule>();
        foreach (int id in pass.GetTokenListByCount()!.Take(claimed))
        {
            pass.OnGetBattlePassReward(id);
            stage.Road.Sync();
        }

        // Each claim is shown as it comes; the picture is of what follows.
        if (claimed > 0)
        {
            stage.WaitForPanel(UIID.LotteryActivityRewardShowPanel);
            UIModule.S.ClosePanel(UIID.LotteryActivityRewardShowPanel);
        }
    }

    private static void OpenPass(Stage stage)
    {
        Stage.Module<ActivityTokenModule>().OpenTokenPanel(true);
        stage.WaitForPanel(UIID.ActivityTokenPanel);
    }
}
