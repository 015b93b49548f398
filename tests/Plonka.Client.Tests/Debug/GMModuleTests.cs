/*
 * Sends typed command lines to GMModule and checks what they change in the client, on the server
 * or in a scene. Lines go through the Gm helper straight into ProcessGM, without the console, so a
 * bad argument reaches the test as an exception. Tests that need a player log in first, and those
 * about logins and downloads start a scripted server of their own to see what was asked of it.
 * Effects that take time are awaited by stepping frames or by waiting for a toast.
 */
using Plonka.Engine.Automation;
using Plonka.Server.Wire;

namespace Plonka.Client.Tests;

public sealed class GMModuleTests : OnlineTest
{
    [Fact]
    public void The_menu_has_every_entry_in_its_category()
    {
        var menu = Module<GMModule>().gmData;

        Assert.Equal(
            [("养成", 36), ("战斗", 23), ("AB性能测试", 24)],
            menu.Select(group => (group.Key, group.Value.Count))
        );
        // The groups add up to 36 + 23 + 24 = 83 entries but only 78 different commands, so five
        // entries reuse a command that another entry already has.
        Assert.Equal(78, menu.Values.SelectMany(entries => entries).DistinctBy(entry => entry.cmd).Count());
    }

    [Fact]
    public void In_the_lobby_a_line_runs_in_the_client_or_on_the_server()
    {
        LogIn();

        // Command names ignore case, and surplus arguments such as "extra" are ignored.
        Gm("PROP Level,7");
        Gm("SetTargetFrameRate 45 extra");
        Gm("openui ;;");
        Gm("openui Nowhere");
        // Arguments take effect one after another: 5 is stored before x fails, and the 6 behind it
        // is never reached, which is why the guide setting reads 5 below.
        Assert.Throws<FormatException>(() => Gm("skipuiguide 5 2000 x 6"));
        // A comma does not separate this command's numbers, so the line fails before any battle is
        // entered.
        Assert.Throws<FormatException>(() => Gm("enterpvebattle 0,1"));
        Assert.Throws<ArgumentException>(() => Gm("settargetquality 9"));
        Assert.Throws<InvalidOperationException>(() => Gm("test2"));
        // The level is changed on the server, so it is read only after this.
        Road.Sync();

        Assert.Equal(7, Kernel.GetInt(Player, PlayerInfoDefine.ROLE_LEVEL));
        Assert.Equal(45, Time.TargetFrameRate);
        Assert.Equal(5, Module<ConfigModule>().GetInt(ConfigKey.LastCompletedSerialGuide));
        Assert.Contains("[LinkModule:OnLinkUI]can't find ui by name Nowhere", Warnings);
        Assert.True(UI.uiCamera.Node.ActiveSelf);
        Assert.False(Module<BattleModule>().isAtBattleScene);
    }

    [Fact]
    public void The_roaming_line_walks_pip_over_the_ringing_bridge_and_a_snapshot_keeps_a_picture()
    {
        LogIn();
        Gm("roamscene");
        // The scene loads over several frames, and its roamer appears later still, so both are
        // awaited before use.
        StepUntil(() => Scenes.FindComponent<RoamScene>()?.roamer is not null);
        var roamer = Scenes.FindComponent<RoamScene>()!.roamer!;

        StepUntil(() => roamer.GetComponent<CharRoamAnimation>()?.state == CharRoamAnimationState.Run);
        // Pip wades through the grass on its way, which takes the pushes where it is shown.
        StepUntil(() =>
            UQVGrassSystem.S?.groupGrid?.lastVisibleGroups.Any(group =>
                group.dynamicPhysicsData.ToArray().Any(push => push.Z > 0)
            ) == true
        );
        var bridge = Scenes.FindComponent<ElectronicBridge>()!;
        StepUntil(() => bridge.currentSlot > 0);
        Assert.True(bridge.material!.IsKeywordEnabled(ElectronicBridge.HighEffectKeyword));

        Gm("roamsnapshot");
        StepUntil(() => UIModule.S.FindPanel<RoamSnapshotPanel>()?.picture is not null);
        // The snapshot panel is closed first, so that the tap on Back reaches the roam panel.
        UIModule.S.ClosePanel(UIID.RoamSnapshotPanel);

        // The scene's own back button leads to the lobby that it stood in for.
        Tap(WaitFor<RoamPanel>(), "Back");
        WaitFor<MainPanel>();
        StepUntil(() => Scenes.FindComponent<RoamScene>() is null);
        Assert.False(UIModule.S.IsOpen(UIID.RoamPanel));
    }

