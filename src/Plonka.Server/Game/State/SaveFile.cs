using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Plonka.Server.Game;

/// <summary>The SQLite database: a row of JSON per role and field. One thread at a time.</summary>
sealed class SaveFile : IDisposable
{
    public const string FileName = "saves.db";

    private const string Setup = """
        PRAGMA journal_mode = WAL;
        PRAGMA synchronous = FULL;
        CREATE TABLE IF NOT EXISTS state (
            role INTEGER NOT NULL, field TEXT NOT NULL, value TEXT NOT NULL, PRIMARY KEY (role, field)
        ) WITHOUT ROWID;
        """;

    // Every other player waits while a write does, so one that meets an outside tool's lock soon gives up.
    private const int BusySeconds = 1;

    private readonly SqliteConnection _database;

    public SaveFile(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Join(folder, FileName);
        // SQLite would take an empty file for a new database, and the players would find their roles gone.
        if (File.Exists(path) && new FileInfo(path).Length == 0)
            throw new InvalidDataException(
                $"The saves '{path}' are empty. Put back a copy of them, or move the file away to start with no roles."
            );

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
            using var setup = new SqliteCommand(Setup, _database);
            setup.ExecuteNonQuery();
        }
        catch
        {
            _database.Dispose();
            throw;
        }
    }

    /// <summary>Rows of fields that are not in the schema are skipped, and stay in the file.</summary>
    /// <exception cref="InvalidDataException">A value does not fit its field, or is out of its range.</exception>
    public IEnumerable<(long Role, Field Field, object Value)> ReadAll(StateSchema schema)
    {
        using var select = new SqliteCommand("SELECT role, field, value FROM state", _database);
        using var rows = select.ExecuteReader();
        while (rows.Read())
        {
            if (schema.ByName.TryGetValue(rows.GetString(1), out var field) && field.IsStored)
                yield return (rows.GetInt64(0), field, Parse(rows.GetInt64(0), field, rows.GetString(2)));
        }
    }

    /// <summary>When this returns, all of the values are on the disk; when it throws, none is.</summary>
    public void Write(IReadOnlyList<(long Role, Field Field, object Value)> values)
    {
        if (values is [])
            return;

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
    }

    public void Dispose() => _database.Dispose();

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
            throw new InvalidDataException($"The saved {field.Name} of role {role} is unreadable.", failure);
        }
        return value is not null && field.IsInRange(value)
            ? value
            : throw new InvalidDataException($"The saved {field.Name} of role {role} is out of its range.");
    }
}
