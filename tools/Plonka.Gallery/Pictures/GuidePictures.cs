using System.Numerics;
using Plonka.Engine.UI;
using Plonka.Tests;

namespace Plonka.Gallery;

static class GuidePictures
{
    private const string BoxSlot =
        "MainPanel/Pages/Viewport/Content/Battle/MainBattlePage/Area/Footer/Boxes/Slot0/BoxButton";

    private const string BattleButton =
        "MainPanel/Pages/Viewport/Content/Battle/MainBattlePage/Area/Center/Actions/BattleButton";

    private static ZorPlayerModule Players => Stage.Module<ZorPlayerModule>();

    private static TDGuide? Shown =>
        UIModule.S.FindPanel(UIID.GuidePanel) is GuidePanel { hasOpened: true } panel ? panel.shownRow : null;

    /// <summary>The frame on the box that the first battle won, and the tip beside it pointing left.</summary>
    [OnlinePicture(Settle = 2)]
    public static void GuideFrameOnBox(Stage stage)
    {
        stage.Road.Gm("addbox 101");
        stage.Road.Sync();
        stage.Open(UIID.GuidePanel, 301, 0);
    }

    /// <summary>The box's window under the mask, its unlock button in the hole and the tip below it pointing up.</summary>
    [OnlinePicture(Settle = 2)]
    public static void GuideMaskOnUnlock(Stage stage)
    {
        stage.Road.Gm("addbox 101");
        stage.Road.Sync();
        stage.Step(1);
        stage.Click(BoxSlot);
        stage.WaitForPanel(UIID.BoxInfoPanel);
        stage.Step(1);
        stage.Open(UIID.GuidePanel, 301, 1);
    }

    /// <summary>The frame on the first box once it has unlocked and reads "Open!", before the words of the first match.</summary>
    [OnlinePicture(Settle = 2)]
    public static void GuideFrameOnReadyBox(Stage stage)
    {
        stage.Road.Gm("addbox 101");
        stage.Road.Sync();
        Dictionary<int, TreasureBoxData> boxes = [];
        Stage.Module<BoxModule>().GetAllBox(boxes);
        Stage.Module<BoxModule>().RequestUnLockBox(boxes.Values.First(box => !string.IsNullOrEmpty(box.itemId)).pos);
        stage.StepUntil(() => UIHelper.FindPanelObj(BoxSlot + "/Glow") is { ActiveInHierarchy: true });
        stage.Open(UIID.GuidePanel, 301, 2);
    }

    /// <summary>Professor Pod, his sparkles, and the tip above him pointing down at the battle button.</summary>
    [OnlinePicture(Settle = 2)]
    public static void GuideDarkenedText(Stage stage)
    {
        stage.Open(UIID.GuidePanel, 304, 0);
        WaitForEffects(stage);
    }

    [OnlinePicture(Settle = 1.2f)]
    public static void GuideTapHand(Stage stage) => stage.Open(UIID.GuidePanel, 305, 0);

    /// <summary>The skip that a darkened lobby step offers after a wait, clear of the lobby's buttons.</summary>
    [OnlinePicture(Settle = 0.5f)]
    public static void GuideSkipOffered(Stage stage)
    {
        var panel = (GuidePanel)stage.Open(UIID.GuidePanel, 305, 0);
        stage.StepUntil(() => panel.isSkipShown);
    }

    /// <summary>The first guide battle's first step: the hand drags a unit from the bench onto the grass.</summary>
    [OnlinePicture(Settle = 1.5f)]
    public static void GuideBattleDrag(Stage stage) => EnterFirstBattle(stage, row: 1);

    /// <summary>The first step, after the player dragged another unit than the hand's: the refusal says why.</summary>
    [OnlinePicture(Settle = 0.3f)]
    public static void GuideBattleOtherUnit(Stage stage)
    {
        EnterFirstBattle(stage, row: 1);
        DragShownUnit(stage, Cell(0, 0), other: true);
    }

    /// <summary>
    /// After the two placements Professor Pod explains, his tip in the middle of the screen; the battle runs on under
    /// it, and the weeds he speaks of come down the road.
    /// </summary>
    [OnlinePicture(Settle = 0.5f)]
    public static void GuideBattleTip(Stage stage)
    {
        EnterFirstBattle(stage, row: 1);
        DragShownUnit(stage, Cell(0, 0));
        stage.StepUntil(() => Shown?.id == 2);
        DragShownUnit(stage, Cell(5, 1));
        stage.StepUntil(() => Shown?.id == 3);
        stage.StepUntil(() => MonstersOnField() >= 2);
    }

