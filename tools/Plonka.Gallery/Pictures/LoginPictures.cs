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
        stage.Road.Sync();
    }
}
