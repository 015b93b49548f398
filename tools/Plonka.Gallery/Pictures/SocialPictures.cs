using Plonka.Engine.UI;
using Plonka.Server;
using Plonka.Server.Features;

namespace Plonka.Gallery;

/// <summary>The mailbox, the ranking, the profiles, the news and the survey, filled by the local servers.</summary>
static class SocialPictures
{
    [OnlinePicture(Settle = 2)]
    public static void Mailbox(Stage stage)
    {
        GiveMail(stage);
        stage.Open(UIID.InboxPanel);
    }

    [OnlinePicture(Settle = 2)]
    public static void MailView(Stage stage)
    {
        GiveMail(stage);
        stage.Open(UIID.InboxViewPanel, FirstMailId());
    }

    [OnlinePicture(Settle = 2)]
    public static void MailTaken(Stage stage)
    {
        Stage.Module<InboxModule>().RequestReceiveSingleMailRewards(FirstMailId());
        stage.Road.Sync();
        // The show of what the mail gave is tapped away, so the letter stands over the lobby as it did before.
        stage.DismissRewards();
        stage.Open(UIID.InboxViewPanel, FirstMailId());
    }

    [OnlinePicture(Settle = 2)]
    public static void Ranking(Stage stage)
    {
        StageNova(stage);
        stage.Open(UIID.RankingListPanel);
        stage.Road.Sync();
    }

    [OnlinePicture(Settle = 2)]
    public static void RankingScrolled(Stage stage)
    {
        StageNova(stage);
        var panel = stage.Open(UIID.RankingListPanel);
        stage.Road.Sync();
        stage.Step();
        panel.GetComponentInChildren<ScrollRect>()!.VerticalNormalizedPosition = 0;
        panel.GetComponentInChildren<ScrollView>()!.VerticalNormalizedPosition = 0;
    }

    /// <summary>The list opened on its leaders: Nova's row, further down, is pinned below them.</summary>
    [OnlinePicture(Settle = 2)]
    public static void RankingOwnRowPinned(Stage stage) => Ranking(stage);

    /// <summary>Nova's profile, with the season's battles behind its stars.</summary>
    [OnlinePicture(Settle = 2)]
    public static void ProfileOwn(Stage stage)
    {
        StageNova(stage);
        stage.Open(UIID.InformationPanel);
    }

    // The player of the profile and ranking pictures: in the season since the last win, sixth in the list between
    // Zigzag and Marble.
    private const int NovaLevel = 5,
        NovaStars = 410;

    /// <summary>
    /// Nova with its cards, level and season battles, and the ranking list seen earlier today at 200 stars, so that
    /// wherever its row shows, the marks tell whom Nova passed since.
    /// </summary>
    private static void StageNova(Stage stage)
    {
        const int MorningStars = 200;
        CardPictures.GiveCollection(stage);
        SetLevel(stage, NovaLevel);
        stage.Road.Gm($"modifyseasonscore {MorningStars}");
        stage.Open(UIID.RankingListPanel);
        stage.Road.Sync();
        UIModule.S.ClosePanel(UIID.RankingListPanel);
        // Past the time for which the closed list is still shown as it was.
        stage.Step(Stage.Module<RankingListModule>().GetRefreshDuration() + 1);
        stage.Road.Gm($"modifyseasonscore {NovaStars - MorningStars}");
        KeepSeasonBattles(stage, NovaStars);
        stage.Road.Sync();
    }