    [Fact]
    public void The_direct_login_goes_to_the_typed_server()
    {
        using var server = new ScriptedServer();

        // Address, account and password are all taken from the one line; the account and password
        // are split at the bar.
        Gm($"gmlogin {ScriptedServer.Host}:{server.Port},7;ann|word");
        WaitUntil(() => server.Received.OfType<ClientMessage.Login>().Any());

        var login = server.Received.OfType<ClientMessage.Login>().First();
        Assert.Equal(("ann", "word"), (login.Account, login.Password));
    }

    /// <summary>
    /// The port is static, so it must be closed again between the two cases for the first check to
    /// hold in both.
    /// </summary>
    [Theory]
    [InlineData("remotedebug")]
    [InlineData("enablegameautomator")]
    public void Nothing_listens_for_automation_until_a_line_asks(string line)
    {
        Assert.Null(AutomationKit.Port);
        Gm(line);
        Assert.NotNull(AutomationKit.Port);
    }

    /// <summary>
    /// Names that climb out of the folder, with either kind of slash, must be refused before a
    /// request goes out; a missing file is asked for and answered with 404.
    /// </summary>
    [Theory]
    [InlineData("../preferences.json", 0)]
    [InlineData("a\\..\\..\\b.txt", 0)]
    [InlineData("missing.txt", 1)]
    public void A_replay_that_must_not_or_cannot_be_fetched_leaves_the_download_idle(string name, int leastRequests)
    {
        using var server = new ScriptedHttpServer(request =>
            request.Contains("missing") ? HttpAnswer.Status("404 Not Found") : HttpAnswer.Ok("one\ntwo")
        );
        AppConfig.serverConfigUrlOverride = server.Url;

        Gm($"enterreplaybattleonline {name}");
        WaitForToast($"Download replay file failed,{name}");
        // Capping the count at 1 turns it into asked or not asked, so repeated requests for the
        // missing file do not matter.
        Assert.Equal(leastRequests, Math.Min(server.Requests.Count, 1));

        // A second download shows that the failure did not block the next one. Its two lines are
        // no replay, so parsing fails, but only after the file has been stored.
        Gm("enterreplaybattleonline short.txt");
        WaitForToast("Parse replay file failed,short.txt");
        Assert.True(File.Exists(FilePath.persistentDataPath4Replay + "short.txt"));
    }

    [Theory]
    [InlineData("../outside.txt", "Read replay file failed")]
    [InlineData("..\\outside.txt", "Read replay file failed")]
    [InlineData("inside.txt", "Read replay file success")]
    public void A_local_replay_is_read_only_from_its_folder(string name, string toast)
    {
        Directory.CreateDirectory(FilePath.persistentDataPath4Replay);
        File.WriteAllText(FilePath.persistentDataPath4Replay + "inside.txt", "one\ntwo");
        // The outside file really exists, so a failure to read it comes from the folder rule and
        // not from a missing file.
        File.WriteAllText(FilePath.persistentDataPath4Replay + "../outside.txt", "one\ntwo");

        Gm($"enterreplaybattle {name}");
        WaitForToast($"{toast},{name}");
    }

    private static void Gm(string line) => Module<GMModule>().ProcessGM(line);
}
