/*
 * Compiles sources held in memory and loads the result back through the engine. Install builds
 * them, writes a package into the test's own folder and points AppPaths.PackageFile at it.
 * LoadBundle reads from there, so Install has to come first. AssertOneError serves builds that
 * must fail and writes no package.
 */
using System.Text;
using Plonka.Engine.Tests;

namespace Plonka.Content.Tests;

/// <summary>Compiles a few sources into a real package, and has a fresh engine load from it.</summary>
public abstract class ContentTest : EngineTest
{
    private readonly string _formerPackage = AppPaths.PackageFile;

    protected string Folder { get; } = Directory.CreateTempSubdirectory().FullName;

    /// <summary>
    /// The package path is static and outlives the test, so the former one is put back. The package
    /// is closed before its folder goes, since Windows refuses to delete a file that is held open.
    /// </summary>
    public override void Dispose()
    {
        Package.Close();
        AppPaths.PackageFile = _formerPackage;
        Directory.Delete(Folder, recursive: true);
        base.Dispose();
    }

    protected static string Svg(string attributes, string shapes = "") =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" {attributes}>{shapes}</svg>""";

    protected static Bundle LoadBundle(string name) =>
        Bundle.Load(AppPaths.PackagedAssets + name + BundleFile.Extension)!;

    private protected static List<SourceFile> Sources(params (string Path, string Text)[] sources) =>
        [.. sources.Select(source => new SourceFile(source.Path, Encoding.UTF8.GetBytes(source.Text)))];

    protected static void AssertOneError(string place, string fragment, params (string Path, string Text)[] sources)
    {
        // Assert.Single fails on two errors as on none, so a mistake must not set off a second
        // report.
        var (where, message) = Assert.Single(ContentBuild.Run(Sources(sources)).Errors);
        Assert.Contains(fragment, message);
        Assert.Equal(place, where.ToString());
    }

    protected void Install(params (string Path, string Text)[] sources)
    {
        var build = ContentBuild.Run(Sources(sources));
        Assert.Empty(build.Errors);
        AppPaths.PackageFile = Path.Combine(Folder, Package.FileName);
        PackageWriter.Write(AppPaths.PackageFile, build.Files);
    }
}
