/*
 * Creates a fresh directory on construction and deletes it with all its contents on disposal.
 */
namespace Plonka.EndToEnd;

sealed class TemporaryFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("plonka-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
