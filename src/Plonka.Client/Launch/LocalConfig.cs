namespace QV;

/// <summary>The version numbers that the last launch and the last update left on this device.</summary>
public sealed class LocalConfig : TSingleton<LocalConfig>
{
    private const string KeyVersionNum = "KeyVersionNum";
    private const string KeyFileListNo = "KeyFileListNo";
    private const string KeyBinListNo = "KeyBinListNo";
    private const string KeyLocalResType = "KeyLocalResType";

    /// <summary>0 until the game has run here once.</summary>
    public int versionNum
    {
        get => Preferences.GetInt(KeyVersionNum);
        set => Preferences.SetInt(KeyVersionNum, value);
    }

    public int fileListNo
    {
        get => Preferences.GetInt(KeyFileListNo);
        set => Preferences.SetInt(KeyFileListNo, value);
    }

    public int binListNo
    {
        get => Preferences.GetInt(KeyBinListNo);
        set => Preferences.SetInt(KeyBinListNo, value);
    }

    /// <summary>0 when the local content is complete.</summary>
    public int pkgResType
    {
        get => Preferences.GetInt(KeyLocalResType, 1);
        set => Preferences.SetInt(KeyLocalResType, value);
    }

    public int major => versionNum / AppConfig.MajorWeight;
    public int minor => versionNum % AppConfig.MajorWeight;

    /// <summary>The app's version, then the packaged and the applied library and resource lists: "v0.1.5 b221.3 r12.14".</summary>
    public string versionStr =>
        $"{AppConfig.S.versionNumStr} b{AppConfig.S.binNo}.{binListNo} r{AppConfig.S.fileListNo}.{fileListNo}";
}
