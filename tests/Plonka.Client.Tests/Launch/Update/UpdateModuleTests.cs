/*
 * Runs the whole update, from the published lists to the files on disk, and checks what is
 * fetched, recorded and logged. A test starts the client, publishes lists and calls `StartUpdate`,
 * then steps frames until `isUpdateFinish`. Resources go before libraries, and the list number is
 * stored in the local configuration once the work has succeeded. That stored number, and the
 * record of downloads, decide what a later run still has to do.
 */
namespace Plonka.Client.Tests;

public sealed class UpdateModuleTests : UpdateTest
{
    /// <summary>
    /// "same" is in the package and is not fetched. "config/changed" replaces an old download, the
    /// script arrives as an archive and is unpacked, and "struct/dropped" is deleted. That deletion
    /// alone sets `isHaveStructUpdate`, as no struct file is fetched.
    /// </summary>
    [Fact]
    public void An_update_cleans_downloads_and_is_then_not_needed_again()
    {
        StartClient([Entry("same")]);
        Downloaded(Entry("struct/dropped"), Entry("config/changed", "old"));
        Publish([Offer("same"), Offer("config/changed"), OfferZipped("script/a.lua", "packed", "packed")]);

        RunUpdate();

        Assert.Equal(["config/changed", "script/a.lua.zip"], Fetched.Order());
        Assert.Equal(
            ["WritingBin.txt", "config/changed", "external_file_list.txt", "script/a.lua"],
            Directory
                .GetFiles(Res, "*", SearchOption.AllDirectories)
                .Select(path => path[Res.Length..])
                .Order(StringComparer.Ordinal)
        );
        Assert.Equal("packed", File.ReadAllText(Res + "script/a.lua"));
        Assert.Equal(2, File.ReadAllLines(Res + "external_file_list.txt").Length);
        Assert.True(Update is { isHaveScriptUpdate: true, isHaveStructUpdate: true, isHaveBinUpdate: false });
        Assert.Equal((ListNo, 0), (LocalConfig.S.fileListNo, LocalConfig.S.binListNo));
        var journal = File.ReadAllText(FilePath.persistentDataPath4Log + "UpdateLog.txt");
        // The numbers are the versions in the package, among the downloads and on the server, with
        // 0 for a list that lacks the file. A cleaned file thus shows 7 under `ex`, an added one 7
        // under `s`.
        Assert.Contains("Clean Res struct/dropped in:0 ex:7 s:0\n", journal);
        Assert.Contains("Add Res script/a.lua in:0 ex:0 s:7\n", journal);

        // The second run fetches nothing, so the count stays at 2, yet it is counted as a run and
        // stores the number of the library list, which was still 0 after the first.
        RunUpdate();

        Assert.Equal((2, false, 2), (Fetched.Length, Update.isHaveUpdate, Update.resUpdateTimes));
        Assert.Equal(ListNo, LocalConfig.S.binListNo);
    }

    [Fact]
    public void Without_lists_there_is_no_update()
    {
        StartClient();
        // List number 0 means that there is nothing to compare with: the update finishes within
        // the call, with no frame stepped and no run counted.
        Publish([], listNo: 0);

        Update.StartUpdate();

        Assert.Equal((true, 0), (Update.isUpdateFinish, Update.resUpdateTimes));
    }

    /// <summary>
    /// The library is fetched after the picture, and the game restarts once. The flag file is left
    /// in the folder for libraries.
    /// </summary>
    [Fact]
    public void Libraries_come_last_and_restart_the_game()
    {
        StartClient();
        var restarts = 0;
        AndroidNative.nativePlatform!.Add("restartApp", () => restarts++);
        Publish([Offer("picture")], [Offer("library")]);

        RunUpdate();

        Assert.Equal(["picture", "library"], Fetched);
        Assert.Equal(1, restarts);
        Assert.True(File.Exists(FilePath.persistentDataPath4Bin + "flag.txt"));
    }

    [Fact]
    public void A_file_that_cannot_be_put_in_place_is_not_recorded_until_it_is()
    {
        StartClient();
        // A folder that is not empty bears the file's name, so the download arrives but cannot be
        // moved into place.
        Directory.CreateDirectory(Res + "blocked/inner");
        Publish([Offer("blocked")]);

        Update.StartUpdate();
        StepUntil(() => TakeErrors() is [_], seconds: 0);

        // Neither the file's version nor the list number may be stored yet; otherwise a later
        // start would take the missing file for an installed one.
        Assert.False(Update.isUpdateFinish || Files.hasLastFailedFile);
        Assert.Equal((0, 0), (Files.GetExternalVersion("blocked"), LocalConfig.S.fileListNo));

        // With the obstacle gone, the same run recovers by itself after its pause, without another
        // `StartUpdate`.
        Directory.Delete(Res + "blocked", recursive: true);
        StepFor(1);
        StepUntil(() => Update.isUpdateFinish, seconds: 0);

        Assert.Equal("new", File.ReadAllText(Res + "blocked"));
    }

    /// <summary>
    /// The silent server keeps the first run busy, so the second start is refused with an error.
    /// After the reset the module counts as finished, but the list number stays 0, so the next
    /// start will look for the update again.
    /// </summary>
    [Fact]
    public void A_second_start_is_refused_and_a_reset_stops_the_first()
    {
        StartClient();
        Answer("slow", HttpAnswer.Silence);
        Publish([Entry("slow")]);
        Update.StartUpdate();
        StepUntil(() => Fetched is [_], seconds: 0);

        Update.StartUpdate();
        Kernel.Reset();
        StepFor(1);

        ExpectErrors("current is working");
        Assert.Equal((true, false, 0), (Update.isUpdateFinish, Update.isHaveUpdate, LocalConfig.S.fileListNo));
    }

    private void RunUpdate()
    {
        Update.StartUpdate();
        StepUntil(() => Update.isUpdateFinish, seconds: 0);
    }
}
