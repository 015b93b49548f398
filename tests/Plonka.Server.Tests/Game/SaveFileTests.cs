/*
 * Tests when SaveFile moves changes from SQLite's write-ahead log into the database file: after a
 * set number of writes, and on opening a folder that a killed server left behind. Each check
 * copies the database file without its log and reads the level there, so it sees only what has
 * been moved.
 */
using Microsoft.Data.Sqlite;

namespace Plonka.Server.Tests.Game;

public sealed class SaveFileTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory();

    private string Running => Path.Join(_folder.FullName, "running");

    private string Killed => Path.Join(_folder.FullName, "killed");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void The_log_goes_into_the_database_while_the_server_runs_and_as_it_starts_after_a_kill()
    {
        using (var saves = new SaveFile(Running))
        {
            // The last of these writes triggers the checkpoint, which empties the log.
            for (var level = 1; level <= SaveFile.CheckpointEvery; level++)
                saves.Write([(7, Levels.Level, level)]);

            Assert.Equal(0, new FileInfo(Path.Join(Running, $"{SaveFile.FileName}-wal")).Length);
            Assert.Equal($"{SaveFile.CheckpointEvery}", LevelInCopyOf(Running));

            saves.Write([(7, Levels.Level, 500)]);
            // What a kill leaves: the latest change is in the log alone.
            Directory.CreateDirectory(Killed);
            // Copies while SaveFile is open, because closing could move the log into the database
            // and hide what a kill leaves.
            foreach (var file in Directory.GetFiles(Running))
                File.Copy(file, Path.Join(Killed, Path.GetFileName(file)));
        }
        Assert.Equal($"{SaveFile.CheckpointEvery}", LevelInCopyOf(Killed));

        // Reads before the dispose, so it is the opening that brings in level 500.
        using (new SaveFile(Killed))
            Assert.Equal("500", LevelInCopyOf(Killed));
    }

    /// <summary>Reads a copy of the database file alone, as someone who keeps only that would.</summary>
    private string? LevelInCopyOf(string folder)
    {
        var copy = Path.Join(_folder.FullName, $"copy-{Guid.NewGuid()}.db");
        File.Copy(Path.Join(folder, SaveFile.FileName), copy);
        // Without pooling the file is let go at once and Dispose can delete the folder.
        using var database = new SqliteConnection($"Pooling=False;Data Source={copy}");
        database.Open();
        using var find = new SqliteCommand("SELECT value FROM state WHERE field = $field", database);
        find.Parameters.AddWithValue("$field", Levels.Level.Name);
        return find.ExecuteScalar() as string;
    }
}
