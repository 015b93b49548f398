/*
 * Stages pictures of the debugging tools: the tabs of the GM panel, the readouts laid over the
 * lobby or a battle, and the device texts. The log and profiler pictures feed in invented messages
 * or frame times, so their content does not depend on the run. The overlay pictures first have
 * LobbyPictures or BattlePagePictures bring up the screen beneath, then switch on the readout and
 * step the stage so that it has run.
 */
namespace Plonka.Gallery;

static class DebugPictures
{
    [Picture]
    public static void GmConsole(Stage stage)
    {
        var console = stage.Open(UIID.GmPanel);
        console.Node.GetComponentInChildren<GmPanel_GMPage>()!.OnGmClick(3);
    }

    [Picture]
    public static void GmLog(Stage stage)
    {
        Stage.Module<DebugModule>().StartLog();
        // Two messages a round make twelve, enough to reach the log cell 9 that is clicked below.
        for (var round = 0; round < 6; round++)
        {
            Debugger.LogInfo($"[SceneLoadModule:Load]step {round} of the lobby is done, and the next one follows");
            Debugger.LogWarning($"[IconMgr:Find]no icon for item {round}");
        }

        var console = stage.Open(UIID.GmPanel).Node;
        console.GetComponentInChildren<ToggleGroupMenu>()!.SelectTab((int)GmTabType.Log);
        console.GetComponentInChildren<GmPanel_LogPage>()!.OnLogCellClick(9);
    }

    [Picture]
    public static void GmSystem(Stage stage) => OpenTab(stage, GmTabType.System);

    /// <summary>Logged in, so that the server's rows are filled.</summary>
    [OnlinePicture]
    public static void GmVersions(Stage stage) => OpenTab(stage, GmTabType.QV);

    [Picture]
    public static void GmProfiler(Stage stage)
    {
        var console = OpenTab(stage, GmTabType.Profiler);
        var graph = console.GetComponentInChildren<ProfilerGraph>()!;

        // A steady minute with one slow frame of drawing and one of a collection.
        for (var frame = 0; frame < 200; frame++)
        {
            // The update time climbs from 0.004 to about 0.0057 over seven frames and drops back,
            // which gives the curve a small ripple.
            var (update, render) = (0.004 + 0.002 * (frame % 7) / 7, frame == 150 ? 0.02 : 0.006);
            var other = frame == 60 ? 0.03 : 0.003;
            // The total goes first, then its parts. Frame 0 sums to 0.013, while frame 60 reaches
            // about 0.041 and frame 150 about 0.028.
            graph.PushFrame(new(update + render + other, other, render, update));
        }
        // Refreshed after the loop, so that the page reads the graph with all 200 frames in it.
        console.GetComponentInChildren<GmPanel_ProfilerPage>()!.RefreshAll();
    }

    [OnlinePicture]
    public static void DebugInfo(Stage stage)
    {
        LobbyPictures.OpenLobby(stage);
        Stage.Module<LaunchShellModule>().OpenDebugInfo();
        stage.Step(2.5f);
    }

    [OnlinePicture]
    public static void FrameCounter(Stage stage)
    {
        LobbyPictures.OpenLobby(stage);
        // The counter starts with the lobby already open, and the second that follows gives it
        // frames to count.
        GameLauncher.S!.Node.AddComponent<HUDFPSCounter>();
        stage.Step(1);
    }

    [OnlinePicture]
    public static void OverDraw(Stage stage)
    {
        BattlePagePictures.Fight(stage);
        CameraRoot.S!.primaryCamera!.Node.AddComponent<OverDrawMonitorBev>();
        stage.Step();
    }

    /// <summary>The overdraw of the battle's effects, seen from above the field, at the bottom right.</summary>
    [OnlinePicture]
    public static void OverDrawOfEffects(Stage stage)
    {
        BattlePagePictures.Fight(stage);
        CameraRoot.S!.primaryCamera!.Node.AddComponent<OverDrawMonitorParticle>();
        stage.Step();
    }

    /// <summary>The texts of figures that a tester can put on any label: performance and the device.</summary>
    [Picture]
    public static void DeviceTexts(Stage stage)
    {
        stage.Show("DeviceTexts");
        stage.Step(0.5f);
    }

    /// <summary>
    /// Returns the panel's node, in which the caller can look up the page it wants to fill.
    /// </summary>
    private static Node OpenTab(Stage stage, GmTabType tab)
    {
        var console = stage.Open(UIID.GmPanel).Node;
        console.GetComponentInChildren<ToggleGroupMenu>()!.SelectTab((int)tab, isFocusSendCallback: true);
        return console;
    }
}
