/*
 * Chooses a command by the shape of the arguments and returns its exit code: 0 for success, 1 for
 * a failure, 2 for arguments that fit no command. Building and publishing both go through Compile,
 * which prints the mistakes in the sources and returns null if there are any, so that neither
 * writes a result from faulty content. Drawing models and measuring loudness work without it.
 */
using System.Globalization;
using Plonka.Content;

const string Usage = """
    usage: Plonka.Content CONTENT_FOLDER PACKAGE_FILE CACHE_FOLDER
           Plonka.Content publish DATA_FOLDER CONTENT_FOLDER [OVERLAY_FOLDER...]
           Plonka.Content models CONTENT_FOLDER PNG_FILE NAME_PREFIX...
           Plonka.Content loudness [--each SECONDS] WAV_FILE...
    """;

try
{
    // The order matters: "publish" with a data folder and one content folder is three arguments
    // too and would otherwise be taken for a build.
    return args switch
    {
        ["publish", var dataFolder, .. { Length: > 0 } folders] => Publish(dataFolder, folders),
        ["models", var contentFolder, var pngFile, .. { Length: > 0 } prefixes] => DrawModels(
            contentFolder,
            pngFile,
            prefixes
        ),
        ["loudness", "--each", var each, .. { Length: > 0 } recordings]
            when double.TryParse(each, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 => MeasureLoudness(
            recordings,
            seconds
        ),
        ["loudness", .. { Length: > 0 } recordings] when recordings[0] != "--each" => MeasureLoudness(recordings, null),
        [var contentFolder, var packageFile, var cacheFolder] => Build(contentFolder, packageFile, cacheFolder),
        _ => Fail(Usage, exitCode: 2),
    };
}
catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
{
    return Fail($"error CONTENT: {failure.Message}");
}

static int Build(string contentFolder, string packageFile, string cacheFolder)
{
    // Unlike publishing, a build keeps the results of slow steps in this folder.
    var cache = new BuildCache(cacheFolder);
    // A failed build ends here, with the old package, the reports and the cache left as they are.
    if (Compile([contentFolder], cache, out var reports) is not { } files)
        return 1;

    PackageWriter.Write(packageFile, files);
    // The full path is needed because a bare file name has no folder of its own to put the reports
    // in.
    foreach (var (name, text) in reports)
        AtomicFile.WriteText(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(packageFile))!, name), text);
    // Only after success: a failed build may not have asked for everything, and pruning would then
    // delete results that are still good.
    cache.Prune();
    return 0;
}

static int Publish(string dataFolder, string[] folders)
{
    if (Compile(folders, cache: null, out _) is not { } files)
        return 1;

    Console.WriteLine($"published: {UpdatePublisher.Publish(files, dataFolder)}");
    return 0;
}

static int DrawModels(string contentFolder, string pngFile, string[] prefixes)
{
    try
    {
        // The picture is drawn and encoded before the file is opened, so a mistake in a source
        // leaves an earlier picture untouched.
        File.WriteAllBytes(pngFile, ContactSheet.Draw(SourceFile.ReadAll(contentFolder), prefixes).EncodePng());
        return 0;
    }
    catch (ContentException mistake)
    {
        // Drawing does not run inside ContentBuild.Check here, so the mistake is caught and
        // printed in the same form as in Compile.
        return Fail($"{mistake.Where}: error CONTENT: {mistake.Message}");
    }
}

// A source in a later folder takes the place of the one with its path in an earlier folder.
static IReadOnlyDictionary<string, byte[]>? Compile(
    string[] folders,
    BuildCache? cache,
    out IReadOnlyDictionary<string, string> reports
)
{
    // DistinctBy keeps the first source it meets for a path, hence the reversed folders.
    var sources = folders.Reverse().SelectMany(SourceFile.ReadAll).DistinctBy(source => source.Path);
    var build = ContentBuild.Run(sources, cache);
    reports = build.Reports;

    // In the form that build tools and editors recognise.
    foreach (var (where, message) in build.Errors)
    {
        // The last folder that has the file is the one whose version was compiled. The first
        // folder stands in if none has it.
        var folder = folders.LastOrDefault(candidate => File.Exists(Path.Combine(candidate, where.Path)), folders[0]);
        Console.Error.WriteLine($"{Path.Combine(folder, where.ToString())}: error CONTENT: {message}");
    }
    // The files are complete only without errors, as a compiler's step ends at its first mistake
    // while the others go on.
    return build.Errors.Count == 0 ? build.Files : null;
}

// For a recording of the game: what a loudness meter would show, the loudest peak between samples, clipped samples
// and drop-outs; with a stretch length, the loudness of each stretch too.
static int MeasureLoudness(string[] recordings, double? each)
{
    foreach (var recording in recordings)
    {
        // A result that is not null is the problem. It ends the whole run, though the figures of
        // earlier recordings are already printed.
        if (Wav.TryDecode(File.ReadAllBytes(recording), out var channels, out var sampleRate) is { } problem)
            return Fail($"{recording}: {problem}");

        var gaps = RecordingCheck.Dropouts(channels, sampleRate);
        // The invariant culture keeps the decimal point the same on every machine.
        Console.WriteLine(
            FormattableString.Invariant(
                $"{recording}: {SoundMeter.Integrated(channels, sampleRate):0.0} LUFS integrated, true peak {SoundMeter.Decibels(SoundMeter.TruePeak(channels)):0.0} dBTP, {channels[0].Length / (double)sampleRate:0} s, {RecordingCheck.ClippedSamples(channels)} clipped samples, {gaps.Count} drop-outs"
            )
        );
        foreach (var gap in gaps)
            Console.WriteLine(
                FormattableString.Invariant($"  drop-out at {gap.Start:0.000} s: {gap.Seconds * 1000:0.0} ms")
            );
        if (each is { } seconds)
        {
            foreach (var (start, loudness) in RecordingCheck.Stretches(channels, sampleRate, seconds))
                Console.WriteLine(FormattableString.Invariant($"  {start, 7:0.0} s {loudness, 6:0.0} LUFS"));
        }
    }
    return 0;
}

// Returns the exit code, so that a caller can report and leave in one expression.
static int Fail(string message, int exitCode = 1)
{
    Console.Error.WriteLine(message);
    return exitCode;
}
