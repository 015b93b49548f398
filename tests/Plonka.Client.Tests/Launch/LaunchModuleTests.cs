/*
 * Launches the whole client against servers that run inside the test and follows it through its
 * launch steps. The constructor starts the servers and points the client at them, Launch starts
 * the game, and RunUntil or Press moves it on until a condition holds or a button can be clicked.
 * Steps reads the order of the launch steps from the log. Later steps can also be started singly
 * with StartStep, once a launch has made the modules available.
 */
using Plonka.Engine.Assets;
using Plonka.Engine.UI;
using Plonka.Server;

namespace Plonka.Client.Tests;

/// <summary>The whole client, launched against the real servers.</summary>
public sealed class LaunchModuleTests : ClientTest
{
    /// <summary>
    /// The part that the full launch and the short chain after a change of language have in common.
    /// </summary>
    private const string EntrySteps =
        "Check_Download_Server_Config_Success Download_Other_Server_Config Check_Version Update Reload_Res Open_Login_Panel";

    private readonly LocalServers _servers;
    private List<IVarList> _events = [];
    private List<IVarList> _finishes = [];

    public LaunchModuleTests()
    {
        // The servers share the test clock, so both sides agree on the time, and they get null for
        // a path that the package lacks.
        _servers = LocalServers.Start(
            new(DataFolder, path => Package.Contains(path) ? Package.Read(path) : null)
            {
                Clock = Clock,
                Log = new(Log.Info, Log.Error),
            }
        );
        AppConfig.serverConfigUrlOverride = _servers.EntryUrl;
    }

    /// <summary>
    /// Evaluated anew at each use, so it grows with the log. The cut removes the 17 characters of
    /// the prefix and the 5 of "_Node": "[WorkNode::Start]SDK_Init_Node" gives "SDK_Init".
    /// </summary>
    private IEnumerable<string> Steps =>
        Logged
            .Where(line => line.StartsWith("[WorkNode::Start]") && line.EndsWith("_Node"))
            .Select(line => line[17..^5]);

    public override void Dispose()
    {
        // Open requests are finished while the servers still exist; the base class comes last.
        FinishListServerRequest();
        _servers.Dispose();
        base.Dispose();
    }

    [Fact]
    public void The_launch_reaches_the_login_and_a_change_of_language_runs_the_short_chain_with_a_reload()
    {
        Launch();
        RunUntil(() => _finishes.Count == 1);
        Assert.Equal(
            "Set_Evaluate_Score Set_Resolution Open_CG_Show Open_Launch_Shell App_Init Splash_Global_Res_Load Download_Server_Config "
                + "Delay_Close_Clover Table_Load Close_CG_Show Open_Privacy_MsgBox Check_Quality Before_Login_Global_Res_Load "
                + $"{EntrySteps} SDK_Init SDK_Init_Check SDK_Login",
            string.Join(' ', Steps)
        );
        Assert.Single(Logged, "[Table Read]pre read start");
        // Marks where the first chain ends, because the log keeps the steps of both.
        int firstChain = Steps.Count();

        Kernel.GetModule<LanguageModule>()!.SwitchLanguageAndResetGame(DeviceLanguage.ChineseSimplified);
        RunUntil(() => _finishes.Count == 2);

        Assert.Equal(
            $"Open_Launch_Shell Download_Server_Config {EntrySteps} SDK_Login",
            string.Join(' ', Steps.Skip(firstChain))
        );
        Assert.Equal(2, _events.Count(args => args.GetString(0) == "Open_Launch_Shell_Node"));
        // The Chinese word shows that the texts were loaded again in the new language.
        Assert.Equal("重试", "UI_Retry".ToLanguage());
        Assert.True(UIModule.S.IsOpened(UIID.LoginPanel));
    }

    [Fact]
    public void A_typed_account_cannot_change_the_addresses_that_it_is_put_in()
    {
        using var web = new ScriptedHttpServer(HttpAnswer.Ok("{}"), HttpAnswer.Ok("best"));
        // LaunchModule is left out so that no launch runs alongside, and the test starts the
        // download itself.
        Start([.. ModuleList.Create().Where(module => module is not LaunchModule)]);
        var (config, info) = (Kernel.GetModule<ServerConfigModule>()!, Kernel.GetModule<ServerInfoModule>()!);
        config.DownloadAll(60, null);
        StepUntil(() => config.isDownloadFinish, seconds: 0);
        // Sends both requests that carry the account to the recording server. The second is made
        // in the callback of the first, so the answers "{}" and "best" meet the right requests.
        config.areaDatas[0] = new() { roleUrl = web.Url, recommendServerIdUrl = web.Url };
        Kernel.GetModule<LoginModule>()!.account = "a&b#c";
        string? recommended = null;

        info.RefreshServerDynamicRoleInfo(() => info.RefreshRecommendServerId(true, (_, reply) => recommended = reply));
        StepUntil(() => recommended is not null, seconds: 0);

        Assert.Equal(("best", true, 2), (recommended, info.isServerDynamicInfoLoaded, web.Requests.Count));
        // Unescaped, the & would begin another parameter and the # would cut off the rest of the
        // address.
        Assert.All(web.Requests, request => Assert.Matches(@"account=a%26b%23c&\d+ ", request));
    }

