using System.Text;

namespace QV;

// Every change goes to disk in the same order: the name into the write state, the file and its line, the write state
// cleared. So wherever the process dies, at most one file is in doubt, and it is known which.
public abstract partial class ContentListModule
{
    private const string WriteStateFileName = "WritingBin.txt";

    private FileStream? m_ExternalFS;
    private FileWriteState? m_FileWriteState;

    protected FileWriteState writeState => m_FileWriteState ??= new(folder + WriteStateFileName);

    private string externalListPath => folder + names.ExternalList;

    /// <summary>Closes the files and keeps the lists. The next change opens the files again.</summary>
    public new void Close()
    {
        CloseExternalList();
        m_FileWriteState?.Close();
        m_FileWriteState = null;
    }

    /// <summary>Call just before a download replaces the old file.</summary>
    public void BeforeAddExternalFile(QVFileInfo entry)
    {
        // Until the new file's line is written, neither digest holds for it.
        if (isReadByFileMgr)
            FileMgr.S.downloads.Forget(entry.name);
        writeState.BeginWrite(entry.name);
    }

    /// <summary>Call when a download failed, perhaps after it was announced: the old file is still there.</summary>
    public void CancelAddExternalFile(QVFileInfo entry)
    {
        if (writeState.writingFileName == entry.name)
            writeState.EndWrite(entry.name);
    }

    /// <summary>Call once a download is in place.</summary>
    public void AddExternalFile(QVFileInfo entry)
    {
        if (lists is null)
            return;

        LogChange("Add", entry.name, entry.version);
        lists.External[entry.name] = entry;
        if (isReadByFileMgr)
            FileMgr.S.downloads.Trust(entry);
        AppendExtrnalFileInfo(entry);
        writeState.EndWrite(entry.name);
    }

    public void DeleteExternalFile(string name)
    {
        if (lists is null || !IsInFolder(name))
            return;

        LogChange("Clean", name, GetServerVersion(name));
        writeState.BeginWrite(name);
        Discard(lists, name);
        writeState.EndWrite(name);
    }

    /// <summary>Rewrites the external list without its replaced and deleted entries.</summary>
    public virtual void SaveExtendFileList()
    {
        if (lists is null)
            return;

        CloseExternalList();
        string staged = externalListPath + ".temp";
        FileListUtil.Write(lists.External, staged);
        File.Move(staged, externalListPath, overwrite: true);
    }

    private void FixExternalListLastFailed(Lists all)
    {
        if (writeState.writingFileName is not { Length: > 0 } name)
            return;

        if (IsInFolder(name))
        {
            Discard(all, name);
            m_UpdateLogModule?.PushLog($"FixExternal{names.List}LastFailed {name}");
        }
        writeState.EndWrite(name);
    }

    private void Discard(Lists all, string name)
    {
        all.External.Remove(name);
        if (isReadByFileMgr)
            FileMgr.S.downloads.Forget(name);
        AppendDeletedExtrnalFileInfo(name);
        if (File.Exists(folder + name))
            File.Delete(folder + name);
    }

    private void LogChange(string change, string name, int serverVersion) =>
        m_UpdateLogModule?.PushLog(
            $"{change} {names.Item} {name} in:{GetInternalVersion(name)} ex:{GetExternalVersion(name)} s:{serverVersion}"
        );

    private void AppendDeletedExtrnalFileInfo(string name) => AppendExtrnalFileInfo(new(name, 0, 0, "n", "n", 0));

    private void AppendExtrnalFileInfo(QVFileInfo entry)
    {
        OpenExternalList();
        m_ExternalFS?.Write(Encoding.UTF8.GetBytes(FileListUtil.ToLine(entry)));
        m_ExternalFS?.Flush();
    }

    private void OpenExternalList()
    {
        try
        {
            m_ExternalFS ??= new(externalListPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The files that go unlisted are only downloaded once more.
            Debugger.LogWarning($"[{GetType().Name}]{failure.Message}");
        }
    }

    private void CloseExternalList()
    {
        m_ExternalFS?.Dispose();
        m_ExternalFS = null;
    }
}
