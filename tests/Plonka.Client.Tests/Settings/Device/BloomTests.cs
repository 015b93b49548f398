/*
 * Switches bloom off, on, off and on again through the quality module and looks at the UI camera
 * after the steps. The effect component must be absent until the first switch-on, and later
 * switches must reuse it.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests;

public sealed class BloomTests() : ScreenTest(withPlayer: false)
{
    [Fact]
    public void The_glow_is_made_when_first_switched_on_and_then_only_switched()
    {
        var (quality, camera) = (Kernel.GetModule<QualityModule>()!, UI.uiCamera);
        quality.EnableBloom(false);
        Assert.Null(camera.GetComponent<ImageEffect>());

        quality.EnableBloom(true);
        var glow = Assert.IsType<QVBloomImageEffect>(camera.GetComponent<ImageEffect>());
        Assert.True((glow.Enabled, camera.AllowsHdr) == (true, true));
        quality.EnableBloom(false);
        quality.EnableBloom(true);
        // Comparing with the first instance shows that it was neither replaced nor joined by a
        // second.
        Assert.Equal((glow, true), (camera.GetComponent<ImageEffect>(), glow.Enabled));
        Assert.Single(camera.Node.GetComponents<ImageEffect>());
    }
}
