namespace Plonka.Content;

/// <summary>One run of every compiler over a set of sources, and all that they share and produce.</summary>
sealed class ContentBuild
{
    private readonly List<SourceFile> _unclaimed;
    private readonly SortedDictionary<string, byte[]> _files = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<(SourceLine Where, string Message)> _errors = [];
    private readonly SortedDictionary<string, string> _reports = new(StringComparer.Ordinal);

    private ContentBuild(IEnumerable<SourceFile> sources, BuildCache cache)
    {
        _unclaimed = [.. sources.OrderBy(source => source.Path, StringComparer.Ordinal)];
        Sources = _unclaimed.ToDictionary(source => source.Path);
        Cache = cache;
    }

    /// <summary>Every source by its path, claimed or not.</summary>
    public IReadOnlyDictionary<string, SourceFile> Sources { get; }
    public BuildCache Cache { get; }
    public KeyRegistry Keys { get; } = new();
    public Kit Kit { get; } = new();
    public AssetIndex Assets { get; } = new();

    /// <summary>The package's files by their path below "assets/".</summary>
    public IReadOnlyDictionary<string, byte[]> Files => _files;

    /// <summary>In order of file and line, and each once however many templates share the faulty line.</summary>
    public IReadOnlyList<(SourceLine Where, string Message)> Errors =>
        [
            .. _errors
                .Distinct()
                .OrderBy(error => error.Where.Path, StringComparer.Ordinal)
                .ThenBy(error => error.Where.Line),
        ];

    public int ErrorCount => _errors.Count;

    /// <summary>Text files for the developer, by name, written beside the package and not into it.</summary>
    public IReadOnlyDictionary<string, string> Reports => _reports;

    public static ContentBuild Run(IEnumerable<SourceFile> sources, BuildCache? cache = null)
    {
        var build = new ContentBuild(sources, cache ?? new BuildCache(null));
        foreach (var compiler in FindCompilers())
            build.Check(() => compiler.Compile(build));
        build._errors.AddRange(build.Keys.Unmet());
        return build;
    }

    /// <summary>Takes the matching sources that no compiler has taken yet, in order of path.</summary>
    public List<SourceFile> Claim(Predicate<SourceFile> isMine)
    {
        var claimed = _unclaimed.FindAll(isMine);
        _unclaimed.RemoveAll(isMine);
        return claimed;
    }

    /// <summary>Claims sources and compiles each by itself, so that one's mistake does not hide the next one's.</summary>
    public void CompileEach(Predicate<SourceFile> isMine, Action<SourceFile> compile)
    {
        foreach (var source in Claim(isMine))
            Check(() => compile(source));
    }

    public void AddFile(string path, byte[] bytes, SourceLine from)
    {
        if (!_files.TryAdd(path, bytes))
            Error(from, $"another source also becomes {path}");
    }

    public void AddReport(string name, string text)
    {
        lock (_reports)
            _reports[name] = text;
    }

    public void Error(SourceLine where, string message)
    {
        lock (_errors)
            _errors.Add((where, message));
    }

    /// <summary>Runs a step and reports the <see cref="ContentException"/> that it may throw.</summary>
    public void Check(Action step)
    {
        try
        {
            step();
        }
        catch (ContentException mistake)
        {
            Error(mistake.Where, mistake.Message);
        }
    }

    private static IEnumerable<IContentCompiler> FindCompilers() =>
        typeof(ContentBuild)
            .Assembly.GetTypes()
            .Where(type =>
                type is { IsClass: true, IsAbstract: false } && type.IsAssignableTo(typeof(IContentCompiler))
            )
            .Select(type => (IContentCompiler)Activator.CreateInstance(type)!)
            .OrderBy(compiler => compiler.Stage)
            .ThenBy(compiler => compiler.GetType().Name, StringComparer.Ordinal);
}
