/*
 * Checks that icons and textures loaded in the background show the right picture and give their
 * loads back. SlowIconPool answers a request when the test calls Deliver, which lets a test choose
 * the order of arrival; its Requested and Held lists show what was asked for and not yet returned.
 * The texture tests use the real resource loader and step until it is done.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.UI.Widgets;

public class AsyncIconTests : CanvasTest
{
    [Fact]
    public void OnlyTheIconAskedForLastIsShown()
    {
        var pool = new SlowIconPool();
        var icon = Add<Image>().Node.AddComponent<AsyncIcon>();
        // Repeating "new" sends no second request, and the empty name does not cancel the one
        // before it.
        foreach (string name in new[] { "old", "new", "new", "" })
            icon.iconName = name;

        pool.Deliver("old");
        Assert.False(icon.image!.Enabled);
        pool.Deliver("new");
        Assert.Equal(("new", true), (icon.image.Sprite?.Name, icon.image.Enabled));
        Assert.Equal(["old", "new"], pool.Requested);

        icon.Node.DestroyNow();
        Assert.Empty(pool.Held);
    }

    [Fact]
    public void WidgetsThatWereNeverShownGiveTheirLoadsBack()
    {
        StartLoaded();
        var pool = new SlowIconPool();
        Node[] hidden = [Add<Image>().Node, Add<RawImage>().Node];
        Array.ForEach(hidden, node => node.SetActive(false));
        // The nodes are inactive, yet setting the name starts a load. Destroying them must release
        // it even though they were never active.
        hidden[0].AddComponent<AsyncIcon>().iconName = "coin";
        hidden[1].AddComponent<AsyncTexture>().localTextureName = "loading_planets";
        var texture = ResLoadMgr.S.GetRes(ResPath.GetPath("loading_planets", ResType.Texture))!;
        // GetRes adds no reference of its own: the count of 1 belongs to the AsyncTexture and
        // drops to 0 with it.
        Assert.Equal((1, 1), (pool.Held.Count, texture.refCount));

        Array.ForEach(hidden, node => node.DestroyNow());

        Assert.Equal((0, 0), (pool.Held.Count, texture.refCount));
    }

    [Fact]
    public void ACachedIconIsShownWithinTheCallAndReportedOnce()
    {
        // Delivered before anyone asks, the icon is ready at once, so the callback must find the
        // sprite already in place.
        new SlowIconPool().Deliver("coin");
        var icon = Add<Image>().Node.AddComponent<AsyncIcon>();
        List<string?> shown = [];
        icon.onResLoaded = loaded => shown.Add(loaded.image?.Sprite?.Name);

        icon.iconName = "coin";

        Assert.Equal(["coin"], shown);
    }

    [Fact]
    public void ATextureIsShownOnceLoadedAndDroppedWithItsName()
    {
        StartLoaded();
        var texture = Add<RawImage>().Node.AddComponent<AsyncTexture>();
        int loads = 0;
        texture.onResLoadFinish = () => loads++;

        texture.localTextureName = "loading_planets";
        Assert.False(texture.rawImage!.Enabled);
        StepUntil(() => texture.rawImage.Enabled);
        Assert.NotNull(texture.rawImage.Texture);
        // Setting the loaded name again reports once more, which makes two.
        texture.localTextureName = "loading_planets";
        Assert.Equal(2, loads);

        texture.textureFullName = "";
        texture.onResLoadFinish = () => loads++;
        // Clearing the name drops the texture without a report.
        Assert.Equal((null, 2), (texture.rawImage.Texture, loads));
    }

    [Fact]
    public void ANetImagePlayerAsksForItsAddressesInTurn()
    {
        // The server never answers, so the player has to move on by time and not because a
        // download finished.
        using var server = new ScriptedHttpServer(HttpAnswer.Silence, HttpAnswer.Silence, HttpAnswer.Silence);
        StartLoaded();
        var view = Add<RawImage>().Node.AddComponent<NetImageView>();
        List<string> urls = [server.Url + "?a", server.Url + "?b"];
        Add<NetImagePlayer>(("m_NetImageView", view), ("m_ImageUrls", urls));

        Step();
        Assert.Equal(urls[0], view.url);
        StepUntil(() => !server.Requests.IsEmpty, seconds: 0);
        StepFor(2.1f);
        Assert.Equal(urls[1], view.url);
        // After the last address the turn goes back to the first.
        StepFor(2.1f);
        Assert.Equal(urls[0], view.url);
    }
}
