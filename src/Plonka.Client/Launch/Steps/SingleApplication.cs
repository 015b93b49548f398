namespace QV;

/// <summary>Holds the chain while another game uses the data folder. No chain runs it: the servers lock the folder.</summary>
public sealed class SingleApplication(IKernel kernel) : LaunchNode(kernel, "Single_Application")
{
    private const string MutexName = "QVGameSEMutex";

    /// <summary>Open for the rest of the process.</summary>
    private static FileStream? s_MutexFile;

    private bool m_IsDone;

    static SingleApplication() => Runtime.OnReset(() => s_MutexFile?.Dispose());

    public override bool isDone => m_IsDone;

    protected override void OnStart() => TryLock();

    private void TryLock()
    {
        if (m_IsDone)
            return;

        s_MutexFile?.Dispose();
        try
        {
            s_MutexFile = new(
                FilePath.persistentDataPath4Temp + MutexName,
                FileMode.OpenOrCreate,
                FileAccess.ReadWrite,
                FileShare.None
            );
            m_IsDone = true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            MsgBox.S.ShowSystemMsg("", "Msg_System_OtherRunning".ToLanguage(), MsgBoxUIStyle.S_Context_OK, TryLock);
        }
    }
}
