/*
 * Checks in-memory web requests against a scripted local server that gives its answers in order,
 * one for each request it gets. A test starts a request and steps the main loop until isDone, then
 * compares error, text and the number of requests the server saw. Refusals and cut answers end a
 * request, while resets before an answer and timeouts lead to more attempts.
 */
namespace Plonka.Client.Tests;

public sealed class QVWebRequestTests : ClientTest
{
    [Fact]
    public void An_answer_arrives_once_and_only_on_the_main_loop()
    {
        using var server = new ScriptedHttpServer(HttpAnswer.Ok("héllo"));
        using var request = QVWebRequest.Create(server.Url);
        Assert.False(request.isDone);

        request.Start();
        // The second call only warns; the server must still see a single request.
        request.Start();
        Assert.Equal((false, 0f), (request.isDone, request.progress));
        StepUntil(() => request.isDone, seconds: 0);

        // The size counts bytes, not characters: "héllo" has 5 characters but takes 6 bytes in
        // UTF-8.
        Assert.Equal(("", "héllo", 1f, 6L), (request.error, request.text, request.progress, request.downloadedSize));
        Assert.Equal(["[QVWebRequest:Start]Can't start twice"], Warnings);
        Assert.Single(server.Requests);
    }

    [Fact]
    public void A_refusal_or_a_cut_connection_is_final_and_gives_no_data()
    {
        foreach (var answer in new[] { HttpAnswer.Status("404 Not Found"), HttpAnswer.Ok("half", declaredLength: 8) })
        {
            // The second answer is bait: with a retry allowed, a request that wrongly asked again
            // would end with "retried" and no error.
            using var server = new ScriptedHttpServer(answer, HttpAnswer.Ok("retried"));
            using var request = new QVWebRequest(server.Url) { retryTimes = 1 };
            request.Start();
            StepUntil(() => request.isDone, seconds: 0);

            Assert.StartsWith("download completed error ", request.error);
            Assert.Null(request.data);
        }
    }

    [Fact]
    public void A_connection_reset_before_any_answer_is_asked_again_after_a_pause_a_few_times_before_it_fails()
    {
        // More resets in a row than the HTTP client itself tries at once.
        var busy = Enumerable.Repeat(HttpAnswer.Reset, 6).Append(HttpAnswer.Ok("at last")).ToArray();
        using (var server = new ScriptedHttpServer(busy))
        using (var request = QVWebRequest.Create(server.Url))
        {
            request.Start();
            StepUntil(() => request.isDone, seconds: 0);
            Assert.Equal(("", "at last"), (request.error, request.text));
        }

        // Far more resets than will be tried, so the request has to give up by itself. The range
        // below proves that it repeats, but not without end.
        using var broken = new ScriptedHttpServer([.. Enumerable.Repeat(HttpAnswer.Reset, 100)]);
        using var given = QVWebRequest.Create(broken.Url);
        given.Start();
        StepUntil(() => given.isDone, seconds: 0);
        Assert.StartsWith("download completed error ", given.error);
        Assert.InRange(broken.Requests.Count, 4, 30);
    }

    [Theory]
    [InlineData("")]
    [InlineData("no address")]
    [InlineData("file:///etc/hostname")]
    public void A_bad_address_fails_at_once(string url)
    {
        // Create accepts a bad address without throwing; the failure appears in Start, before any
        // step of the loop.
        using var request = QVWebRequest.Create(url);
        request.Start();

        Assert.True(request.isDone);
        Assert.StartsWith("start download failed ", request.error);
    }

    /// <summary>
    /// Each case sets one limit to 0, which switches it off, so the error names the other. Two
    /// steps of 0.25 make 0.5 seconds, past the limit of 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0f, "download abs timeout .5 2")]
    [InlineData(0f, 0.4f, "download progress timeout .5 2")]
    public void A_silent_server_is_tried_again_and_then_given_up(float timeout, float noResponseTimeout, string error)
    {
        using var server = new ScriptedHttpServer(HttpAnswer.Silence, HttpAnswer.Silence, HttpAnswer.Silence);
        using var request = new QVWebRequest(server.Url)
        {
            timeout = timeout,
            noResponseTimeout = noResponseTimeout,
            retryTimes = 2,
        };
        request.Start();

        // Two retries make three requests. The error stays empty between attempts and is set only
        // after the third.
        for (var attempt = 1; attempt <= 3; attempt++)
        {
            StepUntil(() => server.Requests.Count == attempt, seconds: 0);
            Assert.Equal((false, ""), (request.isDone, request.error));
            Step(2, 0.25f);
            request.Update();
        }

        Assert.Equal((true, error), (request.isDone, request.error));
    }
}
