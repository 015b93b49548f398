/*
 * Tests the chain that downloads the entry information, the area list and then the lists and texts
 * of the selected area. Most tests script the servers, call RunChain or EnterAreas and read the
 * results from Config, including its error key. The others cover what follows from a finished
 * chain: choosing an area, checking for updates and deleting outdated libraries.
 */
using System.IO.Compression;

namespace Plonka.Client.Tests;

public sealed class ServerConfigModuleTests : EntryTest
{
    private const string OneArea = """[{"Id":"1"}]""";
    private static readonly HttpAnswer NotFound = HttpAnswer.Status("404 Not Found");

    [Fact]
    public void The_chain_fetches_everything_of_the_area_and_announces_it()
    {
        var changes = Listen(CommandID.OnServerConfigChanged);
        // The file list travels as a zip archive and the other two as plain text. Each server has
        // one answer, so a repeated request would show up in the checks of its requests.
        var (files, bins, time) = (Serve(HttpAnswer.Ok(Zip("files"))), Serve("bins"), Serve("time"));
        var area = new
        {
            Id = "7",
            NoticeUrl = Serve("news").Url,
            ServerListUrl = Serve("{}").Url,
            RequestFuncUrl = time.Url + "f",
        };

        // Numbers count only when written as text: AppMajor = 2 leaves major at 0, while "3" is
        // read. The code is the reverse, as the text "-1" is no error but the number is. The empty
        // mirror before the semicolon is skipped, and the areas may be the members of an object
        // instead of an array.
        RunChain(
            new
            {
                code = "-1",
                AppMajor = 2,
                AppMinor = "3",
                FileListBaseUrl = $";{files.Url}res",
                FileListNo = "12",
                BinListBaseUrl = bins.Url,
                BinListNo = "4",
                AreaConfigUrl = Serve(new { first = area }).Url,
            }
        );

        Assert.Equal(("", 0, 3, 7), (Config.downloadError, Config.major, Config.minor, Config.areaId));
        Assert.Equal(
            ["files", "bins", "news", "time", "{}"],
            [
                Config.fileListContent,
                Config.binListContent,
                Info.serverNoticeJson,
                Config.serverTimeContent,
                Config.serverListContent,
            ]
        );
        Assert.StartsWith("GET /res/12/12.txt.zip ", Assert.Single(files.Requests));
        Assert.StartsWith("GET /4/4.txt ", Assert.Single(bins.Requests));
        Assert.Matches(@"^GET /f/Common_Func/get_server_timestamp\?\d{1,4} ", Assert.Single(time.Requests));
        Assert.Single(changes);
    }

    // In the texts, OK is a server that answers with the areas, and GONE one that has nothing.
    [Theory]
    [InlineData("<html>", "", "ServerEnterForm", "Info Json Error")]
    [InlineData("""{"code":-1}""", "", "ServerEnterForm", "Info Code Error")]
    [InlineData("", "", "GetAreaConfig")]
    [InlineData("""{"AreaConfigUrl":"OK"}""", "null", "ServerEnterForm", "Area Config Json Error")]
    [InlineData("""{"AreaConfigUrl":"OK"}""", "[]", "ServerEnterForm")]
    [InlineData("""{"AreaConfigUrl":"OK"}""", """[{"NoticeUrl":"GONE"}]""", "GetNoticeInfo")]
    [InlineData("""{"AreaConfigUrl":"OK"}""", """[{"ServerListUrl":"GONE"}]""", "GetServerInfo")]
    [InlineData("""{"AreaConfigUrl":"OK","FileListNo":"1","FileListBaseUrl":"OK"}""", OneArea, "GetFileList")]
    [InlineData("""{"AreaConfigUrl":"OK","BinListNo":"1","BinListBaseUrl":"GONE"}""", OneArea, "GetBinList")]
    [InlineData("""{"AreaConfigUrl":"OK"}""", """[{"RequestFuncUrl":"GONE"}]""", null, "serverTimeWebRequest.error")]
    public void Each_failure_ends_the_chain_with_its_own_error(
        string info,
        string areas,
        string? error,
        params string[] logged
    )
    {
        var changes = Listen(CommandID.OnServerConfigChanged);
        string gone = Serve(NotFound).Url;
        areas = areas.Replace("GONE", gone);

        // The areas are served twice because one case uses the same address for its file list. It
        // gets the area text where an archive is expected, and so fails with GetFileList.
        RunChain(info.Replace("OK", Serve(areas, areas).Url).Replace("GONE", gone));

        Assert.Equal(error is null ? "" : $"UI_Update_{error}_Error", Config.downloadError);
        Assert.Equal(error is null ? 1 : 0, changes.Count);
        ExpectErrors(logged);
    }

    [Fact]
    public void A_failed_list_is_next_asked_of_the_next_mirror()
    {
        var (first, second) = (Serve(NotFound, HttpAnswer.Ok(Zip("files"))), Serve(NotFound));
        var info = new
        {
            FileListNo = "1",
            FileListBaseUrl = $"{first.Url};{second.Url}",
            AreaConfigUrl = Serve(OneArea, OneArea, OneArea).Url,
        };

        // The first chain asks the first mirror and the second chain the other, and both fail. The
        // third starts over at the first mirror, whose second answer is the archive. Each round
        // also uses up one of the three area answers.
        foreach (var asked in new[] { first, second })
        {
            RunChain(info);
            Assert.StartsWith(asked.Url, Config.downloadDetailError);
        }
        RunChain(info);

        Assert.Equal("files", Config.fileListContent);
    }

