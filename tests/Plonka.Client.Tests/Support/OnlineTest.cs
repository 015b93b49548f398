using Plonka.Engine.UI;
using Plonka.Server;
using Plonka.Tests;

namespace Plonka.Client.Tests;

/// <summary>
/// The whole client, but for the launch, against real servers that share its clock. A test begins with
/// <see cref="LogIn"/> or <see cref="OpenLoginPanel"/>.
/// </summary>
public abstract class OnlineTest : ScreenTest
{
    private LocalServers? _servers;

    protected OnlineTest()
        : base(withPlayer: false)
    {
        Options = LoginRoad.Options with { IsDiskFull = () => IsDiskFull };
        Road = new(WaitUntil, condition => StepUntil(condition));
        Module<LanguageModule>().InitLanguageType();
    }

    /// <summary>While true, the servers' saves refuse every write, as on a full disk.</summary>
    protected bool IsDiskFull { get; set; }

    /// <summary>Change it before the servers start.</summary>
    protected ServerOptions Options { get; set; }

    protected LocalServers Servers => _servers ??= LocalServers.Start(Options);

    /// <summary>Has <c>Gm(line)</c>, and <c>Sync()</c> to wait for the answers to all requests so far.</summary>
    private protected LoginRoad Road { get; }

    protected static T Module<T>()
        where T : ILogicModule => Kernel.GetModule<T>()!;

    protected LoginPanel OpenLoginPanel()
    {
        Road.OpenLoginPanel(Servers.EntryUrl);
        return UI.FindPanel<LoginPanel>()!;
    }

    /// <summary>Ends in the lobby.</summary>
    protected void LogIn(string account = "Nova")
    {
        OpenLoginPanel();
        Road.LogIn(account);
    }

    /// <summary>The next use of <see cref="Servers"/> starts them again, on the same saves.</summary>
    protected void StopServers()
    {
        FinishListServerRequest();
        _servers?.Dispose();
        _servers = null;
    }

    /// <summary>Waits for a server. Game time stands still, so nothing times out.</summary>
    protected void WaitUntil(Func<bool> condition) => StepUntil(condition, seconds: 0);

    /// <summary>Lets game time pass, which a toast needs to appear.</summary>
    protected void WaitForToast(string text) => StepUntil(() => Says(text));

    /// <summary>Waits for a server until a panel says this.</summary>
    protected void WaitForText(string text) => WaitUntil(() => Says(text));

    protected static bool Says(string text) =>
        UI.uiRoot.Node.GetComponentsInChildren<Text>().Exists(label => label.Value == text);

    /// <summary>Waits for the message box with that language text, and clicks "Ok", "Cancel" or "Center".</summary>
    protected void AnswerBox(string textKey, string button = "Center")
    {
        WaitUntil(() => UI.IsOpened(UIID.MsgBoxPanel));
        var box = UI.FindPanel<MsgBoxPanel>()!;
        Assert.Equal(textKey.ToLanguage(), TextAt(box, "Window/Body/Context"));
        Dispatch.Click(box.Node.Find($"Window/Body/Buttons/{button}")!);
    }

    public override void Dispose()
    {
        FinishListServerRequest();
        Kernel.Reset();
        StopServers();
        base.Dispose();
    }
}
