namespace Plonka.Content;

/// <summary>Lists the package's own files, so that an update brings only those that differ.</summary>
sealed class FileListCompiler : IContentCompiler
{
    // No update has a lower number, and a client drops a downloaded file that is older than the packaged one.
    private const int PackageVersion = 1;

    public Stage Stage => Stage.Listing;

    public void Compile(ContentBuild build) =>
        build.AddFile(FileList.PackagedName, FileList.Of(build.Files, PackageVersion), new(FileList.PackagedName, 0));
}
