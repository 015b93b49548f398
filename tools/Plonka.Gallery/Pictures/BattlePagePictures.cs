using Plonka.Battle;
using Plonka.Server;
using Plonka.Tests;

namespace Plonka.Gallery;

/// <summary>What stands above the field of a battle, and what comes before and after it.</summary>
static class BattlePagePictures
{
    private const int VersusScene = 201;
    private const int FirstLevel = 1001;
    private const int TowerScene = 401;
    private const string Rewards = "1,140;2,5";

    private static ZorPlayerModule Players => Stage.Module<ZorPlayerModule>();

    [OnlinePicture]
    public static void VersusShow(Stage stage) => WaitForShow(stage, UIID.BattleMatchShowPanel);

    [OnlinePicture]
    public static void VersusCards(Stage stage) => WaitForShow(stage, UIID.BattleCardGroupShowPanel);

    [OnlinePicture(Settle = 0.4f)]
    public static void VersusRoulette(Stage stage)
    {
        WaitForShow(stage, UIID.BattleStartPanel);
        stage.Step(1.3f);
    }

    [OnlinePicture]
    public static void VersusMiniMap(Stage stage) => Fight(stage);

    [OnlinePicture]
    public static void VersusResult(Stage stage)
    {
        WaitForShow(stage, UIID.BattleStartPanel);
        stage.Step(3);
        stage.Open(UIID.BattleSettlementPanel, true, Rewards, "25");
    }

    [OnlinePicture(Settle = 0.3f)]
    public static void VersusToasts(Stage stage)
    {
        Fight(stage);
        FloatMessage.S.ShowMsg("Msg_Soldier_Cannot_Merge".ToLanguage());
        FloatMessage.S.ShowError("SysErrCode_0x00B00003".ToLanguage());
    }

    /// <summary>A warning of the boss keeps the line below the bench for its time, though a refusal came after it.</summary>
    [OnlinePicture(Settle = 0.3f)]
    public static void VersusBossWarning(Stage stage)
    {
        Fight(stage);
        // The robot stops fielding soldiers and the monsters' blows are light, so that the boss walks on to the last
        // stretch of the road, where the game itself warns of it.
        Players.UseGm("ai 0");
        Players.UseGm("npcprop 1 ATT 1");
        var warning = "Msg_Boss_Near_Home".ToLanguage();
        stage.StepUntil(() => IsToasted(warning));
        stage.Step(0.5f);
        FloatMessage.S.ShowError("SysErrCode_0x00B00007".ToLanguage());
    }

    [OnlinePicture(Settle = 0.3f)]
    public static void VersusLegend(Stage stage)
    {
        Fight(stage);
        stage.Click("BattlePanel/BattleOperatePage/Root/Legend");
    }

    [OnlinePicture]
    public static void VersusGiveUp(Stage stage)
    {
        WaitForShow(stage, UIID.BattleStartPanel);
        stage.Step(3);
        stage.Click("BattlePanel/PvpPageRoot/BattlePvpPage/Top/GiveUp");
    }

    /// <summary>The first blow of monsters that came through to the own home, with the game's own warning of it.</summary>
    [OnlinePicture(Settle = 0.2f)]
    public static void VersusHomeBlow(Stage stage)
    {
        Fight(stage);
        // The robot stops fielding soldiers and those on the field strike without harm, so the monsters walk on to
        // the home, where their first blow raises the warning.
        Players.UseGm("ai 0");
        Players.UseGm("npcprop 0 ATT 0");
        stage.StepUntil(() => IsToasted("Msg_Home_Under_Attack".ToLanguage()));
    }

    /// <summary>
    /// A loss that the bars do not explain, which the result puts in words: a season match given up on the first
    /// planet with 60 stars, which costs that planet's 5, told as the server tells a season match's end.
    /// </summary>
    [OnlinePicture]
    public static void VersusLost(Stage stage)
    {
        stage.Road.Gm("modifyseasonscore 60");
        Fight(stage, BattleType.SeasonBattle);
        Players.QuitBattle();
        stage.StepUntil(() => Stage.Module<ZorSceneModule>().GetEndReason() == EndReason.Surrendered);
        stage.Open(UIID.BattleSettlementPanel, false, "", "-5");
    }

