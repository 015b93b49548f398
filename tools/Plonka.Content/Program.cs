using Plonka.Content;

if (args is not [var contentFolder, var packageFile, var cacheFolder])
{
    Console.Error.WriteLine("usage: Plonka.Content CONTENT_FOLDER PACKAGE_FILE CACHE_FOLDER");
    return 2;
}

try
{
    var cache = new BuildCache(cacheFolder);
    var build = ContentBuild.Run(SourceFile.ReadAll(contentFolder), cache);

    // In the form that build tools and editors recognise.
    foreach (var (where, message) in build.Errors)
        Console.Error.WriteLine($"{Path.Combine(contentFolder, where.ToString())}: error CONTENT: {message}");
    if (build.Errors.Count > 0)
        return 1;

    PackageWriter.Write(packageFile, build.Files);
    cache.Prune();
    return 0;
}
catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"error CONTENT: {failure.Message}");
    return 1;
}
