using Plonka.Engine.UI;

namespace Plonka.Gallery;

static class BoxPictures
{
    /// <summary>A question with its title, its story and a line of its own: the new name asked about, over the rename.</summary>
    [OnlinePicture(Settle = 1)]
    public static void MessageBox(Stage stage)
    {
        stage.Open(UIID.InformationPanel);
        var rename = stage.Open(UIID.RenamePanel);
        rename.Node.GetComponentInChildren<InputField>()!.Value = stage.Say("Captain Nova", "星星舰长");
        stage.Click("RenamePanel/Window/Body/Confirm");
        stage.WaitForPanel(UIID.MsgBoxPanel);
    }

    /// <summary>Over the lobby, where a lost connection finds the player.</summary>
    [OnlinePicture(Settle = 1)]
    public static void SystemBox(Stage stage)
    {
        MsgBox.S.ShowSystemMsg(
            "",
            stage.Say("The connection was lost.", "连接已断开。"),
            MsgBoxUIStyle.S_Context_OK,
            okTitle: "Com_Retry".ToLanguage()
        );
        stage.WaitForPanel(UIID.MsgBoxPanel);
    }

    /// <summary>Over the battle tab, whose four box slots are full, as Battle is pressed.</summary>
    [OnlinePicture(Settle = 1)]
    public static void ChoiceBox(Stage stage)
    {
        FillBoxSlots(stage);
        MsgBox.S.ShowCommonMsgBoxPanel(
            stage.Say("All slots are full", "宝箱位已满"),
            stage.Say("You will not win a box in this battle.", "本场战斗将无法获得宝箱。"),
            modal: true,
            [
                new(stage.Say("Open one now", "立即开启"), () => { }, costItem: "2", costCount: 12),
                new(stage.Say("Battle anyway", "继续战斗"), () => { }, skinType: 1),
            ]
        );
        stage.WaitForPanel(UIID.CommonMsgBoxPanel);
    }

    private static void FillBoxSlots(Stage stage)
    {
        foreach (string box in (string[])["101", "102", "103", "104"])
            stage.Road.Gm($"addbox {box}");
        stage.Road.Sync();
        stage.Step(1);
    }

    /// <summary>Gold for diamonds, asked from the shop's gold counter when one of its offers is pressed.</summary>
    [OnlinePicture(Settle = 1)]
    public static void BuyBox(Stage stage)
    {
        var lobby = ShopPictures.OpenShop(stage);
        Stage.Module<ShopModule>().JumpToShopGoldPage(UIID.MainPanel);
        ExchangeShopCell? offer = null;
        stage.StepUntil(() => (offer = lobby.Node.GetComponentInChildren<ExchangeShopCell>()) is not null);
        stage.Step(1);
        Dispatch.Click(offer!.Node.GetComponentInChildren<Button>()!.Node);
        stage.WaitForPanel(UIID.CommonBuyPanel);
    }

    /// <summary>Over the lobby: a gift of six kinds, each with its whole count, as a server sends one.</summary>
    [OnlinePicture(Settle = 1)]
    public static void Rewards(Stage stage) =>
        stage.Open(UIID.CommonRewardPanel, 0, "1,1500,0;2,40,0;3,5,0;4,80,0;6,2,0;102,1,0");

    /// <summary>The word that a new name is taken, over the lobby whose name card already shows it.</summary>
    [OnlinePicture(Settle = 0.8f)]
    public static void Toasts(Stage stage)
    {
        LobbyPictures.OpenLobby(stage);
        stage.Step(1);
        Stage.Module<PlayerInfoModule>().RequestRename(stage.Say("Captain Nova", "星星舰长"));
        stage.WaitForPanel(UIID.FloatMessagePanel);
    }

    /// <summary>What a refused change says, over the lobby, when the disk of the saves has no room.</summary>
    [OnlinePicture(Settle = 0.8f)]
    public static void DiskFullToast(Stage stage)
    {
        FloatMessage.S.ShowError("ErrorCode_0x00010005".ToLanguage());
        stage.WaitForPanel(UIID.FloatErrorPanel);
    }

    /// <summary>
    /// The box that tells, in the lobby, of a season match lost while the player was away, over a lobby that counts the
    /// stars the loss left.
    /// </summary>
    [OnlinePicture(Settle = 1)]
    public static void BattleEndedAwayBox(Stage stage)
    {
        stage.Road.Gm("modifyseasonscore 25");
        stage.Road.Sync();
        TellResult(stage, 0, "1,25", "-5", kind: 0, "", BattleType.SeasonBattle);
    }

    /// <summary>The same box for a win whose box found every slot taken, over the lobby's four full slots and its stars.</summary>
    [OnlinePicture(Settle = 1)]
    public static void BattleEndedAwayBoxWithoutSlot(Stage stage)
    {
        FillBoxSlots(stage);
        stage.Road.Gm("modifyseasonscore 3");
        stage.Road.Sync();
        TellResult(stage, 1, "1,50;102,1", "3", kind: 0, "102", BattleType.SeasonBattle);
    }

    /// <summary>The same box for a climb, told as its result panel tells it: the waves cleared, and a new best.</summary>
    [OnlinePicture(Settle = 1)]
    public static void ClimbEndedAwayBox(Stage stage) =>
        TellResult(stage, 1, "", "12", kind: 0, "", BattleType.Activity_Mode_Tower_Climbing);

    /// <summary>The box of a battle whose result waits for room on the disk of the saves, as the lobby tells it.</summary>
    [OnlinePicture(Settle = 1)]
    public static void HeldResultBox(Stage stage) => TellResult(stage, 0, "", "", kind: 3, "", BattleType.SeasonBattle);

    /// <summary>A result as the server sends it, with no token, so that the client keeps nothing of it.</summary>
    /// <param name="kind">Decided (0) or held (3).</param>
    private static void TellResult(
        Stage stage,
        int isWin,
        string reward,
        string detail,
        int kind,
        string unplaced,
        BattleType type
    )
    {
        var id = (int)ServerCustomID.SERVER_CUSTOMMSG_BATTLE_RESULT;
        GameLauncher.gameWorld!.sceneFactory.world!.SendCustom(
            id,
            ObjectID.zero,
            [id, isWin, reward, detail, kind, 0, unplaced, (int)type]
        );
        stage.WaitForPanel(UIID.MsgBoxPanel);
    }

    /// <summary>Over the login screen, as Play! waits for the server.</summary>
    [OnlinePicture(AtLogin = true)]
    public static void Waiting(Stage stage)
    {
        var login = stage.WaitForPanel(UIID.LoginPanel);
        login.Node.GetComponentInChildren<InputField>()!.Value = stage.Say("Nova", "小星星");
        stage.Open(UIID.WaitingPanel, "Gallery");
    }

    [Picture(Settle = 3)]
    public static void WaitingForLogin(Stage stage) => stage.Open(UIID.WaitingLoginBtnPanel);

    [Picture]
    public static void Loading(Stage stage)
    {
        // The first screen to close picks the tip for the next.
        var loading = Stage.Module<LoadingModule>();
        loading.OpenLoading(antiJam: false);
        stage.WaitForPanel(UIID.LoadingPanel);
        loading.CloseLoading();
        loading.OpenLoading(antiJam: false);
        stage.WaitForPanel(UIID.LoadingPanel);
        loading.progress = 0.64f;
    }
}