    /// <summary>A level that the servers' stop cut off, told at the login to the servers that came after them.</summary>
    [OnlinePicture(AtLogin = true)]
    public static void BattleCutOff(Stage stage)
    {
        const string account = "Nova";
        var first = stage.Props.OfType<LocalServers>().Single();
        var realm = first.Started.GetAwaiter().GetResult();
        realm.CreateRole(account, stage.Say("Nova", "小星星"), out var player);
        var level = new VarList() < (int)BattleType.SingleChallenge < FirstLevel < BattleVersion.Digits;
        if (realm.Request(player!, ClientCustomID.CLIENT_CUSTOMMSG_BATTLE_MATCH, level) is { } refusal)
            throw new InvalidOperationException($"The level was refused: {refusal}");

        first.Dispose();
        stage.Props.Remove(first);
        var second = LocalServers.Start(OnlinePictureAttribute.Options);
        stage.Props.Add(second);
        stage.Road.OpenLoginPanel(second.EntryUrl);
        stage.Road.LogIn(account);
        stage.WaitForPanel(UIID.MsgBoxPanel);
    }

    /// <summary>A won box that finds every slot taken.</summary>
    [OnlinePicture]
    public static void VersusBoxFull(Stage stage)
    {
        WaitForShow(stage, UIID.BattleStartPanel);
        stage.Step(3);
        stage.Open(UIID.BattleSettlementPanel, true, $"{Rewards};102,1", "25", true);
    }

    [OnlinePicture]
    public static void VersusStatistics(Stage stage)
    {
        Fight(stage);
        Players.UseGm("win 1");
        stage.WaitForPanel(UIID.BattleSettlementPanel);
        stage.Open(UIID.BattleStatisticsPanel, (int)BattleStatisticsPanel.ShowType.All);
    }

    [OnlinePicture(Settle = 0.3f)]
    public static void VersusAttack(Stage stage)
    {
        WaitForShow(stage, UIID.BattleStartPanel);
        stage.Step(12);
        GameWorld.gameKernel.CommandDynamic(CommandID.OnNotifyPendingNpcPos, [2f, 0f, -2f]);
    }

    [OnlinePicture]
    public static void LevelPause(Stage stage)
    {
        StartLevel(stage);
        stage.Step(2);
        stage.Click("PvePanel/Bar/Speed");
        stage.Step(1);
        stage.Click("PvePanel/Bar/Pause");
    }

    [OnlinePicture]
    public static void LevelTower(Stage stage)
    {
        Stage
            .Module<BattleModule>()
            .RegisterBattlePanel(BattleType.Activity_Mode_Tower_Climbing, UIID.TowerClimbingPvePanel);
        Start(
            QualityType.Fantastic,
            TowerScene,
            players: 1,
            "PVEScene",
            BattleType.Activity_Mode_Tower_Climbing,
            "10004"
        );
        WaitForFight(stage);
        stage.Step(8);
    }

    [OnlinePicture]
    public static void LevelTowerBuffs(Stage stage)
    {
        LevelTower(stage);
        stage.Click("TowerClimbingPvePanel/Tower/Buffs");
    }

    [OnlinePicture]
    public static void LevelBoss(Stage stage)
    {
        StartLevel(stage);
        stage.Step(10);
        Players.UseGm("summonmonster boss200001");
    }

    [OnlinePicture(Settle = 1.5f)]
    public static void LevelWon(Stage stage)
    {
        StartLevel(stage);
        stage.Open(UIID.PveSettlementPanel, true, Rewards, 2);
    }

    [OnlinePicture]
    public static void LevelLost(Stage stage)
    {
        StartLevel(stage);
        stage.Open(UIID.PveSettlementPanel, false);
    }

