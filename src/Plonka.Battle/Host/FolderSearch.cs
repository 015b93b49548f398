namespace Plonka.Battle;

/// <summary>Collects the host's answers about one folder.</summary>
public sealed class FolderSearch
{
    public List<string> Files { get; } = [];
    public List<string> Folders { get; } = [];
}
