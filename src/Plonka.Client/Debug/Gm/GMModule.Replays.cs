/*
 * Starts a recorded battle from a replay file named by a tester. EnterReplayBattle reads the file
 * at once, while EnterReplayBattleOnline downloads it in a coroutine; both hand the text to
 * TryStartReplay, which splits it and sends the command that opens a local battle. They share
 * m_BattleReplayFileName, so a command without a name takes the last one set, and Report shows it
 * with each outcome.
 */
using System.Text;
using System.Text.Json.Nodes;
using Plonka.Battle;

namespace QV;

// A replay file has three lines: the instance number, the battle's context and its frames.
public sealed partial class GMModule
{
    private const string DefaultReplayFile = "framereplay.txt";

    private string m_BattleReplayFileName = "";
    /// <summary>
    /// Kept after the download ends; its IsDone decides whether another may begin, so only one runs
    /// at a time.
    /// </summary>
    private Routine? m_DownloadBattleReplay;

    /// <summary>Null when there is no such address. The setting may be relative to the entry server.</summary>
    private static Uri? replayFolderUrl =>
        Uri.TryCreate(AppConfig.S.serverConfigUrl, UriKind.Absolute, out Uri? entry)
        && Uri.TryCreate(entry, AppConfig.S.QueryString("ReplayUrl"), out Uri? folder)
            ? folder
            : null;

    /// <summary>
    /// Without an argument this goes back to the default file, whereas the enter commands keep the
    /// current name.
    /// </summary>
    private void SetReplayFile(string[] args) => m_BattleReplayFileName = args.FirstOrDefault(DefaultReplayFile);

    private void EnterReplayBattle(string[] args)
    {
        string name = m_BattleReplayFileName = args.FirstOrDefault(m_BattleReplayFileName);
        // A file in the replay folder wins over the one FileMgr finds by the same name. The name
        // must join to a path even when FileMgr would supply the bytes.
        if (
            !SafePath.TryJoin(FilePath.persistentDataPath4Replay, name, out string? path)
            || (File.Exists(path) ? File.ReadAllBytes(path) : FileMgr.S.ReadSync(name)) is not { } file
        )
        {
            Report("Read replay file failed");
            return;
        }

        Report("Read replay file success");
        TryStartReplay(Encoding.UTF8.GetString(file));
    }

    private void EnterReplayBattleOnline(string[] args)
    {
        string name = m_BattleReplayFileName = args.FirstOrDefault(m_BattleReplayFileName);
        if (m_DownloadBattleReplay is { IsDone: false })
            FloatMessage.S.ShowMsg("Wait for the replay file to finish downloading");
        else if (
            replayFolderUrl is { } url
            && SafePath.TryJoin(FilePath.persistentDataPath4Replay, name, out string? path)
        )
            m_DownloadBattleReplay = m_Kernel.StartCoroutineGlobal(DownloadBattleReplay($"{url}{name}", path));
        else
            Report("Download replay file failed");
    }

    private IEnumerator<Wait> DownloadBattleReplay(string url, string path)
    {
        using var download = QVFileWebRequestHelper.Create(url, path);
        (download.timeout, download.retryTimes) = (0, 1);
        download.Start();
        while (!download.isDone)
            yield return Wait.NextFrame;

        if (download.error != "")
        {
            Report("Download replay file failed");
            yield break;
        }

        Report("Download replay file success");
        if (!TryStartReplay(download.text))
            Report("Parse replay file failed");
    }

    private bool TryStartReplay(string file)
    {
        // A leading byte order mark would otherwise stay on the instance number. TrimEntries drops
        // the '\r' of Windows line ends, and lines after the third are ignored.
        if (
            file.TrimStart('\uFEFF').Split('\n', StringSplitOptions.TrimEntries)
            is not [var instance, var json, var frames, ..]
        )
            return false;

        // No second battle would start, and the running one would pass for a replay from here on.
        if (m_BattleModule.isAtBattleScene)
            throw new InvalidOperationException("Leave the battle before starting a replay.");

        // Text that is not a JSON object becomes an empty context, so the frames still have a
        // place to go.
        JsonObject context = JsonHelper.TryToObject(json) as JsonObject ?? [];
        context["FrameReplay"] = frames;
        m_BattleModule.SetReplayPlayerIndex(0);
        m_Kernel.CommandDynamic(
            CommandID.OnZorWorldLogged,
            [0L, instance.ToInt(), SimWorld.LocalMode, context.ToJsonString()]
        );
        return true;
    }

    private void Report(string outcome) => FloatMessage.S.ShowMsg($"{outcome},{m_BattleReplayFileName}");
}
