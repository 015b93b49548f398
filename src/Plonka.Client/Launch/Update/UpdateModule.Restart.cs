namespace QV;

// Libraries cannot be reloaded, so a change to one takes a new process.
public sealed partial class UpdateModule
{
    /// <summary>Below the working folder; a launcher installs what it finds there.</summary>
    private const string m_UpdateDir = "update";

    private const string LauncherFile = "Launcher.exe";
    private const string RestartOrigin = "[UpdateModule:CheckRestartGame]";

    /// <summary>Stages the downloaded libraries for a desktop launcher, and renews that launcher. Starts nothing.</summary>
    public static void RestartWinApp()
    {
        CheckCopyUpdateToExeDir();
        if (!Directory.Exists(m_UpdateDir))
            return;

        Debugger.LogInfo($"{RestartOrigin}has update dir.");
        string newLauncher = Path.Join(m_UpdateDir, LauncherFile);
        if (File.Exists(newLauncher))
            File.Move(newLauncher, LauncherFile, overwrite: true);
        Debugger.LogInfo($@"{RestartOrigin}current dir is {Environment.CurrentDirectory}\{LauncherFile}");
    }

    public static void CheckCopyUpdateToExeDir()
    {
        string flag = FilePath.persistentDataPath4Bin + BinListModule.FLAG_FILE_NAME;
        if (!File.Exists(flag))
            return;

        if (Directory.Exists(m_UpdateDir))
            Directory.Delete(m_UpdateDir, recursive: true);
        FileHelper.CopyDir(FilePath.persistentDataPath4Bin, m_UpdateDir, UpdateFileFilter);

        // The flag goes last: it says that the copy is whole.
        File.Move(flag, Path.Join(m_UpdateDir, BinListModule.FLAG_FILE_NAME));
    }

    public static bool UpdateFileFilter(string fileName) => fileName == BinListModule.FLAG_FILE_NAME;

    private void CheckRestartGame()
    {
        Debugger.LogInfo($"{RestartOrigin}start");
        if (isHaveBinUpdate)
            AndroidNative.RestartApp();
    }
}