    [Fact]
    public void A_silent_server_is_asked_twice_and_a_second_chain_is_refused_meanwhile()
    {
        var server = Serve(HttpAnswer.Silence, HttpAnswer.Silence);
        AppConfig.serverConfigUrlOverride = server.Url;
        List<string> ended = [];
        Config.DownloadAll(1, () => ended.Add("first"));
        Config.DownloadAll(1, () => ended.Add("second"));

        foreach (int requests in new[] { 1, 2 })
        {
            // The request must have arrived before game time moves. Then 1.1 seconds exceed the
            // limit of 1, once for the first attempt and once for the retry.
            StepUntil(() => server.Requests.Count == requests, seconds: 0);
            StepFor(1.1f);
        }

        // The refused call gets its callback at once, so "second" comes before the chain that was
        // started first.
        Assert.Equal(["second", "first"], ended);
        Assert.Equal("UI_Update_GetEnterInfo_Error", Config.downloadError);
        ExpectErrors("DownloadAll is working");
    }

    [Fact]
    public void The_area_is_that_of_the_time_zone_until_another_is_saved()
    {
        Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("East", TimeSpan.FromHours(8), "", ""));
        // At +8 both the range of area 1 and the single value of area 2 fit, and 2 is chosen.
        object[] areas =
        [
            new { Id = "1", TimeZoneRange = "+7,+9" },
            new { Id = "2", TimeZoneRange = "+8" },
            new { Id = "3" },
        ];
        var changes = Listen(CommandID.OnServerAreaChanged);
        EnterAreas(areas);

        Assert.Equal(2, Config.areaId);
        // Selecting the current area succeeds without an event and an unknown one is refused, so
        // only the change to 3 is announced.
        Assert.Equal(
            [true, false, true],
            [Config.SetSelectAreaId(2), Config.SetSelectAreaId(9), Config.SetSelectAreaId(3)]
        );
        Assert.Single(changes);

        // Saving makes the choice outlast the next chain, which would otherwise go by the time
        // zone again.
        Config.SaveCurSelectAreaId();
        EnterAreas(areas);
        Assert.Equal(3, Config.areaId);
    }

    /// <summary>
    /// URL becomes the address of the area list in use, so URL2 is a changed address. A different
    /// minor version or a file list number of 0 does not call for an update, whereas a new major
    /// version or list number does.
    /// </summary>
    [Theory]
    [InlineData("""{"AreaConfigUrl":"URL","FileListNo":"0","AppMinor":"9"}""", false, "")]
    [InlineData("""{"AreaConfigUrl":"URL","AppMajor":"2"}""", true, "")]
    [InlineData("""{"AreaConfigUrl":"URL","FileListNo":"2"}""", true, "")]
    [InlineData("""{"AreaConfigUrl":"URL","BinListNo":"2"}""", true, "")]
    [InlineData("""{"AreaConfigUrl":"URL2"}""", true, "")]
    [InlineData("<html>", false, "UI_ServerConfig_Error", "ParseJson Error")]
    [InlineData(null, false, "UI_Update_GetServerInfo_Error")]
    public void The_update_check_tells_whether_the_launch_must_run_again(
        string? info,
        bool needUpdate,
        string error,
        params string[] logged
    )
    {
        EnterAreas(new { Id = "1" });
        List<(bool, string)> answers = [];
        // The first check can get no reply. Starting the second one ends it with "no update" and
        // no error, so that its caller is not left waiting.
        AppConfig.serverConfigUrlOverride = Serve(HttpAnswer.Silence).Url;
        Config.CheckIsNeedUpdate((need, text, _) => answers.Add((need, text)));

        AppConfig.serverConfigUrlOverride = Serve(
            info is null ? NotFound : info.Replace("URL", Config.areaConfigUrl)
        ).Url;
        Config.CheckIsNeedUpdate((need, text, _) => answers.Add((need, text)));
        StepUntil(() => answers.Count == 2, seconds: 0);

        Assert.Equal([(false, ""), (needUpdate, error)], answers);
        ExpectErrors(logged);
    }

    [Theory]
    [InlineData(AppConfig.BIN_NO, false)]
    [InlineData(AppConfig.BIN_NO + 1, true)]
    public void Libraries_of_another_number_are_deleted(int serverNo, bool isDeleted)
    {
        RunChain(
            new
            {
                BinListNo = $"{serverNo}",
                BinListBaseUrl = Serve("").Url,
                AreaConfigUrl = Serve(OneArea).Url,
            }
        );
        // Written after the chain, so that the call below is what deletes it. Its result tells
        // whether it did.
        string library = FilePath.persistentDataPath4Bin + "old.so";
        File.WriteAllText(library, "");

        Assert.Equal((isDeleted, isDeleted), (Config.CheckBinVersion(null), !File.Exists(library)));
    }

    private static byte[] Zip(string text)
    {
        var bytes = new MemoryStream();
        // Both writers must be closed before the bytes are taken, since the archive writes its
        // directory only then. ToArray still works on the closed stream.
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create))
        using (var entry = new StreamWriter(zip.CreateEntry("list.txt").Open()))
            entry.Write(text);
        return bytes.ToArray();
    }
}
