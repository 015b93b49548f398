namespace Plonka.Battle;

/// <summary>What the client does for the battle: mirrors, files, time and the log. A callback that is not set does nothing.</summary>
public sealed class HostSystem
{
    internal HostSystem(object? context) => Context = context;

    internal static ZorLogLevel LogLevel { get; set; } = ZorLogLevel.Warning;

    internal object? Context { get; }
    internal ZorImport.CreateLocalGameObjectCallback? CreateMirror { get; set; }
    internal ZorImport.FileExistsCallback? FileExists { get; set; }
    internal ZorImport.GetFileSizeCallback? GetFileSize { get; set; }
    internal ZorImport.ReadFileCallback? ReadFile { get; set; }
    internal ZorImport.GetTimeCallback? GetTimeTicks { get; set; }
    internal ZorImport.GetTimeCallback? GetLocalTime { get; set; }
    internal ZorImport.DirFindItemCallback? DirFindItem { get; set; }
    internal ZorImport.LogCallback?[] Logs { get; } = new ZorImport.LogCallback[(int)ZorLogLevel.Max];

    /// <summary>The host's game time in milliseconds.</summary>
    internal long Now => GetTimeTicks?.Invoke(Context) ?? 0;

    internal void Log(ZorLogLevel level, string text)
    {
        if (level >= LogLevel)
            Logs[(int)level]?.Invoke(Context, text);
    }

    internal byte[]? Read(string path)
    {
        if (FileExists?.Invoke(Context, path) != true || GetFileSize?.Invoke(Context, path) is not (>= 0 and var size))
            return null;

        var bytes = new byte[size];
        return ReadFile?.Invoke(Context, path, bytes, size) == size ? bytes : null;
    }

    /// <summary>Asks the host what a folder of the battle's data holds.</summary>
    public FolderSearch Search(string folder, string suffix)
    {
        var search = new FolderSearch();
        DirFindItem?.Invoke(Context, folder, suffix, search);
        return search;
    }
}
