using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Plonka.Server.Game;

/// <summary>
/// The SQLite database: a row of JSON per role and field. One thread at a time. Between checkpoints the latest changes
/// are only in the write-ahead log beside it (<c>saves.db-wal</c>), which belongs to the saves as much as the file does.
/// </summary>
sealed class SaveFile : IDisposable
{
    public const string FileName = "saves.db";

    // The table comes first, so that a new database holds it before its changes begin to go to the log.
    private const string Setup = """
        CREATE TABLE IF NOT EXISTS state (
            role INTEGER NOT NULL, field TEXT NOT NULL, value TEXT NOT NULL, PRIMARY KEY (role, field)
        ) WITHOUT ROWID;
        PRAGMA journal_mode = WAL;
        PRAGMA synchronous = FULL;
        """;

    /// <summary>Moves the log into the database and empties it.</summary>
    private const string Checkpoint = "PRAGMA wal_checkpoint(TRUNCATE)";

    /// <summary>
    /// Writes between checkpoints. SQLite's own checkpoints wait for a log of some megabytes, so without these, a server
    /// that is killed now and then keeps all of its changes in the log, and a copy of the database alone has none.
    /// </summary>
    internal const int CheckpointEvery = 100;

    /// <summary>How long a change that fewer writes follow waits for its checkpoint.</summary>
    internal static readonly TimeSpan CheckpointInterval = TimeSpan.FromSeconds(30);

    // Every other player waits while a write does, so one that meets an outside tool's lock soon gives up.
    private const int BusySeconds = 1;

    private readonly SqliteConnection _database;
    private readonly Func<bool>? _isDiskFull;
    private int _writesSinceCheckpoint;

    /// <param name="isDiskFull">For tests, as <see cref="ServerOptions.IsDiskFull"/>.</param>
    public SaveFile(string folder, Func<bool>? isDiskFull = null)
    {
        _isDiskFull = isDiskFull;
        Directory.CreateDirectory(folder);
        var path = Path.Join(folder, FileName);
        var exists = File.Exists(path);
        // SQLite would take an empty file for a new database, and the players would find their roles gone.
        if (exists && new FileInfo(path).Length == 0)
            throw Empty(path);

        var source = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Pooling = false,
            DefaultTimeout = BusySeconds,
        };
        _database = new(source.ConnectionString);
        try
        {
            _database.Open();
            // A database without the table, such as a copy made without its log, is as good as empty.
            if (exists && !HasStateTable())
                throw Empty(path);

            using var setup = new SqliteCommand(Setup, _database);
            setup.ExecuteNonQuery();
            TryCheckpoint();
        }
        catch
        {
            _database.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Rows of fields that are not in the schema, or not stored, are skipped, and stay in the file; once all are read,
    /// each such field is named once, with the number of roles that hold it. The caller checks the ranges, which may
    /// depend on other values, with <see cref="OutOfRange"/>.
    /// </summary>
    /// <exception cref="InvalidDataException">A value does not fit its field.</exception>
    public IEnumerable<(long Role, Field Field, object Value)> ReadAll(StateSchema schema, Action<string> tellSkipped)
    {
        var skipped = new SortedDictionary<string, int>(StringComparer.Ordinal);
        using (var select = new SqliteCommand("SELECT role, field, value FROM state", _database))
        using (var rows = select.ExecuteReader())
        {
            while (rows.Read())
            {
                var name = rows.GetString(1);
                if (schema.ByName.TryGetValue(name, out var field) && field.IsStored)
                    yield return (rows.GetInt64(0), field, Parse(rows.GetInt64(0), field, rows.GetString(2)));
                else
                    skipped[name] = skipped.GetValueOrDefault(name) + 1;
            }
        }
        foreach (var (name, roles) in skipped)
            tellSkipped(
                $"The saves hold a field that this server does not read, {Show(name)}, for {(roles == 1 ? "1 role" : $"{roles} roles")}: it stays in the file as it is."
            );
    }

    /// <summary>When this returns, all of the values are on the disk; when it throws, none is.</summary>
    public void Write(IReadOnlyList<(long Role, Field Field, object Value)> values)
    {
        if (values is [])
            return;
        if (_isDiskFull?.Invoke() == true)
            throw new SqliteException("database or disk is full", DiskSpace.SqliteFull);

        using var transaction = _database.BeginTransaction();
        foreach (var (role, field, value) in values)
        {
            using var put = new SqliteCommand(
                "REPLACE INTO state VALUES ($role, $field, $value)",
                _database,
                transaction
            );
            put.Parameters.AddWithValue("$role", role);
            put.Parameters.AddWithValue("$field", field.Name);
            put.Parameters.AddWithValue("$value", JsonSerializer.Serialize(value, field.ValueType));
            put.ExecuteNonQuery();
        }
        transaction.Commit();
        if (++_writesSinceCheckpoint >= CheckpointEvery)
            TryCheckpoint();
    }

    /// <summary>For the realm's timer, which runs between transactions.</summary>
    public void CheckpointIfWritten()
    {
        if (_writesSinceCheckpoint > 0)
            TryCheckpoint();
    }

    public void Dispose() => _database.Dispose();

    private static InvalidDataException Empty(string path) =>
        new(
            $"The saves '{path}' are empty. Put back a copy of them, with the file '{FileName}-wal' beside them if the copy has one, or move the file away to start with no roles."
        );

    private bool HasStateTable()
    {
        using var find = new SqliteCommand(
            "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'state'",
            _database
        );
        return (long)find.ExecuteScalar()! > 0;
    }

    /// <summary>The changes are stored already, so a checkpoint that an outside reader holds up waits for the next.</summary>
    private void TryCheckpoint()
    {
        try
        {
            using var checkpoint = new SqliteCommand(Checkpoint, _database);
            checkpoint.ExecuteNonQuery();
            _writesSinceCheckpoint = 0;
        }
        catch (SqliteException)
        {
            // Tried again after the next writes.
        }
    }

    // The JSON reader's own message names types of the code, which say nothing to a player.
    private static object Parse(long role, Field field, string json)
    {
        object? value;
        try
        {
            value = JsonSerializer.Deserialize(json, field.ValueType);
        }
        catch (JsonException failure)
        {
            throw new InvalidDataException(
                $"The saved {field.Name} of role {role} is unreadable: {Shorten(json)}.",
                failure
            );
        }
        return value ?? throw OutOfRange(role, field, "null");
    }

    /// <param name="wrong">What of the value may not stand, from <see cref="Show"/>.</param>
    public static InvalidDataException OutOfRange(long role, Field field, string wrong) =>
        new($"The saved {field.Name} of role {role} is out of its range: {wrong}.");

    /// <summary>A value or a row as the saves hold it, on one line of a length that a message box holds.</summary>
    public static string Show(object? value) =>
        Shorten(value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), Shown));

    private static readonly JsonSerializerOptions Shown = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private const int ShownLength = 120;

    private static string Shorten(string json)
    {
        var line = string.Join(' ', json.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries));
        return line.Length <= ShownLength ? line : $"{line[..ShownLength]}…";
    }
}
