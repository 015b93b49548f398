namespace QV;

/// <summary>The journal of installations and updates, kept across starts.</summary>
public sealed class UpdateLogModule : ILogicModule
{
    private const string FileName = "UpdateLog.txt";

    private FileLogger? m_FileLogger;

    private static string filePath => FilePath.persistentDataPath4Log + FileName;

    public void PushLog(string text) => (m_FileLogger ??= new(filePath, append: true)).PushLog(text);

    public void Flush() => m_FileLogger?.Flush();

    /// <summary>The next line opens the file again.</summary>
    public new void Close()
    {
        Flush();
        m_FileLogger?.Close();
        m_FileLogger = null;
    }

    public void UploadLog(string url, string prefix)
    {
        Close();
        TryUpload(url, filePath, $"{prefix}_{FileName}");
    }

    /// <summary>Uploads are for diagnosis only, so one that fails troubles nobody.</summary>
    internal static void TryUpload(string url, string path, string fileName)
    {
        try
        {
            Helper.HttpUploadFile(url, path, fileName);
        }
        catch (Exception failure)
        {
            Debugger.LogDebug($"Upload of {fileName} failed: {failure.Message}");
        }
    }

    protected override void OnClose() => Close();

    protected override void OnReset() => Close();
}
