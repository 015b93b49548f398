using System.Diagnostics;
using System.Runtime.CompilerServices;
using Microsoft.Extensions.Time.Testing;
using Plonka.Engine.Assets;
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;
using Plonka.Shared;
using Plonka.Tests;

namespace Plonka.Gallery;

/// <summary>The running client, as a picture's method sees it. Game time passes only when it is asked to.</summary>
sealed class Stage(DeviceLanguage language, IGraphicsDevice? device = null)
{
    private const float FrameSeconds = 1f / 30;

    /// <summary>Starts on a Monday noon, so that dates and countdowns are the same in every run.</summary>
    public FakeTimeProvider Clock { get; } = new(StagedTime.Start);

    /// <summary>What has to end with the client, such as servers.</summary>
    public List<IDisposable> Props { get; } = [];

    /// <summary>For an <see cref="OnlinePictureAttribute"/>: GM lines, and waiting for the server's answers.</summary>
    public LoginRoad Road => new(condition => WaitFor(condition), condition => StepUntil(condition));

    public static T Module<T>()
        where T : ILogicModule =>
        GameWorld.gameKernel?.GetModule<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} does not run.");

    /// <summary>Gives the client that is about to start its clock, data folder and language.</summary>
    public void Prepare(string dataFolder)
    {
        Time.Clock = Clock;
        AppPaths.DataFolder = dataFolder;
        Preferences.SetString(LanguageModule.LANGUAGE_TYPE_KEY, language.ToString());
    }

    /// <summary>For what a player or a server would write: names, mails, notices.</summary>
    public string Say(string english, string chinese) => language == DeviceLanguage.English ? english : chinese;

    /// <summary>Announces an empty scene as a server would, for what cannot exist without one, such as a model in a panel.</summary>
    public void EnterScene()
    {
        const int Properties = 1,
            ScriptIndex = 0,
            Records = 0;

        var world = GameLauncher.gameWorld!;
        world.serverData.propDatas = [new("Script", OuterVarType.String)];
        var blocks = new CStoreArchive(32);
        blocks.WriteInt16(Properties);
        blocks.WriteInt16(ScriptIndex);
        blocks.WriteString("scene");
        blocks.WriteInt16(Records);
        world.sceneFactory.CreateScene(new(blocks.GetData(), blocks.GetOffset()), ObjectID.zero);
        Step();
    }

    /// <summary>Opens a panel and waits for it.</summary>
    public AbstractPanel Open(UIID id, params object?[] args)
    {
        if (UIModule.S.OpenPanel(id, args) == 0)
            throw new InvalidOperationException($"{id} was refused.");
        return WaitForPanel(id);
    }

    /// <summary>For a panel that something else opens, such as a message box.</summary>
    public AbstractPanel WaitForPanel(UIID id)
    {
        StepUntil(() => UIModule.S.IsOpened(id), $"{id} is open");
        return UIModule.S.FindPanel(id)!;
    }

    /// <summary>
    /// Taps away every show of what was won or claimed, as a player does before going on, so that the next screen
    /// stands over the lobby and not over a show's dimmed backdrop. The shows come one after the other.
    /// </summary>
    public void DismissRewards()
    {
        UIID[] shows = [UIID.BoxRewardShowPanel, UIID.LotteryActivityRewardShowPanel];
        for (Step(); shows.FirstOrDefault(UIModule.S.IsOpen) is var show and not UIID.NONE; Step())
        {
            // One that is still loading is closed once it stands, as a player sees it.
            WaitForPanel(show);
            UIModule.S.ClosePanel(show);
        }
    }

    /// <summary>Shows a template of content/resources/Gallery/, below the panels: a page of widgets.</summary>
    public Node Show(string template)
    {
        var page = BuiltIn.Load<Node>($"Gallery/{template}")?.Clone(UIModule.S.uiRoot.panelRoot);
        Step();
        return page ?? throw new InvalidOperationException($"There is no template Gallery/{template}.");
    }

    /// <param name="path">A panel's short name, then the names of a chain of children.</param>
    public void Click(string path)
    {
        Dispatch.Click(UIHelper.FindPanelObj(path) ?? throw new InvalidOperationException($"{path} is not shown."));
        Step();
    }

    /// <summary>Draws the frames of these steps too, for what is drawn once and then kept.</summary>
    public void Drawing(Action steps)
    {
        var before = RenderLoop.Device;
        RenderLoop.Device ??= device;
        steps();
        RenderLoop.Device = before;
    }

    public void Step(float seconds = FrameSeconds)
    {
        for (var left = seconds; left > 0; left -= FrameSeconds)
            RunFrame(FrameSeconds);
    }

    /// <summary>Lets the game run until the condition holds.</summary>
    public void StepUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        RunUntil(condition, FrameSeconds, what);

    /// <summary>Waits for a file, a thread or a socket. Game time stands still, so nothing in the game times out.</summary>
    public void WaitFor(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        RunUntil(condition, 0, what);

    private void RunUntil(Func<bool> condition, float frameSeconds, string what)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (Patience.IsSpent(waited))
                throw new TimeoutException($"Waited in vain for: {what}");
            RunFrame(frameSeconds);
            Thread.Sleep(1);
        }
    }

    private void RunFrame(float seconds)
    {
        // The servers answer in real time, and frames without drawing are much faster than that. Were game time to run on
        // while a heartbeat is away, a busy machine's round trip would read as seconds, and the game would call the
        // connection slow.
        if (seconds > 0)
            WaitFor(() => GameLauncher.gameWorld?.gameNetwork.isAwaitingHeartbeat != true);
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Runtime.Step(seconds);
    }
}
