/*
 * Checks that a build with a cache on disk gives the same package, byte for byte, as one without,
 * and that a change redoes only what depends on it. The local Build function runs sources, package
 * writer and pruning in that order and returns the package's bytes.
 */
namespace Plonka.Content.Tests;

public sealed class IncrementalBuildTests : ContentTest
{
    [Fact]
    public void A_cached_build_gives_the_same_package_and_redoes_only_what_a_change_reaches()
    {
        var cacheFolder = Path.Combine(Folder, "cache");
        byte[] Build(string ink, string? folder)
        {
            // A new cache object for each run means that results can carry over only through the
            // folder; with null there is no folder to carry them.
            var cache = new BuildCache(folder);
            // The ink is set in the kit while the drawing's own text stays the same, so the cache
            // has to notice a change in something the drawing refers to.
            var sources = Sources(
                ("kit/a.kit.xml", $"<Kit><Color name='ink' value='{ink}' /></Kit>"),
                ("ui/atlas/a/dot.svg", Svg("width='4' height='4'", "<rect width='4' height='4' fill='$ink' />")),
                ("audio/hiss.sound.xml", "<Sound><Voice wave='noise'>900:0.1</Voice></Sound>")
            );
            var file = Path.Combine(Folder, Package.FileName);
            PackageWriter.Write(file, ContentBuild.Run(sources, cache).Files);
            // Pruning comes after the build, when it is known which entries were used; it removes
            // the others.
            cache.Prune();
            return File.ReadAllBytes(file);
        }

        var first = Build("#111111", cacheFolder);
        var cached = Directory.GetFiles(cacheFolder);
        Assert.Equal(first, Build("#111111", cacheFolder));
        // The right side starts from entries made with the old ink, so an outdated drawing would
        // show up as a difference from the uncached build.
        Assert.Equal(Build("#222222", null), Build("#222222", cacheFolder));
        Assert.NotEqual(first, Build("#222222", cacheFolder));
        // The sound's file and its check are kept; the drawing made with the old ink is gone.
        Assert.Equal(
            (3, 2),
            (Directory.GetFiles(cacheFolder).Length, Directory.GetFiles(cacheFolder).Intersect(cached).Count())
        );
    }
}
