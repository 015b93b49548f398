using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Extensions.Time.Testing;
using Plonka.Engine.Assets;
using Plonka.Tests;

namespace Plonka.Client.Tests;

/// <summary>
/// Base of every test that needs the engine or the world. Each test gets a fresh headless engine, a fake clock and an
/// empty data folder, and fails if it leaves an error in the log. A class with static state joins in by calling
/// <see cref="Runtime.OnReset"/> from its static constructor.
/// </summary>
public abstract partial class ClientTest : IDisposable
{
    protected const float FrameSeconds = 1f / 60;

    private static readonly string InstalledPackage = AppPaths.PackageFile;

    private readonly ConcurrentQueue<LogEntry> _log = [];
    private readonly ConcurrentQueue<LogEntry> _errors = [];

    protected ClientTest()
    {
        Runtime.Reset();
        Time.Clock = Clock;
        AppPaths.PackageFile = InstalledPackage;
        AppPaths.DataFolder = Directory.CreateTempSubdirectory("plonka-test-").FullName;
        DataFolder = AppPaths.DataFolder;
        Log.Written += Record;
    }

    /// <summary>Starts on a Monday noon, and moves only with the frames or by hand.</summary>
    protected FakeTimeProvider Clock { get; } = new(StagedTime.Start);

    protected string DataFolder { get; }

    protected static GameWorld World =>
        GameLauncher.gameWorld ?? throw new InvalidOperationException("No world runs: call Start first.");

    protected static IKernel Kernel => World.kernel;

    /// <summary>Every line so far, of any kind.</summary>
    protected IEnumerable<string> Logged => _log.Select(entry => entry.Message);

    protected IEnumerable<string> Warnings =>
        _log.Where(entry => entry.Kind == LogKind.Warning).Select(entry => entry.Message);

    /// <summary>Starts the real host on the real package, with only these modules.</summary>
    protected static void Start(params ILogicModule[] modules) => StartScene.Open(modules);

    /// <summary>Starts the whole game.</summary>
    protected static void StartGame() => StartScene.Open();

    /// <summary>Makes a scene with a main player in it, as a server would, and gives the player's id.</summary>
    protected static ObjectID EnterGame()
    {
        var player = new ObjectID(7, 7);
        World.sceneFactory.CreateScene(Blocks("scene"), player);
        World.sceneFactory.CreateObjectInScene(player, Blocks("player"), default, default);
        return player;
    }

    /// <summary>The property and record blocks with which a server announces an object of that class.</summary>
    protected static CLoadArchive Blocks(string script)
    {
        const int Properties = 1,
            Records = 0;
        var scriptProperty = new CPropData("Script", OuterVarType.String);
        var session = World.serverData;
        session.propDatas = [.. session.propDatas.Union([scriptProperty])];

        var body = new CStoreArchive(64);
        body.WriteInt16(Properties);
        body.WriteInt16(session.propDatas.IndexOf(scriptProperty));
        body.WriteString(script);
        body.WriteInt16(Records);
        return new CLoadArchive(body.GetData(), body.GetOffset());
    }

    /// <summary>Runs registrations that the kernel accepts only from a module's <c>OnInit</c>.</summary>
    protected static void InModuleStage(Action register)
    {
        (World.currentInitModule, World.initStage) = ("Test", InitStage.LogicInit);
        register();
        (World.currentInitModule, World.initStage) = ("", InitStage.None);
    }

    /// <summary>Collects a copy of the arguments each time the local command is raised.</summary>
    protected static List<IVarList> Listen(CommandID command)
    {
        List<IVarList> raised = [];
        Kernel.AddDynamicCommand(command, (_, _, args) => raised.Add(args.Clone()));
        return raised;
    }

    protected void Step(int frames = 1, float seconds = FrameSeconds)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(seconds));
            Runtime.Step(seconds);
        }
    }

    protected void StepFor(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>
    /// Runs frames until the condition holds. To wait for a socket or a thread, pass 0 for <paramref name="seconds"/>:
    /// the game's time then stands still, so a slow machine cannot run into the game's time-outs.
    /// </summary>
    protected void StepUntil(Func<bool> condition, float seconds = FrameSeconds)
    {
        const int FramesBetweenNaps = 16;
        var waited = Stopwatch.StartNew();
        for (int frame = 1; !condition(); frame++)
        {
            if (Patience.IsSpent(waited))
                Assert.Fail($"The condition never held. The log ends with:\n{string.Join('\n', Logged.TakeLast(20))}");

            Step(1, seconds);
            if (frame % FramesBetweenNaps == 0)
                Thread.Sleep(1);
        }
    }

    /// <summary>Call before a list server stops: a request that it cuts off logs an error from its own thread.</summary>
    protected void FinishListServerRequest() =>
        StepUntil(() => GameWorld.gameKernel?.GetModule<ThreadRequestModule>()?.isAskingListServer != true, seconds: 0);

    /// <summary>The errors and exceptions logged since the last call, which then no longer fail the test.</summary>
    protected string[] TakeErrors()
    {
        List<string> taken = [];
        while (_errors.TryDequeue(out var entry))
            taken.Add(entry.Message);
        return [.. taken];
    }

    /// <summary>Takes the errors, and asserts that there is one for each fragment, in order.</summary>
    protected void ExpectErrors(params string[] fragments) =>
        Assert.Collection(
            TakeErrors(),
            [.. fragments.Select<string, Action<string>>(fragment => error => Assert.Contains(fragment, error))]
        );

    /// <summary>Puts a file where an update would, so that it takes the place of the packaged one.</summary>
    protected static void Download(string relativePath, byte[] content) =>
        AtomicFile.WriteBytes(FilePath.persistentDataPath4Res + relativePath, content);

    public virtual void Dispose()
    {
        Runtime.Reset();
        Log.Written -= Record;
        AppPaths.PackageFile = InstalledPackage;
        Directory.Delete(DataFolder, recursive: true);
        GC.SuppressFinalize(this);

        if (!_errors.IsEmpty)
            Assert.Fail(
                "Unexpected errors:\n"
                    + string.Join('\n', _errors.Select(entry => $"{entry.Message}\n{entry.StackTrace}"))
            );
    }

    private void Record(LogEntry entry)
    {
        _log.Enqueue(entry);
        if (entry.IsFailure)
            _errors.Enqueue(entry);
    }
}