    [OnlinePicture]
    public static void BattleHistory(Stage stage)
    {
        const string Cards =
            "soldier1001;3;5200;800;0|soldier1002;2;7400;0;0|soldier1008;1;0;90;3100|soldier1012;2;2100;4000;0|soldier1016;1;9000;0;0";
        const string RivalCards =
            "soldier1003;2;6100;0;0|soldier1005;3;3300;1200;0|soldier1007;1;0;0;2600|soldier1011;2;4800;0;0|soldier1014;1;2500;700;0";

        var kernel = GameWorld.gameKernel;
        var history = kernel.FindRecord(kernel.GetMainPlayer(), "battle_history_data_rec")!;
        string name = stage.Say("Nova", "小星星");
        // Newest first: each older battle's rating is the newer one's less what that newer battle won.
        int rating = 1240;
        foreach (var (hours, change, rivalRating) in new[] { (1, 25, 1198), (3, -12, 1263), (30, 28, 1187) })
        {
            long time = kernel.GetServerTimeStamp() - (hours * TimeSpan.MillisecondsPerHour);
            history.AddRow([
                Cards,
                RivalCards,
                rating,
                rivalRating,
                change,
                change > 0 ? 1 : 0,
                (int)BattleType.SeasonBattle,
                time,
                name,
                101,
                "Name_Lucky|Name_Rocket",
                104,
                0L,
            ]);
            rating -= change;
        }
        stage.Open(UIID.BattleRecordPanle);
    }

    private static void WaitForShow(Stage stage, UIID show)
    {
        OwnTeam(stage);
        Start(QualityType.Fantastic, VersusScene, players: 2, "PVPScene", BattleType.SeasonBattle, "");
        stage.WaitForPanel(show);
    }

    private static bool IsToasted(string text) =>
        UIModule
            .S.FindPanel<FloatMessagePanel>()
            ?.Node.GetComponentsInChildren<Plonka.Engine.UI.Text>()
            .Any(label => label.Value == text && label.Node.ActiveInHierarchy) == true;

    internal static void Fight(Stage stage, BattleType type = BattleType.Client_Training)
    {
        OwnTeam(stage);
        Start(QualityType.Fast, VersusScene, players: 2, "PVPScene", type, "");
        stage.WaitForPanel(UIID.BattlePanel);
        stage.Drawing(() =>
            stage.StepUntil(() => BattlePvpPage.enemyRangeRoot.Exists() && !CameraRoot.S!.slaveCamera!.Node.ActiveSelf)
        );
        WaitForFight(stage);
        Players.UseGm("ai 1");
        stage.Step(32);
    }

    /// <summary>
    /// Two cards of Nova's own in her group and an upgraded first card, since the robot fights with a new player's
    /// group, which would make both sides alike.
    /// </summary>
    private static void OwnTeam(Stage stage)
    {
        var cards = Stage.Module<PlayerCardModule>();
        stage.Road.Gm("addcard soldier1001 2");
        stage.Road.Gm("additem 1 50");
        cards.RequestLevelUpCard("soldier1001");
        foreach (var (slot, card) in new[] { (3, "soldier1008"), (4, "soldier1012") })
        {
            stage.Road.Gm($"addcard {card}");
            cards.RequestUseCard(cards.GetUsingGroupIndex(), slot, card);
        }
        stage.Road.Sync();
    }

    /// <summary>As a training battle, which accepts GM lines.</summary>
    private static void StartLevel(Stage stage)
    {
        Start(QualityType.Fantastic, FirstLevel, players: 1, "PVEScene", BattleType.Client_Training, $"{FirstLevel}");
        WaitForFight(stage);
    }

    private static void WaitForFight(Stage stage) =>
        stage.StepUntil(() => Stage.Module<ZorSceneModule>().GetSceneState() == BattleSceneState.LevelStateFighting);

    private static void Start(
        QualityType quality,
        int scene,
        int players,
        string sceneClass,
        BattleType type,
        string argument
    )
    {
        Rng.Seed(1);
        Stage.Module<QualityModule>().graphicQuality = quality;
        Stage.Module<MatchModule>().EnterLocalBattle(scene, robotId: 1, players, sceneClass, type, argument);
    }
}