    [Theory]
    [InlineData("https://example.com/plonka", 1)]
    [InlineData("file:///bin/sh", 0)]
    public void A_newer_major_version_ends_the_launch_at_a_box_that_opens_only_web_addresses(string address, int opened)
    {
        using var areas = new ScriptedHttpServer(HttpAnswer.Ok("[{}]"));
        using var entry = ServeInfo(
            $$"""{"AppMajor":"99","AppUpdatePkgUrl":"{{address}}","AreaConfigUrl":"{{areas.Url}}"}"""
        );
        List<Uri> browsed = [];
        // Records the addresses instead of opening them. The box must stay for either address,
        // with Check_Version as the last step.
        Browser.Launcher = browsed.Add;
        Launch();

        Press("Update");
        StepFor(1);

        Assert.Equal((opened, "Check_Version"), (browsed.Count, Steps.Last()));
        Assert.NotNull(FindButton("Update"));
        TakeErrors();
    }

    [Fact]
    public void A_refused_privacy_clause_comes_back_until_it_is_accepted_and_then_never_again()
    {
        Launch();
        // The constant has to be set at this point: the tables have been loaded, so it is not
        // overwritten, and the step with the privacy box comes next.
        RunUntil(() => Steps.Contains("Close_CG_Show"));
        TestTables.Load(
            TDConstTable.metaData,
            "Id|Key|Value",
            $"{(int)ConstType.ShowPrivacyPolicy + 1}|ShowPrivacyPolicy|1"
        );

        // Refusing leads to a box whose Back returns to the clause, and only OK there lets the
        // launch go on.
        Press("Cancel");
        Press("Back");
        Press("OK");
        RunUntil(() => _finishes.Count == 1);

        // The same step started again is done at once, without a box, because the consent has been
        // kept.
        Assert.True(StartStep(LaunchNodeType.OpenClauseMsgBox).isDone);
    }

    [Fact]
    public void A_failed_start_of_the_SDK_is_retried_from_a_box()
    {
        Launch();
        RunUntil(() => _finishes.Count == 1);
        UIModule.S.ClosePanel(UIID.LoginPanel);
        // The counter goes from 2 through 1 and 0 to -1, so the third Init is the first to
        // succeed. That makes two logged errors, although Retry is pressed only once.
        var sdk = new FlakySdk(failures: 2);
        // Replaces the SDK inside the running module, so that both steps below work with the flaky
        // one.
        typeof(SDKModule).GetProperty(nameof(SDKModule.sdk))!.SetValue(Kernel.GetModule<SDKModule>(), sdk);
        var successes = Listen(CommandID.OnSDKInitSuccess);

        StartStep(LaunchNodeType.SDKInit);
        var check = StartStep(LaunchNodeType.SDKInitCheck);
        Assert.False(check.isDone);
        Press("Retry");

        Assert.Equal((true, 1), (check.isDone, successes.Count));
        ExpectErrors("SDK Init Failed, retry", "SDK Init Failed, retry");
    }

    [Fact]
    public void The_single_instance_guard_waits_for_the_other_holder()
    {
        Launch();
        RunUntil(() => _finishes.Count == 1);
        // FileShare.None keeps the file from being opened a second time, as another running client
        // would.
        var other = File.Open(
            FilePath.persistentDataPath4Temp + "QVGameSEMutex",
            FileMode.Create,
            FileAccess.Write,
            FileShare.None
        );
        var guard = StartStep(LaunchNodeType.SingleApplication);
        Assert.False(guard.isDone);

        // The file must be free before OK is pressed, since that is when the guard tries again.
        other.Dispose();
        Press("OK");

        Assert.True(guard.isDone);
    }

    private static ScriptedHttpServer ServeInfo(string info)
    {
        // Takes the place of the entry address set in the constructor, so it must be called before
        // Launch. The caller disposes the server.
        var server = new ScriptedHttpServer(HttpAnswer.Ok(info));
        AppConfig.serverConfigUrlOverride = server.Url;
        return server;
    }

    private static LaunchNode StartStep(LaunchNodeType type)
    {
        var step = Kernel.GetModule<LaunchModule>()!.CreateNode(type)!;
        step.Start();
        return step;
    }

    /// <summary>
    /// Takes only buttons that a click can reach, so one covered by another panel does not count.
    /// Among several with the same label the last in the tree is chosen.
    /// </summary>
    private static Button? FindButton(string label) =>
        UIModule
            .S.uiRoot.Node.GetComponentsInChildren<Button>()
            .LastOrDefault(button =>
                button.Node.GetComponentInChildren<Text>()?.Value == label && EventSystem.CanReach(button.RectNode)
            );

    private void Launch()
    {
        StartGame();
        (_events, _finishes) = (Listen(CommandID.OnSDKLogicKeyEvent), Listen(CommandID.OnLaunchFinished));
    }

    private void Press(string label)
    {
        RunUntil(() => FindButton(label) is not null);
        Dispatch.Click(FindButton(label)!.Node);
    }

    /// <summary>Game time stands still while a thread or the server is at work, so that nothing times out.</summary>
    private void RunUntil(Func<bool> condition)
    {
        var config = Kernel.GetModule<ServerConfigModule>()!;
        StepUntil(() =>
        {
            // Each pass first waits out downloads and table loading without advancing game time,
            // and only then looks at the condition.
            StepUntil(() => !config.isDownloading && !TableMgr.S.isLoading, seconds: 0);
            return condition();
        });
    }

    private sealed class FlakySdk(int failures) : SDKBase(Kernel)
    {
        /// <summary>
        /// Each call uses up one failure; success needs the counter below zero, so it takes one
        /// call more than the given number.
        /// </summary>
        public override void Init() => failures--;

        public override bool IsInitFinish() => true;

        public override bool IsInitSuccess() => failures < 0;
    }
}
