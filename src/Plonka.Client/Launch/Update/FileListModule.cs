namespace QV;

/// <summary>The lists of the packaged, the downloaded and the server's resources.</summary>
[Unbuilt]
public sealed class FileListModule : ILogicModule
{
    public QVFileInfo? GetServerFileInfo(string name) => null;
}
