/*
 * Checks a file download that checks size and MD5 and swaps the result into place only on commit.
 * The constructor puts an old file at the target; StartDownload asks for the new text with its
 * length and digest. Finish and WaitOutStall drive the main loop, as the request reaches its end
 * only while the loop is stepped. Failure cases then look at both the error text and the target,
 * which must still hold the old text.
 */
namespace Plonka.Client.Tests;

public sealed class QVFileWebRequestTests : ClientTest
{
    private const string Old = "old";
    private const string New = "new content";

    /// <summary>
    /// Declares 11 bytes but sends 3 and then goes quiet, so the request is left waiting for the
    /// other 8.
    /// </summary>
    private static readonly HttpAnswer Stall = HttpAnswer.Ok("new", New.Length) with { Stalls = true };

    private readonly string _target;

    public QVFileWebRequestTests()
    {
        _target = Path.Combine(DataFolder, "file.bin");
        File.WriteAllText(_target, Old);
    }

    [Fact]
    public void The_target_is_replaced_only_by_the_commit()
    {
        using var server = new ScriptedHttpServer(HttpAnswer.Ok(New));
        // Longer than the new content, so writing over it without cutting it short would leave a
        // tail in the result.
        File.WriteAllText(_target + ".bak", "a longer leftover of an earlier download");
        using var request = StartDownload(server);
        Assert.Equal("", request.text);

        Finish(request);
        Assert.Equal(("", Old), (request.error, File.ReadAllText(_target)));

        // Reading text after the end commits: the ".bak" file becomes the target. The error is
        // read second, so a failed commit would show here.
        Assert.Equal((New, ""), (request.text, request.error));
        Assert.Equal([_target], Directory.GetFiles(DataFolder, "file.*"));
    }

    /// <summary>
    /// In turn: 3 of 11 declared bytes arrive; 3 declared bytes arrive where the caller wants 11;
    /// 11 bytes arrive but differ in case, so only the digest can tell.
    /// </summary>
    [Theory]
    [InlineData("new", 11, "download file exception ")]
    [InlineData("new", 3, "error when check size downloadSize:3 fileSize:11 ")]
    [InlineData("NEW CONTENT", 11, "wrong md5 11-11 ")]
    public void A_cut_connection_a_wrong_size_and_a_wrong_digest_leave_the_old_file(
        string body,
        int length,
        string error
    )
    {
        using var server = new ScriptedHttpServer(HttpAnswer.Ok(body, length));
        using (var request = StartDownload(server))
        {
            Finish(request);
            Assert.StartsWith(error, request.error);
        }

        Assert.Equal(Old, File.ReadAllText(_target));
    }

    [Fact]
    public void A_stall_times_out_from_the_last_byte_and_leaves_the_old_file()
    {
        using var server = new ScriptedHttpServer(Stall);
        using var request = StartDownload(server);
        request.timeout = 0;

        WaitOutStall(request);

        Assert.Equal((true, $"download progress timeout 11 0 {server.Url}"), (request.isDone, request.error));
        Assert.Equal(Old, File.ReadAllText(_target));
    }

    [Fact]
    public void A_restart_keeps_nothing_of_the_stalled_attempt()
    {
        using var server = new ScriptedHttpServer(Stall, HttpAnswer.Ok(New));
        using var request = StartDownload(server);
        // One retry takes the second answer. Had the first 3 bytes been kept, the text would be
        // "newnew content".
        request.retryTimes = 1;

        WaitOutStall(request);
        Finish(request);

        Assert.Equal(("", New), (request.error, request.text));
    }

    [Fact]
    public void A_commit_that_fails_keeps_the_target_and_sets_the_error()
    {
        using var server = new ScriptedHttpServer(HttpAnswer.Ok(New));
        using var request = StartDownload(server);
        Finish(request);
        File.Delete(_target + ".bak");

        request.Flush();

        Assert.Contains("Flush move error", request.error);
        ExpectErrors("Flush move error");
        Assert.Equal(Old, File.ReadAllText(_target));
    }

    [Fact]
    public void A_leftover_that_cannot_be_deleted_is_passed_over()
    {
        using var server = new ScriptedHttpServer(HttpAnswer.Ok(New));
        // A directory holds the name of the partial file, so no file can be created there, yet the
        // download must succeed.
        Directory.CreateDirectory(_target + ".bak");
        using var request = StartDownload(server);

        Finish(request);

        Assert.Equal(("", New), (request.error, request.text));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_fails_at_once()
    {
        // The target is a file, so no folder can exist below it.
        using var request = QVFileWebRequestHelper.Create("http://127.0.0.1/", Path.Combine(_target, "below"));
        request.Start();

        Assert.True(request.isDone);
        Assert.StartsWith("step up temp dir error ", request.error);
    }

    private QVFileWebRequest StartDownload(ScriptedHttpServer server)
    {
        var request = QVFileWebRequestHelper.Create(server.Url, _target, New.Length, true, Helper.ComputeMD5(New));
        request.Start();
        return request;
    }

    /// <summary>
    /// Steps of zero seconds let the server answer without using up the request's timeouts.
    /// </summary>
    private void Finish(QVFileWebRequest request) => StepUntil(() => request.isDone, seconds: 0);

    private void WaitOutStall(QVFileWebRequest request)
    {
        // Waiting for the 3 bytes first makes the 44 × 0.25 = 11 seconds count from the last byte.
        StepUntil(() => request.downloadedSize == 3, seconds: 0);
        Step(44, 0.25f);
    }
}
