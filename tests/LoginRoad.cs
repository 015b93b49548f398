using Plonka.Engine.Assets;
using Plonka.Engine.UI;
using Plonka.Server;

namespace Plonka.Tests;

/// <summary>
/// Takes a client in this process, which has its tables and resources but no launch module, through the real login.
/// </summary>
/// <param name="waitFor">Runs frames in which no game time passes, until the condition holds.</param>
/// <param name="stepUntil">Lets the game run until the condition holds.</param>
internal sealed class LoginRoad(Action<Func<bool>> waitFor, Action<Func<bool>> stepUntil)
{
    private static IKernel Kernel => GameWorld.gameKernel;

    /// <summary>For servers on the client's package, data folder and clock.</summary>
    public static ServerOptions Options =>
        new(AppPaths.DataFolder, path => Package.Contains(path) ? Package.Read(path) : null)
        {
            Clock = Time.Clock,
            Log = new(Log.Info, Log.Error),
        };

    /// <summary>Types the name and clicks, without waiting for what follows.</summary>
    public static void Submit(string account)
    {
        var panel = UIModule.S.FindPanel(UIID.LoginPanel)!.Node;
        panel.GetComponentInChildren<InputField>()!.Value = account;
        Dispatch.Click(panel.Find("Form/LoginButton")!);
    }

    /// <summary>The launch's last steps: the entry configuration, the login panel and the SDK's login.</summary>
    public void OpenLoginPanel(string entryUrl)
    {
        // Game time can outrun any server here.
        Kernel.SetHeartbeatTimeout(float.MaxValue);
        Kernel.SetNoResponseTimeout(float.MaxValue);

        AppConfig.serverConfigUrlOverride = entryUrl;
        var entry = Kernel.GetModule<ServerConfigModule>()!;
        entry.DownloadAll(QVRequestBase.DefaultTimeout, null);
        waitFor(() => entry.isDownloadFinish);

        Kernel.GetModule<LaunchShellModule>()!.Open();
        UIModule.S.OpenPanel(UIID.LoginPanel);
        waitFor(() => UIModule.S.IsOpened(UIID.LoginPanel));
        Kernel.GetModule<SDKModule>()!.Login(isFocusLogin: false);
    }

    /// <summary>From the login panel to the lobby.</summary>
    public void LogIn(string account)
    {
        Submit(account);
        WaitForLobby();
    }

    private void SkipGuide()
    {
        var scenes = Kernel.GetModule<SceneLoadModule>()!;
        waitFor(() =>
            UIModule.S.IsOpen(UIID.ScenarioOpenCartoonPanel)
            || SceneModule.isSwitching
            || scenes.currentSceneType is SceneType.Lobby or SceneType.Battle
        );
        if (UIModule.S.IsOpen(UIID.ScenarioOpenCartoonPanel))
            Kernel.GetModule<GMModule>()!.ProcessGM("skipGuide");
    }

    /// <summary>A role at the tutorial, which opens with the cartoon, starts past it, as a developer's does.</summary>
    public void WaitForLobby()
    {
        SkipGuide();
        waitFor(() => SceneModule.isReady);
        stepUntil(() =>
            Kernel.GetModule<SceneLoadModule>()!.currentSceneType == SceneType.Lobby
            && !SceneModule.isSwitching
            && !UIModule.S.IsOpen(UIID.LoadingPanel)
        );
    }

    /// <summary>Sends a GM line to the server and waits until it has been carried out.</summary>
    public void Gm(string line)
    {
        Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_GMCOMMAND, [line]);
        Sync();
    }

    /// <summary>Waits until every request so far has been answered: the server answers in order.</summary>
    public void Sync()
    {
        var isAnswered = false;
        LogicEventCallBack onAnswer = (_, _, _) => isAnswered = true;
        Kernel.AddDynamicCommand(CommandID.OnGetPlayerRandomName, onAnswer);
        Kernel.GetModule<PlayerInfoModule>()!.NotifyGetRandomName();
        waitFor(() => isAnswered);
        Kernel.RemoveDynamicCommand(CommandID.OnGetPlayerRandomName, onAnswer);
    }
}
