/*
 * Checks the downloader on its own: mirrors, digests, refusals, the number of connections and the
 * order of its queue. `Begin` starts the client and a downloader whose failure callback records
 * the error and retries at once, so a test only waits for failures or for the end. The downloader
 * is polled through `isDone`, and the pause after a failure runs on game time, which `Advance`
 * moves. The server's request log shows what was fetched and in which order.
 */
namespace Plonka.Client.Tests;

public sealed class UpdateDownloaderTests : UpdateTest
{
    private readonly List<string> _failures = [];
    /// <summary>
    /// What `damagedFile` held at each failure, in step with `_failures`; null means that the file
    /// was not given up.
    /// </summary>
    private readonly List<QVFileInfo?> _givenUp = [];

    /// <summary>
    /// Nothing is offered below `broken/`, so the first mirror answers 404. No second request may
    /// come within 0.4 s, and one must come after 0.6 s. The failed try adds nothing to the size:
    /// "new" is 3 bytes, and 3 are counted.
    /// </summary>
    [Fact]
    public void A_failure_moves_to_the_next_mirror_after_a_pause()
    {
        var entry = Offer("a");
        var downloader = Begin(1, [Url + "broken/", Url], entry);

        StepUntil(() => !downloader.isDone && _failures is [_], seconds: 0);
        Advance(downloader, 0.4f);
        Assert.False(File.Exists(Res + "a") || Fetched is [_, _]);
        Advance(downloader, 0.2f);
        StepUntil(() => downloader.isDone, seconds: 0);

        Assert.Equal(["broken/a", "a"], Fetched);
        Assert.Equal((3UL, 3UL), (downloader.downloadSize, downloader.totalSize));
    }

    /// <summary>
    /// "bad" is as long as "new", so only the digest tells them apart. In the zipped case the
    /// archive arrives as declared and its unpacked content is wrong. Either way the old file
    /// stays, no bytes are counted and no archive is left behind.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_file_with_another_digest_leaves_the_old_one(bool zipped)
    {
        Answer("a", HttpAnswer.Ok("bad"));
        var downloader = Begin(1, [Url], zipped ? OfferZipped("a", "bad", "new") : Entry("a"));
        Download("a", "old"u8.ToArray());

        StepUntil(() => !downloader.isDone && _failures is [_], seconds: 0);

        Assert.Equal(("old", 0UL), (File.ReadAllText(Res + "a"), downloader.downloadSize));
        Assert.False(File.Exists(Res + "a.zip"));
    }

    [Theory]
    [InlineData("404 Not Found", true)]
    [InlineData("403 Forbidden", true)]
    [InlineData("429 Too Many Requests", false)]
    [InlineData("503 Service Unavailable", false)]
    public void A_file_that_the_server_refuses_is_given_up_as_damaged_after_a_few_tries(string status, bool isGivenUp)
    {
        // The expected `[null, null, entry]` has to be as long as this limit, so a change of the
        // limit needs a change there.
        const int Tries = UpdateDownloader.MostDamagedArrivals;
        var entry = Entry("a");
        Answer("a", HttpAnswer.Status(status));
        var downloader = Begin(1, [Url], entry);

        // The game's time stands still while the server answers, and passes for the pause after each failure.
        for (var tries = 1; tries <= Tries; tries++)
        {
            StepUntil(() => !downloader.isDone && _failures.Count >= tries, seconds: 0);
            Advance(downloader, 0.6f);
        }

        // After 404 or 403 the third failure names the file as damaged. After 429 or 503 the
        // server may recover, so all the tries leave null.
        Assert.Equal(isGivenUp ? [null, null, entry] : new QVFileInfo?[Tries], _givenUp.Take(Tries));
        downloader.Destory();
    }

    /// <summary>
    /// No request is ever answered. Of the 20 connections allowed, the downloader begins with five,
    /// tries a sixth, and falls back to one when nothing arrives. The last four characters of the
    /// log line hold the change, such as `5-&gt;6`.
    /// </summary>
    [Fact]
    public void Downloads_grow_in_number_until_they_stall()
    {
        var entries = Enumerable.Range(0, 10).Select(number => Entry($"{number}")).ToArray();
        Array.ForEach(entries, entry => Answer(entry.name, HttpAnswer.Silence));
        var downloader = Begin(20, [Url]);
        Step(frames: 10, seconds: 0.2f);
        downloader.AddRes(entries);
        downloader.Start();

        Advance(downloader, 4.5f);

        Assert.Equal(["5->6", "6->1"], Logged.Where(line => line.Contains("count changed")).Select(line => line[^4..]));
        downloader.Destory();
    }

    /// <summary>
    /// The queue starts as a, dropped, b. Moving b ahead, putting c first and removing "dropped"
    /// leaves c, b, a. One connection makes the order of requests that of the queue. An entry no
    /// longer in the queue counts as complete, with progress 1.
    /// </summary>
    [Fact]
    public void The_queue_can_be_reordered_and_paused()
    {
        var (a, b, c, dropped) = (Offer("a"), Offer("b"), Offer("c"), Offer("dropped"));
        var downloader = Begin(1, [Url], a, dropped, b);

        downloader.AdvanceRes(b);
        downloader.AddFirstRes(c);
        downloader.RemoveRes(dropped);
        downloader.pause = true;
        Advance(downloader, 1);
        Assert.Equal((0, 1), (downloader.GetResProgress(c), downloader.GetResProgress(dropped)));
        downloader.pause = false;
        StepUntil(() => downloader.isDone, seconds: 0);

        Assert.Equal(["c", "b", "a"], Fetched);
    }

    private UpdateDownloader Begin(int connections, List<string> mirrors, params QVFileInfo[] entries)
    {
        StartClient();
        var downloader = new UpdateDownloader(connections, mirrors, Res);
        downloader.downloadFailedCallBack = (_, error) =>
        {
            _failures.Add(error);
            // Read before `Retry`, so that the value belongs to this failure.
            _givenUp.Add(downloader.damagedFile);
            downloader.Retry();
        };
        downloader.AddRes(entries);
        downloader.Start();
        return downloader;
    }

    /// <summary>
    /// Reads `isDone` after each frame, as the conditions given to `StepUntil` do; there it stands
    /// first, so it is read even while no failure has come.
    /// </summary>
    private void Advance(UpdateDownloader downloader, float seconds)
    {
        for (var end = Time.Elapsed + seconds; Time.Elapsed < end; _ = downloader.isDone)
            Step();
    }
}
