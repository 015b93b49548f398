/*
 * Checks how the client fits itself to a device: the quality level chosen from a benchmark score,
 * the benchmark itself, and the screen resolution that follows the level. Each test sets up its
 * device or window as needed before StartModules, then steps frames and reads the global screen,
 * time and camera state.
 */
using Plonka.Engine.Assets;
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests;

public sealed class QualityTests : ClientTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no level or resolution state is
    /// carried over in these modules.
    /// </summary>
    private readonly QualityModule _quality = new();
    private readonly ScreenModule _screen = new();

    [Theory]
    [InlineData(34, false, QualityType.Fast, 30)]
    [InlineData(35, false, QualityType.Good, 60)]
    [InlineData(59, false, QualityType.Good, 60)]
    [InlineData(60, false, QualityType.Fantastic, 60)]
    [InlineData(120, true, QualityType.Fast, 30)]
    public void The_score_decides_the_first_level_which_is_then_kept(
        int score,
        bool isLegacy,
        QualityType level,
        int frameRate
    )
    {
        StartModules();
        Assert.Equal((30, 60), QualityModule.offeredFrameRates);
        var changes = Listen(CommandID.OnGraphicQualityChanged);
        Device.IsLegacyGraphics = isLegacy;
        LocalPlayerConfigModule.S.SetInt(LocalPlayerConfigKey.EvaluateScoreNum, score);

        _quality.InitQuality();
        _quality.graphicQuality = level;
        // Neither setting the current level again nor asking for Max may change anything, so the
        // count of changes stays at the one from InitQuality.
        _quality.graphicQuality = QualityType.Max;
        Assert.Equal((level, frameRate, 1), (_quality.graphicQuality, Time.TargetFrameRate, changes.Count));

        // Gives 40 for an even score and 80 for an odd one. For the non-legacy rows that would
        // mean another level: 34 was Fast but 40 rates Good, and 35 was Good but 80 rates
        // Fantastic. Keeping the old level therefore shows that the new score was ignored.
        LocalPlayerConfigModule.S.SetInt(LocalPlayerConfigKey.EvaluateScoreNum, 40 + score % 2 * 40);
        _quality.Reset();
        _quality.InitQuality();
        Assert.Equal((level, 2), (_quality.graphicQuality, changes.Count));
    }

    [Fact]
    public void The_benchmark_counts_two_seconds_of_frames_from_its_second_and_leaves_nothing_behind()
    {
        StartModules();
        Assert.NotNull(BuiltIn.Load<Node>("Internal/PerformaceTemplate"));
        var host = new Node("Camera");
        (int nodes, Time.TargetFrameRate) = (Node.LiveCount, 25);

        var test = host.AddComponent<EvaluateScore>();
        Assert.Equal((nodes, 60), (Node.LiveCount, Time.TargetFrameRate));
        Step();
        Assert.Equal(nodes, Node.LiveCount);
        Step();
        Assert.Equal(nodes + 144, Node.LiveCount);
        StepUntil(() => test.isFinish, seconds: 0.15f);
        Assert.Equal((14, nodes, 25), (test.score, Node.LiveCount, Time.TargetFrameRate));

        // The finished run has already put 25 back; a different value now reveals whether
        // destroying the host would restore it a second time.
        Time.TargetFrameRate = 30;
        host.DestroyNow();
        Assert.Equal(30, Time.TargetFrameRate);
    }

    [Fact]
    public void A_resized_window_is_left_alone()
    {
        StartModules();
        Screen.SetResolution(1440, 900);
        Step();
        _quality.graphicQuality = QualityType.Fast;

        Assert.Equal(
            (1440, 900, false, true),
            (Screen.Width, Screen.Height, Screen.IsFullScreen, _screen.isResolutionDone)
        );
        Assert.Equal(CameraClear.Depth, UIModule.S.uiCamera.Clear);
    }

    [Fact]
    public void A_wide_phone_is_lowered_behind_a_plain_colour_for_four_frames()
    {
        Device.Platform = DevicePlatform.Android;
        Screen.SetResolution(1440, 2960);
        StartModules();
        // The first resolution change must be over before the mask is read below, since the mask
        // is 0 while a change is under way.
        Step(4);
        Camera camera = UIModule.S.uiCamera;
        int mask = camera.CullingMask;
        // Before a level is set the screen is at 0.65 of its size: 1440 to 936 and 2960 to 1924.
        // Good raises that to 0.75, giving 1080 by 2220.
        Assert.Equal((936, 1924, true), (Screen.Width, Screen.Height, camera.Sees(Layer.UIEffect)));

        _quality.graphicQuality = QualityType.Good;
        Step(3);
        Assert.Equal(
            (1080, 2220, 0, false),
            (Screen.Width, Screen.Height, camera.CullingMask, _screen.isResolutionDone)
        );
        // The fourth frame ends the change and gives the camera its old mask back.
        Step();
        Assert.Equal((mask, true), (camera.CullingMask, _screen.isResolutionDone));
    }

    private void StartModules() => StartLoaded(UIModule.S, _quality, new DeviceModule(), _screen);
}
