/*
 * Checks that pictures from the web load through the resource manager under a prefixed address,
 * and that failures finish too. Fetch queues the name, steps until it is finished and returns the
 * texture, or null.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests.Res;

public sealed class NetImageTests : ResTest
{
    [Fact]
    public void APictureLoadsEvenWhilePausedAndIsDestroyedWhenReleased()
    {
        Loads.isPause = true;
        using var server = new ScriptedHttpServer(HttpAnswer.Ok(new Texture(3, 2).EncodePng()));

        var texture = Fetch(server);
        Assert.Equal(3, texture?.Width);

        // ReleaseAll is refused while a load is still listed, so one more step comes first.
        Step();
        Loads.ReleaseAll();
        Step();
        Assert.False(texture.Exists());
    }

    [Fact]
    public void ARefusalAndAnAnswerThatIsNoPictureFinishWithAWarning()
    {
        using var refusing = new ScriptedHttpServer(HttpAnswer.Status("404 Not Found"));
        // The request itself succeeds here; only decoding the body fails.
        using var confused = new ScriptedHttpServer(HttpAnswer.Ok("<html>"));

        Assert.Null(Fetch(refusing));
        Assert.Null(Fetch(confused));
        Assert.Equal(2, Warnings.Count(warning => warning.Contains("WWW Errors:")));
    }

    private Texture? Fetch(ScriptedHttpServer server)
    {
        string name = ResPath.NetImagePrefix + server.Url;
        Loads.LoadRes(name, null);
        StepUntil(() => Loads.IsResLoadFinished(name), seconds: 0);
        return ResourceMgr.S.GetResource<Texture>(name);
    }
}
