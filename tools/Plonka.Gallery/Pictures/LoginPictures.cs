/*
 * Shows the login panels, the errors and steps around a role's name, and the renaming of a role.
 * Pictures marked AtLogin work at the login screen, while LoginRename does not carry that mark.
 */
using Plonka.Server;
using Plonka.Tests;

namespace Plonka.Gallery;

static class LoginPictures
{
    [OnlinePicture(AtLogin = true)]
    public static void Login(Stage stage) => stage.WaitForPanel(UIID.LoginPanel);

    [OnlinePicture(AtLogin = true)]
    public static void LoginServers(Stage stage) => stage.Open(UIID.LoginServerChoosePanel);

    [OnlinePicture(AtLogin = true)]
    public static void LoginQueue(Stage stage) =>
        ((LoginArrayPanel)stage.Open(UIID.LoginArrayPanel)).SetQueueCount(12, 240);

    /// <summary>The typed name is what another account's role is called now.</summary>
    [OnlinePicture(AtLogin = true)]
    public static void LoginNameOfAnother(Stage stage)
    {
        var servers = stage.Props.OfType<LocalServers>().Single();
        // Blocks until the local server has started, and throws if the start failed.
        var realm = servers.Started.GetAwaiter().GetResult();
        // The name has to be taken before the login is submitted, and must be the same text as
        // below in each language, or the two would not clash.
        realm.CreateRole("Quillon", stage.Say("ZorbiStar", "小星星"), out _);
        LoginRoad.Submit(stage.Say("ZorbiStar", "小星星"));
        stage.WaitForPanel(UIID.MsgBoxPanel);
    }

    [OnlinePicture(AtLogin = true, Settle = 3)]
    public static void LoginCreateRole(Stage stage)
    {
        UIModule.S.ClosePanel(UIID.LoginPanel);
        stage.Open(UIID.CreateRolePanel);
    }

    [OnlinePicture]
    public static void LoginRename(Stage stage)
    {
        stage.Open(UIID.RoleRenamePanel);
        stage.Click("RoleRenamePanel/Window/Body/Row/Random");
        // Syncs after the click, before the picture is taken.
        stage.Road.Sync();
    }
}