    /// <summary>
    /// Writes the servers' records of the season battles that brought the stars: the counts of all of them, and the
    /// last ones in full with the cards that took part, newest last. Each win brought 30 stars; each defeat cost what
    /// the planet it was lost on takes.
    /// </summary>
    private static void KeepSeasonBattles(Stage stage, int stars)
    {
        const string Cards =
            "soldier1001;1;5200;800;0|soldier1002;1;7400;0;0|soldier1003;1;0;90;3100|soldier1004;1;2100;4000;0|soldier1005;1;9000;0;0";
        const string RivalCards =
            "soldier1001;1;6100;0;0|soldier1002;1;3300;1200;0|soldier1003;1;0;0;2600|soldier1004;1;4800;0;0|soldier1005;1;2500;700;0";
        // Oldest first: 15 wins, 5 of them with the home untouched, and 5 defeats, on the first planet and the second.
        const string Changes = "30 30 -5 30 30 -5 30 30 30 -10 30 30 -10 30 30 -10 30 30 30 30";
        int[] changes = [.. Changes.Split(' ').Select(int.Parse)];
        const int PerfectWins = 5;

        var realm = stage.Props.OfType<LocalServers>().Single().Started.GetAwaiter().GetResult();
        var player = realm.Players.Single();
        var name = stage.Say("Nova", "小星星");
        var kept = changes.TakeLast(BattleHistory.KeptBattles).ToArray();
        realm.Transact(() =>
        {
            int wins = changes.Count(change => change > 0);
            BattleHistory.Tallies[player].Add(new(BattleType.SeasonBattle, changes.Length, wins, PerfectWins));
            Season.MatchCount[player] = changes.Length;
            int before = stars - kept.Sum();
            for (int index = 0; index < kept.Length; index++)
            {
                var endedAt = realm.Now - TimeSpan.FromHours(2 * (kept.Length - index));
                BattleHistory
                    .Entries[player]
                    .Add(
                        new(
                            Cards,
                            RivalCards,
                            before,
                            before + 20,
                            kept[index],
                            kept[index] > 0,
                            BattleType.SeasonBattle,
                            endedAt,
                            name,
                            101,
                            "Robot_Fair",
                            104,
                            0
                        )
                    );
                foreach (var card in Cards.Split('|'))
                    BattleHistory.RecentCards[player].Add(new(card.Split(';')[0]));
                before += kept[index];
            }
        });
    }

    /// <summary>The word that a new portrait is in use, over the profile it was chosen from.</summary>
    [OnlinePicture(Settle = 0.8f)]
    public static void ProfilePortraitToast(Stage stage)
    {
        StageNova(stage);
        stage.Open(UIID.InformationPanel);
        var info = Stage.Module<PlayerInfoModule>();
        int portrait = Enumerable
            .Range(101, 20)
            .First(id => id != info.GetHeadPortraitId() && info.IsHeadPortraitUnlock(id));
        info.RequestChangeHeadPortrait(portrait);
        stage.StepUntil(() => info.GetHeadPortraitId() == portrait);
    }

    [OnlinePicture(Settle = 2)]
    public static void ProfileOther(Stage stage)
    {
        Stage.Module<PlayerInfoModule>().RequestOtherPlayerInfo(1);
        stage.WaitForPanel(UIID.InformationPanel);
    }

    [OnlinePicture(Settle = 2)]
    public static void Portraits(Stage stage)
    {
        SetLevel(stage, 5);

        // The gift pack that the new level offers would stand under the picker, where the player has closed it.
        stage.Step();
        UIModule.S.ClosePanel(UIID.SinglePushGiftPackPanel);
        UIModule.S.ClosePanel(UIID.MultyPushGiftPackPanel);
        stage.Open(UIID.HeadPortraitPanel);
    }

    [OnlinePicture(Settle = 2)]
    public static void Rename(Stage stage) => stage.Open(UIID.RenamePanel);

    [OnlinePicture(Settle = 3)]
    public static void LevelUp(Stage stage)
    {
        stage.Road.Gm("setlevel 2");
        stage.WaitForPanel(UIID.LevelUpPanel);
    }

    [OnlinePicture(Settle = 2)]
    public static void News(Stage stage) => stage.Open(UIID.GameNoticePanel);

    [OnlinePicture(Settle = 2)]
    public static void NewsPage(Stage stage)
    {
        stage.Open(UIID.GameNoticePanel);
        stage.Road.Sync();
        stage.Step();
        stage.Click("GameNoticePanel/Window/Body/Body/List/Viewport/Content/1/Press");
        stage.Road.Sync();
    }

    [OnlinePicture(Settle = 2)]
    public static void Survey(Stage stage)
    {
        SetLevel(stage, int.Parse(UserResearchModule.survey!.openCondition));
        stage.Open(UIID.UserResearchPanel);
    }

    [OnlinePicture(Settle = 2)]
    public static void WebView(Stage stage)
    {
        Browser.Launcher = _ => { };
        stage.Open(UIID.WebViewPanel, UserResearchModule.survey!.questionnaireUrl);
    }

    internal static void GiveMail(Stage stage)
    {
        SetLevel(stage, 3);
        stage.Road.Gm("sendmail season");
    }

    /// <summary>Without the level-up show that the lobby opens for it.</summary>
    private static void SetLevel(Stage stage, int level)
    {
        stage.Road.Gm($"setlevel {level}");
        stage.WaitForPanel(UIID.LevelUpPanel);
        UIModule.S.ClosePanel(UIID.LevelUpPanel);
        stage.Step();
    }

    internal static long FirstMailId()
    {
        List<MailRecStructStr> mails = [];
        Stage.Module<InboxModule>().GetAllMails(mails);
        return mails[^1].mail_Rec_Id;
    }
}
