/*
 * Checks that the update logger writes its lines in batches, starts over when the file has grown
 * too long, and reports a path it cannot open.
 */
namespace Plonka.Client.Tests;

public sealed class FileLoggerTests : ClientTest
{
    private const int Limit = 20 * 1024 * 1024;

    /// <summary>
    /// A file of exactly 20 MiB is kept, and one byte more empties it. With a batch of two, the
    /// first line leaves the length unchanged and the second writes both, four bytes in all.
    /// </summary>
    [Theory]
    [InlineData(Limit, Limit)]
    [InlineData(Limit + 1, 0)]
    public void Lines_are_appended_in_batches_to_a_file_that_is_not_too_long(int length, int kept)
    {
        var path = Path.Join(DataFolder, "log.txt");
        File.WriteAllBytes(path, new byte[length]);
        var logger = new FileLogger(path, append: true) { maxFlushCount = 2 };

        logger.PushLog("a");
        Assert.Equal(kept, new FileInfo(path).Length);
        logger.PushLog("b");
        Assert.Equal(kept + "a\nb\n".Length, new FileInfo(path).Length);
        logger.Close();
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_reported_once()
    {
        // The path is a folder, so opening fails; the later push and flush must add no second
        // error.
        var logger = new FileLogger(DataFolder, append: true);

        logger.PushLog("lost");
        logger.Flush();

        ExpectErrors("Open UpdateLog Failed");
    }
}