    private static int MonstersOnField()
    {
        var kernel = GameWorld.gameKernel;
        var types = Stage.Module<ObjectTypeModule>();
        int count = 0;
        foreach (var scene in new[] { kernel.GetScene(), kernel.GetZorScene() })
        {
            VarList units = [];
            kernel.GetChildList(scene, units);
            count += Enumerable.Range(0, units.count).Count(index => types.IsMonster(units.GetObject(index)));
        }
        return count;
    }

    /// <summary>Professor Pod's second tip, after five kills, above the field with him beside it.</summary>
    [OnlinePicture(Settle = 1.5f)]
    public static void GuideBattleSecondTip(Stage stage)
    {
        GuideBattleTip(stage);
        TapAfterProtection(stage);
        stage.StepUntil(() => Shown?.id == 4);
    }

    /// <summary>The second placement: the hand drags the next bench unit beside the first.</summary>
    [OnlinePicture(Settle = 1.5f)]
    public static void GuideBattleSecondDrag(Stage stage)
    {
        EnterFirstBattle(stage, row: 1);
        DragShownUnit(stage, Cell(0, 0));
        stage.StepUntil(() => Shown?.id == 2);
    }

    /// <summary>After Professor Pod's two tips the hand drags a bench unit onto its twin on the field.</summary>
    [OnlinePicture(Settle = 1.5f)]
    public static void GuideBattleMerge(Stage stage)
    {
        GuideBattleTip(stage);
        TapAfterProtection(stage);
        stage.StepUntil(() => Shown?.id == 4);
        TapAfterProtection(stage);
        stage.StepUntil(() => Shown?.id == 5);
    }

    /// <summary>The versus guide's first placement: its bars leave no room above the field, so the tip stands on it.</summary>
    [OnlinePicture(Settle = 1.5f)]
    public static void GuideVersusDrag(Stage stage) => EnterVersusDrags(stage, row: 22);

    [OnlinePicture(Settle = 1.5f)]
    public static void GuideVersusSecondDrag(Stage stage) => EnterVersusDrags(stage, row: 23);

    /// <summary>The versus guide's tip on the rival points up at the rival's field, at the top right.</summary>
    [OnlinePicture(Settle = 1.5f)]
    public static void GuideVersusRival(Stage stage)
    {
        GuideVersusTip(stage);
        TapAfterProtection(stage);
        stage.StepUntil(() => Shown?.id == 21);
    }

    /// <summary>The versus guide's merge of the two placed units.</summary>
    [OnlinePicture(Settle = 1.5f)]
    public static void GuideVersusMerge(Stage stage) => EnterVersusDrags(stage, row: 24);

    /// <summary>Of the game's clock, well after any login.</summary>
    private static readonly TimeSpan GuideBegins = TimeSpan.FromSeconds(10);

    /// <summary>The versus guide battle opens with Professor Pod on the right, his tip pointing at him.</summary>
    [OnlinePicture(Settle = 1.5f)]
    public static void GuideVersusTip(Stage stage)
    {
        // The guide looks for its next step at a beat of the game's clock, which a login of a few frames more or less
        // would shift against the battle: begun at one moment in every picture, the guide's steps come at the same
        // moments of the battle, and its spirit and countdown read the same in every language and shape.
        stage.StepUntil(() => stage.Clock.GetUtcNow() >= StagedTime.Start + GuideBegins);
        Rng.Seed(1);
        stage.Road.Gm("prop finishpvpguide 0");
        stage.Road.Sync();
        GameWorld.gameKernel.CommandDynamic(CommandID.OnGuideBegin);
        stage.Step(1);
        stage.Click(BattleButton);
        // The match, the battle's scene and the coach's panel come in the machine's time, while the game's clock stands.
        stage.WaitFor(() => Stage.Module<BattleModule>().GetBattleType() == BattleType.PVP_GUIDE);
        stage.Drawing(() =>
        {
            stage.WaitFor(() => BattlePvpPage.enemyRangeRoot.Exists());
            // The mini-map's still of the opponent's field is drawn once, as the loading screen closes.
            stage.StepUntil(() =>
                !Stage.Module<QualityModule>().enablePvpMiniMap || !CameraRoot.S!.slaveCamera!.Node.ActiveSelf
            );
        });
        stage.StepUntil(() => UIModule.S.IsOpen(UIID.GuidePanel));
        stage.WaitFor(() => Shown is not null);
        stage.StepUntil(() => Shown?.id == 20);
        WaitForEffects(stage);
    }

    /// <summary>
    /// The versus guide battle's result, which says that such a practice match counts nowhere: a win, as the guided
    /// player meets it, with what the server grants for it and no change of stars.
    /// </summary>
    [OnlinePicture(Settle = 1.5f)]
    public static void GuideVersusResult(Stage stage)
    {
        GuideVersusTip(stage);
        UIModule.S.ClosePanel(UIID.GuidePanel);
        stage.Open(UIID.BattleSettlementPanel, true, "1,150;2,10", "0");
    }

