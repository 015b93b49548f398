namespace QV;

/// <summary>Answers the framework from the engine's scene and clock and from the file manager.</summary>
public sealed class LocalSystem : ILocalSystem
{
    private readonly LocalGameObject m_Root = new("GameWorld", root: null);

    public LocalSystem()
    {
        S = this;
        m_Root.node.AddComponent<DontDestory>();
    }

    /// <summary>The one constructed last.</summary>
    public static LocalSystem S { get; private set; } = null!;

    public ILocalGameObject root => m_Root;

    /// <summary>Runs the routines that belong to no object.</summary>
    public LocalAnchor rootAnchor => m_Root.anchor;

    public ILocalGameObject CreateGameObject(ObjectID objID, string script) => new LocalGameObject("", m_Root.node);

    public float GetTime() => Time.Elapsed;

    public float GetDeltaTime() => Time.Delta;

    public float GetRealTimeFromStartUp() => Time.Real;

    public long GetLocalTimeStamp() => Time.Clock.GetLocalNow().Ticks / TimeSpan.TicksPerMillisecond;

    public bool FileExists(string filePath) => FileMgr.S.IsFileExist(filePath);

    public int GetFileSize(string filePath) => FileMgr.S.GetFileSize(filePath);

    public byte[]? ReadFile(string filePath) => FileMgr.S.ReadSync(filePath);

    public string[]? FindFiles(string dirPath) => FileMgr.S.GetFiles(dirPath);

    public string[]? FindDirs(string dirPath) => FileMgr.S.GetDirectories(dirPath);
}
