using System.Collections.Concurrent;
using System.IO.Compression;
using Microsoft.Extensions.Time.Testing;
using Plonka.Tests;

namespace Plonka.Server.Tests;

/// <summary>Gives a test an empty data folder, a fake clock and the real tables, and fails it on a logged error.</summary>
public abstract class ServerTest : IAsyncLifetime
{
    private static readonly Dictionary<string, byte[]> Package = Unpack();
    private static readonly GameTables PackagedTables = GameTables.Load(Package.GetValueOrDefault);

    private readonly ConcurrentQueue<string> _errors = [];

    protected ServerTest() =>
        Options = new(Directory.CreateTempSubdirectory("plonka-server-").FullName, Package.GetValueOrDefault)
        {
            Clock = Clock,
            Log = new(Logged.Enqueue, _errors.Enqueue),
            Tables = PackagedTables,
            Seed = 1,
        };

    /// <summary>Starts on a Monday noon, in UTC.</summary>
    protected FakeTimeProvider Clock { get; } = new(StagedTime.Start);

    /// <summary>Changes count from the next start.</summary>
    protected ServerOptions Options { get; set; }

    /// <inheritdoc cref="Options"/>
    protected GameTables Tables
    {
        get => Options.Tables!;
        set => Options = Options with { Tables = value };
    }

    protected ConcurrentQueue<string> Logged { get; } = [];

    public virtual Task InitializeAsync() => Task.CompletedTask;

    public virtual Task DisposeAsync()
    {
        Directory.Delete(Options.DataFolder, recursive: true);
        Assert.True(_errors.IsEmpty, $"Unexpected errors:\n{string.Join('\n', _errors)}");
        return Task.CompletedTask;
    }

    /// <summary>Takes the oldest logged error, which then no longer fails the test.</summary>
    protected void ExpectError(string fragment) =>
        Assert.Contains(fragment, _errors.TryDequeue(out var error) ? error : "");

    /// <summary>Takes every logged error so far, of which there must be some, and each must say this.</summary>
    protected void ExpectErrors(string fragment)
    {
        Assert.False(_errors.IsEmpty, $"No error says \"{fragment}\".");
        while (_errors.TryDequeue(out var error))
            Assert.Contains(fragment, error);
    }

    private static Dictionary<string, byte[]> Unpack()
    {
        using var zip = ZipFile.OpenRead(Path.Join(AppContext.BaseDirectory, "content.zip"));
        return zip.Entries.ToDictionary(
            entry => entry.FullName["assets/".Length..],
            Read,
            StringComparer.OrdinalIgnoreCase
        );

        static byte[] Read(ZipArchiveEntry entry)
        {
            var bytes = new byte[entry.Length];
            using var stream = entry.Open();
            stream.ReadExactly(bytes);
            return bytes;
        }
    }
}
