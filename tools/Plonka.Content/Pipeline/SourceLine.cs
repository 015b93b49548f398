namespace Plonka.Content;

/// <summary>A place in the content folder. Line 0 stands for the file as a whole.</summary>
readonly record struct SourceLine(string Path, int Line = 0)
{
    public override string ToString() => Line > 0 ? $"{Path}({Line})" : Path;
}