    /// <summary>From the versus guide's opening tips through its placements, up to the row.</summary>
    private static void EnterVersusDrags(Stage stage, int row)
    {
        GuideVersusTip(stage);
        TapAfterProtection(stage);
        stage.StepUntil(() => Shown?.id == 21);
        TapAfterProtection(stage);
        stage.StepUntil(() => Shown?.id == 22);
        (int Row, int X)[] placements = [(22, 4), (23, 5)];
        foreach (var (id, x) in placements.Where(placement => placement.Row < row))
        {
            DragShownUnit(stage, Cell(x, 1));
            stage.StepUntil(() => Shown?.id == id + 1);
        }
    }

    /// <summary>Taps the middle of the screen once the shown step lets a tap end it.</summary>
    private static void TapAfterProtection(Stage stage)
    {
        stage.Step(Shown!.protectTime + 0.2f);
        foreach (
            var input in (InputEvent[])
                [InputEvent.MouseMove(Screen.Size / 2), InputEvent.MouseDown(), InputEvent.MouseUp()]
        )
        {
            Input.Post(input);
            stage.Step();
        }
    }

    /// <summary>Enters the first guide battle as the login does, skips its story and waits for the row.</summary>
    private static void EnterFirstBattle(Stage stage, int row)
    {
        Rng.Seed(1);
        stage.Road.Gm("prop finishnewbieguide 0");
        stage.Road.Sync();
        GameWorld.gameKernel.CommandDynamic(CommandID.OnGuideBegin);
        Stage.Module<LoginModule>().EnterPveGuideBattle();
        stage.WaitForPanel(UIID.ScenarioDialogPanel);
        stage.Step(0.5f);
        stage.Click("ScenarioDialogPanel/Tools/Skip");
        var box = stage.WaitForPanel(UIID.MsgBoxPanel);
        // The battle stands still under its story, and goes on once the story is skipped. The guide looks for its next
        // step at a beat of the game's clock, which a login or a scene's loading of a few frames more or less would
        // shift against the battle: skipped at one moment of the clock in every picture, as the versus guide begins,
        // the guide's steps come at the same moments of the battle, and its spirit reads the same in every language
        // and shape.
        stage.StepUntil(() => stage.Clock.GetUtcNow() >= StagedTime.Start + FirstBattleGoesOn);
        Dispatch.Click(box.Node.GetComponentsInChildren<Button>().First(button => button.Node.Name == "Ok").Node);
        stage.StepUntil(() => UIModule.S.IsOpen(UIID.GuidePanel));
        stage.WaitFor(() => Shown is not null);
        stage.StepUntil(() => Shown?.id == row);
    }

    /// <summary>Of the game's clock, well after a login and the first battle's loading.</summary>
    private static readonly TimeSpan FirstBattleGoesOn = TimeSpan.FromSeconds(40);

    /// <summary>Professor Pod's effects load from files in real time, while the game's clock stands still.</summary>
    private static void WaitForEffects(Stage stage)
    {
        var view = UIModule.S.FindPanel(UIID.GuidePanel)!.Node.GetComponentsInChildren<AvatarShow>().First();
        stage.StepUntil(() => view.Node.GetComponentsInChildren<UIParticleEffect>().Count > 0);
        stage.WaitFor(() =>
            view.Node.GetComponentsInChildren<UIParticleEffect>().All(effect => effect.effectRoot is not null)
        );
    }

    private static Vector3 Cell(int x, int z) =>
        TDPvpSceneTable
            .GetData(Stage.Module<BattleModule>().GetZorSceneId())!
            .GetPlayerWorldPosByGrid(Players.localPos, SceneGridDefine.gridSize, x, z);

    /// <summary>Drags the stage unit that the shown step points at, or its neighbour, as a player's finger would.</summary>
    private static void DragShownUnit(Stage stage, Vector3 to, bool other = false)
    {
        stage.Step(0.5f);
        var camera = CameraRoot.S!.primaryCamera!;
        var led = Shown!.limitSoldierIndex;
        var unit = Players.GetObjectIdByStageIndex(other ? (led == 0 ? 1 : 0) : led);
        var from = camera.WorldToScreen(LocalHelper.GetPosition(GameWorld.gameKernel, unit)).XY;
        foreach (
            var input in (InputEvent[])
                [
                    InputEvent.MouseMove(from),
                    InputEvent.MouseDown(),
                    InputEvent.MouseMove(camera.WorldToScreen(to).XY),
                    InputEvent.MouseUp(),
                ]
        )
        {
            Input.Post(input);
            stage.Step();
        }
    }
}
