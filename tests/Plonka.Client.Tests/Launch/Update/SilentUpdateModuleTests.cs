/*
 * Checks the background download that runs while the game is played, and the requests that
 * overtake it. Files come from the scripted server, and the module's events and callbacks show the
 * order of arrival.
 */
namespace Plonka.Client.Tests;

public sealed class SilentUpdateModuleTests : UpdateTest
{
    /// <summary>
    /// "wanted" overtakes the queue, and its callback asks for "then", which is therefore the
    /// second file fetched. A second request for a name already asked for does not run its own
    /// callback. Starting again with nothing left still raises the finish event.
    /// </summary>
    [Fact]
    public void Requests_go_before_the_background_which_still_comes_to_its_end()
    {
        StartClient();
        Publish([Offer("a"), Offer("scene/b"), Offer("wanted"), Offer("then")]);
        Files.Load();
        var finished = Listen(CommandID.OnSilentDownloadFinish);
        List<string> arrived = [];

        Silent.StartSilentDownload();
        Request("wanted", () => Request("then", () => arrived.Add($"then {Fetched.Length}")));
        Request("wanted", () => arrived.Add("second callback"));
        StepUntil(() => Silent.isDone, seconds: 0);

        Assert.Equal(["then 2"], arrived);
        Assert.Equal((4, 1, true), (Fetched.Length, finished.Count, Files.IsDownloadedAll()));

        Silent.StartSilentDownload();

        Assert.Equal((2, true), (finished.Count, Silent.isDone));
    }

    [Fact]
    public void A_failed_request_is_reported_and_tried_again()
    {
        StartClient();
        // Listed but not yet offered, so the server answers 404 until `Offer` below supplies the
        // file. The second stepped after that covers the pause before the next try.
        Publish([Entry("late")]);
        Files.Load();
        var errors = Listen(CommandID.OnSilentDownloadError);
        var hasArrived = false;

        Request("late", () => hasArrived = true);
        StepUntil(() => errors is [_], seconds: 0);
        Offer("late");
        StepFor(1);
        StepUntil(() => hasArrived, seconds: 0);

        Assert.StartsWith("Download Failed late ", errors.Single().GetString(0));
    }

    private void Request(string name, Action then) => Silent.Download(Files.GetServerFileInfo(name)!, _ => then());
}
