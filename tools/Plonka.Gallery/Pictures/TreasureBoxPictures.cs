/*
 * Stages the treasure box pictures along two paths. The slot pictures add boxes with GM lines, and
 * may ask the server to unlock some, before a slot is pressed in the lobby to open its info panel.
 * The reward pictures leave the slots alone and hand a box id with a contents string straight to
 * the show panel, so each picture sets its own contents.
 */
namespace Plonka.Gallery;

static class TreasureBoxPictures
{
    private const string Area = "MainPanel/Pages/Viewport/Content/Battle/MainBattlePage/Area";

    [OnlinePicture(Settle = 2)]
    public static void BoxSlots(Stage stage) => FillSlots(stage);

    [OnlinePicture]
    public static void BoxInfo(Stage stage)
    {
        stage.Road.Gm("addbox 104");
        OpenInfo(stage, 0);
    }

    [OnlinePicture]
    public static void BoxInfoUnlocking(Stage stage)
    {
        FillSlots(stage);
        OpenInfo(stage, 1);
    }

    /// <summary>
    /// Slot 2 holds 103, the third box that FillSlots adds, still locked while slot 1 counts down.
    /// </summary>
    [OnlinePicture]
    public static void BoxInfoBehindAnother(Stage stage)
    {
        FillSlots(stage);
        OpenInfo(stage, 2);
    }

    [OnlinePicture(Settle = 2)]
    public static void BoxDropped(Stage stage) => Drop(stage, "103", "1,400,0;soldier1001,2,0");

    [OnlinePicture(Settle = 1.3f)]
    public static void BoxBursting(Stage stage) => Burst(stage, "102", "1,150,0;soldier1001,2,0");

    [OnlinePicture(Settle = 6)]
    public static void BoxGold(Stage stage) => Burst(stage, "101", "1,50,0;soldier1001,2,0");

    /// <summary>
    /// The soldier entry comes first here and second in BoxGold, with the same tap in both.
    /// </summary>
    [OnlinePicture(Settle = 4)]
    public static void BoxCard(Stage stage) => Burst(stage, "104", "soldier1001,2,0;1,50,0");

    [OnlinePicture(Settle = 10)]
    public static void BoxCardConverted(Stage stage) => Burst(stage, "103", "soldier1005,2,1");

    [OnlinePicture(Settle = 2)]
    public static void BoxSummary(Stage stage)
    {
        LotteryActivityRewardShowPanel.ShowRewards(
            "1,450,0;2,20,0;soldier1001,12,0;soldier1006,10,0;soldier1009,4,0;soldier1012,2,0;soldier1016,1,2"
        );
        stage.WaitForPanel(UIID.LotteryActivityRewardShowPanel);
    }

    [OnlinePicture(Settle = 1)]
    public static void LobbyMatching(Stage stage)
    {
        stage.Step(1);
        stage.Click($"{Area}/Center/Actions/BattleButton");
    }

    /// <summary>A box that is ready, one that unlocks, one that is locked, and a free slot.</summary>
    private static void FillSlots(Stage stage)
    {
        // The order decides the slots: 101 goes to slot 0, 104 to slot 1 and 103 to slot 2, which
        // the calls below and OpenInfo count on.
        foreach (string box in (string[])["101", "104", "103"])
            stage.Road.Gm($"addbox {box}");
        Stage.Module<BoxModule>().RequestUnLockBox(0);
        stage.Road.Sync();
        // Game time runs one second past the opening time of 101 before the next request. Were
        // slot 1 unlocked before this step, its countdown would run through the same time.
        stage.Step(TDItemBattleboxTable.GetOpenTime("101") + 1);
        Stage.Module<BoxModule>().RequestUnLockBox(1);
        stage.Road.Sync();
    }

    private static void OpenInfo(Stage stage, int slot)
    {
        stage.Step(1);
        stage.Click($"{Area}/Footer/Boxes/Slot{slot}/BoxButton");
        stage.WaitForPanel(UIID.BoxInfoPanel);
    }

    private static void Drop(Stage stage, string box, string contents)
    {
        BoxRewardShowPanel.OpenBox(box, contents);
        stage.WaitForPanel(UIID.BoxRewardShowPanel);
    }

    /// <summary>
    /// Drop returns only once the panel is open, which the tap needs, as Click throws when its path
    /// is not found.
    /// </summary>
    private static void Burst(Stage stage, string box, string contents)
    {
        Drop(stage, box, contents);
        stage.Step(2);
        stage.Click("BoxRewardShowPanel/Stars");
    }
}
