/*
 * Checks how file lists are parsed and how the packaged, downloaded and published lists combine
 * into what must be fetched now, fetched later or cleaned. A test starts the client with a package
 * list, writes earlier downloads to disk, publishes the server's lists and calls `Load`, which
 * works out the answers that the list modules then return. The order matters, because `Load` reads
 * the state left by the steps before it. Later cases damage or interrupt a download and load again
 * to see it distrusted.
 */
using System.Text;

namespace Plonka.Client.Tests;

public sealed class FileListTests : UpdateTest
{
    /// <summary>
    /// Fields are name, version, size, digest, address and mode. A version of 0, or one that is no
    /// number, removes the name, and a later line can bring it back: `a 3`, `a 0`, `a 4` leaves
    /// version 4. Missing fields become 0 or empty, extra ones are ignored, and blank lines and
    /// carriage returns are dropped.
    /// </summary>
    [Theory]
    [InlineData("a\t3\t9\tm\tu\t1\na\t0\t0\tn\tn\t0\n", "")]
    [InlineData("a\t3\t9\tm\tu\t1\na\t0\na\t4\t8\tm\tu\t0\textra", "a 4 8 m u 0;")]
    [InlineData("a\t1\t2\tm\tu\t1\r\n\r\nb\t3", "a 1 2 m u 1;b 3 0   0;")]
    [InlineData("a\t3\na\tx\nnever\t0\n", "")]
    public void The_last_line_for_a_name_holds(string text, string entries) =>
        Assert.Equal(
            entries,
            string.Concat(FileListUtil.Parse(text).Values.Select(FileListUtil.ToLine))
                .Replace('\t', ' ')
                .Replace('\n', ';')
        );

    /// <summary>
    /// With package type 1, mode 0 takes all new files at once, mode 1 takes scripts and entries of
    /// mode 1, and mode 2 takes scripts. Type 0 or the forced flag takes everything. The changed
    /// file is due at once in all cases, and the delay list names the new files whatever was
    /// chosen.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false, "changed script/a first later")]
    [InlineData(1, 0, false, "changed script/a first later")]
    [InlineData(1, 1, false, "changed script/a first")]
    [InlineData(1, 2, false, "changed script/a")]
    [InlineData(1, 2, true, "changed script/a first later")]
    public void A_small_package_leaves_new_files_for_later(int type, int mode, bool forced, string now)
    {
        StartClient([Entry("same"), Entry("changed", "old")], new { PkgResType = type, SmallPkgDownloadMode = mode });
        Publish([Entry("same"), Entry("changed"), Entry("script/a"), Entry("first", mode: 1), Entry("later")]);
        // Set before `Load`, which builds the list from it.
        Files.isNeedForceDownloadAll = forced;

        Files.Load();

        Assert.Equal(now, NamesOf(Files.GetForceDownloadFileInfoList()));
        Assert.Equal("script/a first later", NamesOf(Files.GetDelayDownloadFileInfoList()));
        Assert.False(Files.IsDownloadedAll());
    }

    /// <summary>
    /// With 2 as the answer for the processor, the arm64-v8a library stays and the armeabi-v7a one
    /// is left out; a file outside `lib` is not filtered. A build number of 8 is above the entries'
    /// version 7, so nothing is wanted.
    /// </summary>
    [Theory]
    [InlineData(ListNo, "lib/arm64-v8a/a.so notes.txt")]
    [InlineData(ListNo + 1, "")]
    public void Libraries_must_suit_the_processor_and_the_build(int minor, string wanted)
    {
        StartClient(settings: new { Minor = minor });
        AndroidNative.nativePlatform!.Answering(2, "getCPUArch");
        Publish([], [Entry("lib/arm64-v8a/a.so"), Entry("lib/armeabi-v7a/a.so"), Entry("notes.txt")]);

        Bins.Load();

        Assert.Equal(wanted, NamesOf(Bins.GetForceDownloadFileInfoList()));
    }

    /// <summary>
    /// The downloads have version 3. The package's 5 overtakes one, an equal 3 does not; one file
    /// is gone from disk and one is missing from the server's list. "changed" is outdated too, but
    /// it waits for its replacement and is not cleaned.
    /// </summary>
    [Fact]
    public void Stale_downloads_are_the_vanished_the_dropped_and_the_overtaken()
    {
        StartClient([Entry("overtaken", version: 5), Entry("level", version: 3)]);
        string[] names = ["overtaken", "level", "vanished", "changed"];
        Downloaded([.. names.Append("dropped").Select(name => Entry(name, "old", version: 3))]);
        File.Delete(Res + "vanished");
        Publish([.. names.Select(name => Entry(name))]);

        Files.Load();

        Assert.Equal(["overtaken", "vanished", "dropped"], Files.GetNeedCleanFileNameList());
    }

    [Fact]
    public void A_download_damaged_after_the_lists_are_read_is_not_used_and_is_fetched_again()
    {
        StartClient();
        Downloaded(Entry("config/a", "old"));
        Publish([Entry("config/a")]);
        Files.Load();
        Assert.Equal("old", Encoding.UTF8.GetString(FileMgr.S.ReadSync("config/a")!));

        // "odd" is as long as "old", so a check of the size alone would miss the damage; the
        // digest has to be compared when the file is read.
        Download("config/a", "odd"u8.ToArray());

        Assert.Null(FileMgr.S.ReadSync("config/a"));
        ExpectErrors("the download config/a is damaged");
        Files.Load();
        Assert.Equal("config/a", NamesOf(Files.GetForceDownloadFileInfoList()));
    }

    /// <summary>
    /// The announced replacement never finishes, so the first load must delete the file even though
    /// it is listed as downloaded. The second load shows that the failure is not remembered for
    /// good, while the file is still wanted.
    /// </summary>
    [Fact]
    public void A_file_that_was_being_replaced_is_distrusted_at_the_next_start()
    {
        StartClient();
        Downloaded(Entry("config/a"));
        Publish([Entry("config/a")]);
        Files.Load();
        Files.BeforeAddExternalFile(Entry("config/a"));

        Files.Load();
        Files.Load();

        Assert.False(File.Exists(Res + "config/a") || Files.hasLastFailedFile);
        Assert.Equal("config/a", NamesOf(Files.GetForceDownloadFileInfoList()));
    }

    /// <summary>
    /// The bad names reach the module by three ways: the list of downloads, the note of a file
    /// being written, and the server's list. They cover parent steps, a full path, backslashes and
    /// a harmless-looking start. Each is reported and skipped, and "fine" still gets through.
    /// </summary>
    [Fact]
    public void No_list_reaches_outside_its_folder()
    {
        StartClient();
        var outside = Path.Join(DataFolder, "save");
        File.WriteAllText(outside, "precious");
        File.WriteAllText(Res + "external_file_list.txt", FileListUtil.ToLine(Entry("../save")));
        File.WriteAllText(Res + "WritingBin.txt", "a/../../save");
        Publish([Entry(outside), Entry(@"..\save"), Entry("fine")]);

        Files.Load();

        ExpectErrors("../save", outside, @"..\save", "a/../../save");
        Assert.Empty(Files.GetNeedCleanFileNameList());
        Assert.Equal("fine", NamesOf(Files.GetForceDownloadFileInfoList()));
        Assert.Equal("precious", File.ReadAllText(outside));
    }
}
