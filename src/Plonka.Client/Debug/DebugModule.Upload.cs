/*
 * Gathers what a developer needs to judge a fault and posts it as files to the debug endpoint.
 * Upload runs the steps in a fixed order; a step builds its text in memory, and WriteAndSend or
 * UploadFile writes it to the working folder and passes the path to Send. FindUploadUrl works out
 * the address on first use and m_UploadUrl keeps it; canUpload follows from it. The private steps
 * do not check canUpload themselves, so they may run only after a caller has. The log is the
 * exception to the text steps: it is copied under m_LogGate and the copy is sent.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Xml;
using Plonka.Engine.Rendering;

namespace QV;

// Sends the log and dumps of the game's state to the developers: each as a file of the working folder, posted to the
// debug endpoint one after the other while the frame waits.
public sealed partial class DebugModule
{
    /// <summary>The application setting that names the endpoint, absolute or relative to the entry server.</summary>
    private const string UploadUrlSetting = "DebugUploadUrl";

    /// <summary>
    /// DumpAndUploadHeap deletes this folder with all it holds, so nothing else may be kept in it.
    /// </summary>
    private const string HeapDumpFolder = "dump";
    private const string HeapArchive = "mono.zip";
    /// <summary>
    /// The length of the line of "=" that opens each camera's section; PanelRule is that of the
    /// line that closes each panel's.
    /// </summary>
    private const int CameraRule = 120;
    private const int PanelRule = 63;

    /// <summary>The full address of the endpoint; empty, and uploading off, without a setting.</summary>
    private string? m_UploadUrl;

    /// <summary>While false, nothing offers an upload.</summary>
    public bool canUpload => uploadUrl != "";

    /// <summary>The picture that goes with the next upload, row after row.</summary>
    public (Color32[]? data, int width, int height) uploadTexture { get; private set; }

    /// <summary>
    /// Null means not looked up yet and "" means looked up without a result, so the setting is read
    /// once and a later change to it goes unnoticed.
    /// </summary>
    private string uploadUrl => m_UploadUrl ??= FindUploadUrl();

    /// <summary>
    /// The array is kept, not copied, so pixels changed before the upload are sent as changed.
    /// Upload does not clear it, and a second upload sends the same picture again.
    /// </summary>
    public void SetUploadTexture(Color32[] data, int width, int height) => uploadTexture = (data, width, height);

    /// <summary>Sends the log and every dump, then says so. A failed transfer ends the upload with a warning.</summary>
    public void Upload()
    {
        if (!canUpload)
            return;

        // The steps share one try: when the third fails to send, the first two files have arrived,
        // the rest are skipped and the box does not appear. An exception that IsTransferFailure
        // does not name leaves this method.
        try
        {
            UploadLog();
            UploadKalderObjectTree();
            UploadKernelInfo();
            UploadCameraInfo();
            UploadUIInfo();
            UploadTexture();
            UploadRedPointInfo();
            UploadResInfo();
            // Kept for the box, so that the tester can quote it. It is empty without a trace, and
            // the message then ends after its first line.
            string traceName = UploadFrameTraceInfo();
            UploadPerformanceInfo();
            MsgBox.S.ShowSystemMsg(
                "",
                "Upload log successed.\n\r" + traceName,
                MsgBoxUIStyle.S_Context_OK,
                okAudio: AudioID.SoundCommonBtn,
                cancelAudio: AudioID.SoundReturnBtn
            );
        }
        catch (Exception failure) when (IsTransferFailure(failure))
        {
            Debugger.LogWarning($"[DebugModule:Upload]the upload stopped: {failure.Message}");
        }
    }

    /// <summary>Sends a text under the name + ".txt".</summary>
    public void UploadFile(string fileName, string text)
    {
        if (!canUpload)
            return;

        // The name goes into the path and the uploaded name as it is, so it must be a valid file
        // name without an extension: "Texture" is written as Texture.txt.
        string path = $"{FilePath.persistentDataPath4Temp}{fileName}.txt";
        FileMgr.S.WriteString2File(text, path);
        Send(path, $"{GetFilePrefix()}_{fileName}.txt");
    }

    /// <summary>What a fatal or assertion box sends before the whole upload; a failure leaves only a warning.</summary>
    public void UploadMessage(string name, string message)
    {
        // Caught here and not left to the caller, because the box's callback in OnFailure calls
        // Upload next and must get that far.
        try
        {
            UploadFile(name, message);
        }
        catch (Exception failure) when (IsTransferFailure(failure))
        {
            Debugger.LogWarning($"[DebugModule:UploadMessage]{name} was not sent: {failure.Message}");
        }
    }

    /// <summary>Packs a summary of the managed heap with the folder it lies in, and sends the archive.</summary>
    public void DumpAndUploadHeap()
    {
        string folder = $"{FilePath.persistentDataPath4Temp}{HeapDumpFolder}";
        string archive = $"{FilePath.persistentDataPath4Temp}{HeapArchive}";
        HeapDumper.Write(folder);
        // CreateFromDirectory throws when the archive exists, so the one from an earlier dump has
        // to go first. Deleting a file that is not there does nothing.
        File.Delete(archive);
        ZipFile.CreateFromDirectory(folder, archive, CompressionLevel.Optimal, includeBaseDirectory: false);
        // Only after packing, and recursive because a folder with files in it cannot be deleted
        // otherwise.
        Directory.Delete(folder, recursive: true);
        // Without an endpoint the archive simply stays in the working folder. A failed transfer is
        // not caught here and reaches the caller.
        if (canUpload)
            Send(archive, $"{GetFilePrefix()}_{HeapArchive}");
    }

    /// <summary>
    /// The start of every uploaded name: the local time, the account and the role. Both names come from outside and
    /// go into a quoted header, so quotes, slashes and control characters become "_".
    /// </summary>
    public string GetFilePrefix()
    {
        // The clock is read once, so that all parts belong to the same moment; 9:07:02 becomes
        // 090702. Each call reads it anew, so the files of one upload can differ in their time.
        DateTimeOffset now = Time.Clock.GetLocalNow();
        // Without the module or an account this part is empty, and two underscores stand side by
        // side in the name.
        string account = SafeNamePart(m_Kernel.GetModule<PlayerInfoModule>()?.GetAccount() ?? "");
        string role = SafeNamePart(m_Kernel.GetString(m_Kernel.GetMainPlayer(), "RoleName"));
        return string.Format(
            CultureInfo.InvariantCulture,
            "XX_{0}{1:D2}{2:D2}_{3:D2}{4:D2}{5:D2}_{6}_{7}_{8}",
            now.Year,
            now.Month,
            now.Day,
            now.Hour,
            now.Minute,
            now.Second,
            account,
            role,
            "1"
        );
    }

    /// <summary>
    /// Replaces letter for letter, so the length stays: a/b"c becomes a_b_c. UploadFrameTraceInfo
    /// also relies on it to turn a trace's name into a local file name.
    /// </summary>
    internal static string SafeNamePart(string text) =>
        string.Concat(text.Select(letter => letter is '"' or '/' or '\\' || char.IsControl(letter) ? '_' : letter));

    /// <summary>The kernel's dump: a label and its value on each line.</summary>
    internal static string FormatKernelDump(VarList dump)
    {
        var text = new StringBuilder();
        for (int i = 0; i < dump.count; i++)
        {
            text.Append(dump.GetVar(i).ToString());
            // Labels stand at even indices and values at odd ones, so the line ends after each odd
            // one: "a:", 1, "b:", 2 gives "a:1" and "b:2". With an odd count the last label stays
            // without a line end.
            if (i % 2 == 1)
                text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>One line per row of pixels.</summary>
    internal static string FormatTexture(Color32[] pixels, int width, int height)
    {
        var text = new StringBuilder();
        for (int row = 0; row < height; row++)
        {
            // The second condition stops at the end of a short array: with 3 pixels at 2 by 2, row
            // 0 gets two and row 1 gets one. Rows past the end come out as empty lines.
            for (int column = 0; column < width && row * width + column < pixels.Length; column++)
            {
                Color32 pixel = pixels[row * width + column];
                text.Append(CultureInfo.InvariantCulture, $"RGBA({pixel.R}, {pixel.G}, {pixel.B}, {pixel.A})");
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>The trace's name is its first line, which a line feed and a carriage return end.</summary>
    internal static string TraceNameOf(string trace) =>
        trace.IndexOf("\n\r", StringComparison.Ordinal) is >= 0 and var end ? trace[..end] : "FrameTrace";

    /// <summary>
    /// What counts as a failed transfer: the network, the file, denied access to it, and a request
    /// that was cancelled, which is also how HttpClient reports a timeout. Upload and UploadMessage
    /// turn these into warnings; other exceptions pass through both.
    /// </summary>
    private static bool IsTransferFailure(Exception failure) =>
        failure is HttpRequestException or IOException or UnauthorizedAccessException or TaskCanceledException;

    private static string FindUploadUrl()
    {
        string setting = AppConfig.S.QueryString(UploadUrlSetting);
        if (setting == "")
            return "";
        if (Uri.TryCreate(setting, UriKind.Absolute, out Uri? absolute))
            return absolute.ToString();
        // A relative setting replaces the last segment of the entry server's path: "up" against
        // /a/list gives /a/up. If either address cannot be parsed the result is "", which turns
        // uploading off.
        return
            Uri.TryCreate(AppConfig.S.serverConfigUrl, UriKind.Absolute, out Uri? entry)
            && Uri.TryCreate(entry, setting, out Uri? endpoint)
            ? endpoint.ToString()
            : "";
    }

    /// <summary>
    /// Does not check for an endpoint, so callers must have seen canUpload true.
    /// </summary>
    private void Send(string path, string uploadedName) => Helper.HttpUploadFile(uploadUrl, path, uploadedName);

    /// <summary>
    /// The two names are separate because some files are sent under another suffix than they are
    /// stored with. The local name has no time in it, so the next upload uses the same path again.
    /// </summary>
    private void WriteAndSend(string localName, string uploadedSuffix, string text)
    {
        string path = $"{FilePath.persistentDataPath4Temp}{localName}";
        FileMgr.S.WriteString2File(text, path);
        Send(path, $"{GetFilePrefix()}_{uploadedSuffix}");
    }

    private void UploadLog()
    {
        // Without an open log there is nothing to copy, and the upload goes on with the next step.
        if (m_FileLogger is null)
            return;

        Debugger.LogInfoF("[DebugModule:UploadLog]output file path is {0}", m_OutputFilePath);
        // A copy is sent, so that the log goes on in the same file meanwhile: other threads log while it is sent, and
        // the local servers answer it.
        string copy = $"{m_OutputFilePath}.sent";
        // Held from closing the logger until it is open again, so that no thread that takes the
        // same lock meets it closed.
        lock (m_LogGate)
        {
            CloseFileLogger();
            try
            {
                File.Copy(m_OutputFilePath, copy, overwrite: true);
            }
            finally
            {
                // Runs even when the copy fails, since logging would otherwise stay off; append is
                // set so that the earlier lines are kept.
                CreateNewFileLogger(append: true);
            }
        }
        try
        {
            // Sent outside the lock, so that a slow transfer does not hold up threads waiting for
            // m_LogGate.
            Send(copy, $"{GetFilePrefix()}_Output.txt");
        }
        finally
        {
            // The copy goes whether or not it was sent; a failure still travels on to Upload.
            File.Delete(copy);
        }
    }

    private void UploadKalderObjectTree()
    {
        var document = new XmlDocument();
        document.AppendChild(document.CreateXmlDeclaration("1.0", "UTF-8", null));
        LocalHelper.DumpObject2Xml(m_Kernel, m_Kernel.GetWorld(), document, document);
        var text = new StringBuilder();
        // The writer buffers, so it must be disposed before the text is read, or the end of the
        // document could be missing.
        using (var writer = XmlWriter.Create(text, new() { Indent = true, OmitXmlDeclaration = false }))
            document.Save(writer);
        WriteAndSend("KalderObjectTree.xml", "KalderObjectTree.xml", text.ToString());
    }

    private void UploadKernelInfo()
    {
        // FormatKernelDump counts on a label followed by its value, the order in which this
        // class's own Dump adds them.
        var dump = VarList.AllocAutoVarList();
        m_Kernel.DumpAll(dump);
        WriteAndSend("KernelDump.txt", "KernelDump.txt", FormatKernelDump(dump));
    }

    private void UploadCameraInfo()
    {
        var text = new StringBuilder();
        // Cameras that are switched off are left out. With none active the file is still sent,
        // empty.
        foreach (Camera camera in Camera.All.Where(camera => camera.IsActiveAndEnabled))
        {
            text.Append('=', CameraRule).Append('\n');
            text.Append("Camera:").Append(camera.Node.Name).Append('\n');
            foreach (var (name, value) in CameraSettings(camera))
                text.Append(CultureInfo.InvariantCulture, $"Prop:{name} Value:{value}\n");
            text.Append("Components:\n");
            foreach (Component component in camera.Node.GetComponents<Component>())
                text.Append(CultureInfo.InvariantCulture, $"{camera.Node.Name} ({component.GetType().Name})\n");
        }
        WriteAndSend("CameraInfo.txt", "CameraInfo.txt", text.ToString());
    }

    /// <summary>
    /// The labels come from nameof, so they follow a renamed property. A camera without a target
    /// texture gives null there, which prints as nothing after "Value:".
    /// </summary>
    private static IEnumerable<(string, object?)> CameraSettings(Camera camera) =>
        [
            (nameof(camera.IsMain), camera.IsMain),
            (nameof(camera.Depth), camera.Depth),
            (nameof(camera.IsOrthographic), camera.IsOrthographic),
            (nameof(camera.OrthographicSize), camera.OrthographicSize),
            (nameof(camera.FieldOfView), camera.FieldOfView),
            (nameof(camera.NearClip), camera.NearClip),
            (nameof(camera.FarClip), camera.FarClip),
            (nameof(camera.Clear), camera.Clear),
            (nameof(camera.BackgroundColor), camera.BackgroundColor),
            (nameof(camera.CullingMask), camera.CullingMask),
            (nameof(camera.Viewport), camera.Viewport),
            (nameof(camera.PixelRect), camera.PixelRect),
            (nameof(camera.TargetTexture), camera.TargetTexture?.Name),
            (nameof(camera.AllowsHdr), camera.AllowsHdr),
            (nameof(camera.AllowsMultisampling), camera.AllowsMultisampling),
        ];

    private void UploadUIInfo()
    {
        var text = new StringBuilder();
        List<UIID> ids = [];
        UIModule.S.GetPanelList(ids);
        foreach (UIID id in ids)
        {
            // A listed id may have no running panel, or an entry whose panel is null; both are
            // skipped, since the lines below read from the panel and its entry.
            if (UIModule.S.FindRunningPanel(id) is not { panel: { } panel } active)
                continue;

            text.Append(CultureInfo.InvariantCulture, $"UIID:{id}\n");
            text.Append(CultureInfo.InvariantCulture, $"Name:{panel.Node.Name}\n");
            text.Append(CultureInfo.InvariantCulture, $"HideMask:{panel.hideMask}\n");
            text.Append(CultureInfo.InvariantCulture, $"SortIndex:{panel.sortIndex}\n");
            text.Append(CultureInfo.InvariantCulture, $"PanelID:{panel.panelID}\n");
            text.Append(CultureInfo.InvariantCulture, $"PageID:{panel.pageID}\n");
            text.Append(CultureInfo.InvariantCulture, $"HasOpened:{panel.hasOpened}\n");
            text.Append(CultureInfo.InvariantCulture, $"IsVisible:{active.isVisible}\n");
            text.Append(CultureInfo.InvariantCulture, $"IsInteractive:{active.isInteractive}\n");
            text.Append(CultureInfo.InvariantCulture, $"MasterPanel:{active.masterPanel}\n");
            text.Append(CultureInfo.InvariantCulture, $"SortLayer:{active.sortLayer}\n");
            text.Append('=', PanelRule).Append('\n');
        }
        WriteAndSend("UIInfo.txt", "UIInfo.txt", text.ToString());
    }

    private void UploadTexture()
    {
        // Without a picture the step sends nothing. It goes through UploadFile, so the stored and
        // the uploaded name both end in Texture.txt.
        if (uploadTexture is { data: { } pixels, width: var width, height: var height })
            UploadFile("Texture", FormatTexture(pixels, width, height));
    }

    private void UploadRedPointInfo()
    {
        var text = new StringBuilder();
        // Without the module the text stays empty and is sent all the same, unlike the performance
        // text below, which is left out when empty.
        m_Kernel.GetModule<RedPointModule>()?.Dump(text);
        WriteAndSend("RedPointInfo.txt", "RedPointInfo.txt", text.ToString());
    }

    private void UploadResInfo()
    {
        var text = new StringBuilder();
        ResLoadMgr.S.Dump(text);
        WriteAndSend("ResInfo.txt", "ResInfo.txt", text.ToString());
    }

    /// <returns>The trace's name, or empty when no battle traced its frames.</returns>
    private string UploadFrameTraceInfo()
    {
        var battle = m_Kernel.GetModule<ZorSceneModule>();
        string trace = battle?.GetFrameTraceInfo() ?? "";
        if (trace == "")
            return "";

        string name = TraceNameOf(trace);
        // Only the file names use the cleaned form: a trace named a/b is sent as
        // a_b_FrameTraceInfo.txt, while the box shows a/b.
        string file = SafeNamePart(name);
        // The battle cannot be null here, because the trace would then have been empty. The
        // recorded input goes in front of the trace.
        WriteAndSend($"{file}.txt", $"{file}_FrameTraceInfo.txt", battle!.GetFrameInputInfo() + trace);
        return name;
    }

    private void UploadPerformanceInfo()
    {
        // No battle and a battle without figures both end as "", and nothing is sent.
        string performance = m_Kernel.GetModule<ZorSceneModule>()?.GetPerformanceInfo() ?? "";
        if (performance != "")
            WriteAndSend("PerformanceInfo.txt", "PerformanceInfo_FrameTraceInfo.txt", performance);
    }
}
