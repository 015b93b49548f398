/*
 * Checks that both ways of taking a screenshot write an image of the requested size and that the
 * camera ends up without a target texture again.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests.Common.Desktop;

public class ScreenShotTests : ClientTest
{
    [Fact]
    public void ShotsHaveTheRectanglesSizeAndLeaveTheCameraAsItWas()
    {
        var camera = new Node().AddComponent<Camera>();
        // Only 10 of the 30 columns lie on the screen, yet the files keep the full width.
        var overTheEdge = new Rect(Screen.Width - 10, 5, 30, 20);
        string[] files = [Path.Join(DataFolder, "screen.png"), Path.Join(DataFolder, "camera.png")];

        Routine.Start(ScreenShot.CaptureByRect(overTheEdge, files[0]));
        Routine.Start(ScreenShot.CaptureByCamera(camera, overTheEdge, files[1]));
        Step();

        Assert.All(files, file => Assert.Equal(new Vector2(30, 20), Texture.Decode(File.ReadAllBytes(file)).Size));
        Assert.Null(camera.TargetTexture);
    }
}
