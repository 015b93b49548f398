using Plonka.Engine.Rendering;

namespace QV;

// The processors that switch one cost off, to compare frame times with and without it. Few can be undone.
public sealed partial class GMModule
{
    private const int TestFrameRate = 60;
    private const int TestMultisamples = 4;
    private const string TestReplay = "pvp.txt";

    private static Camera uiCamera => UIModule.S.uiCamera;

    private static Camera primaryCamera => CameraRoot.S?.primaryCamera ?? throw NoBattle();

    private static Camera slaveCamera => CameraRoot.S?.slaveCamera ?? throw NoBattle();

    public static void SetCameraPostProcessLayer(Camera? camera, bool isEnable)
    {
        camera?.AllowsHdr = isEnable;
        camera?.GetComponent<ImageEffect>()?.Enabled = isEnable;
    }

    private void OnTest1()
    {
        Time.TargetFrameRate = TestFrameRate;
        CloseAllLog();
        // A replay starts from the lobby, where there is no battle camera yet.
        ClosePostProcess(CameraRoot.S?.primaryCamera);
        EnterReplayBattleOnline([TestReplay]);
    }

    private static void OnTest2()
    {
        // Looked up first, so that a mistake in the lobby does not leave the screen blank.
        Array.ForEach([primaryCamera, slaveCamera, uiCamera], Hide);
        GameLauncher.S?.Node.GetOrAddComponent<HUDFPSCounter>();
    }

    /// <summary>Shows or hides the battle camera's overdraw in the top-left corner.</summary>
    private static void OnOverDraw()
    {
        var camera = primaryCamera.Node;
        if (camera.GetComponent<OverDrawMonitorBev>() is { } monitor)
            monitor.Destroy();
        else
            camera.AddComponent<OverDrawMonitorBev>();
    }

    private static void OnTest3()
    {
        GameLauncher.isPlaying = !GameLauncher.isPlaying;
        ParticleMgrBase.isPlaying = !ParticleMgrBase.isPlaying;
    }

    private void CloseAllLog()
    {
        Debugger.logLevel = LogLevel.Info;
        BattleModule.closeBattleDebugLog = true;
        Module<DebugModule>().SetFrameTraceInfoEnable(false);
    }

    private static void HideAllShadow()
    {
        ShadowModule.hideShadow = true;
        Scenes.FindComponent<DirectionalLight>()?.Shadows = LightShadows.None;
    }

    private static void ClosePostProcess(Camera? battleCamera)
    {
        SetCameraPostProcessLayer(battleCamera, false);
        SetCameraPostProcessLayer(uiCamera, false);
    }

    private static void SetAntiAliasing(int samples)
    {
        PlatformHints.Multisamples = samples;
        primaryCamera.AllowsMultisampling = samples > 0;
    }

    private void HideAllEngineObject() => LocalHelper.GetObject(m_Kernel, m_Kernel.GetWorld())?.SetActive(false);

    private static void ForBothMaps(Action<GridMapScene> change)
    {
        change(GridMapSceneMgr.S.mainMapScene);
        change(GridMapSceneMgr.S.mirrorMapScene);
    }

    private static void Hide(Component component) => component.Node.SetActive(false);
}
