/*
 * Prepares an SQLite file and hands out open connections to it. The constructor makes the folder,
 * builds the connection string and runs the schema through Open, so an unusable path fails there
 * and not at the first query. Each call of Open gives a connection of its own, which the caller
 * must dispose to return it to the pool.
 */
using Microsoft.Data.Sqlite;

namespace Zenkuro.Services;

/// <summary>The service's SQLite file: its schema, made on first open, and pooled connections to it.</summary>
public sealed class ServiceDatabase
{
    private readonly string connectionString;

    public ServiceDatabase(string path)
    {
        // SQLite creates a missing file but not its folder; the full path gives a bare file name
        // the current directory.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 10,
        }.ToString();
        using var connection = Open();
        using var command = connection.CreateCommand();
        // WAL lets the dashboard read while events are written; NORMAL sync is safe with WAL and keeps inserts cheap.
        command.CommandText = """
            PRAGMA journal_mode = WAL;
            PRAGMA synchronous = NORMAL;
            CREATE TABLE IF NOT EXISTS events (
                id INTEGER PRIMARY KEY,
                received_utc TEXT NOT NULL,
                app_id TEXT NOT NULL,
                timestamp TEXT NOT NULL,
                event_day TEXT NOT NULL,
                user_id TEXT NOT NULL,
                app_store TEXT NOT NULL,
                event_type TEXT NOT NULL,
                game_level INTEGER NOT NULL,
                dead_ninja INTEGER NOT NULL,
                time_spent REAL NOT NULL,
                difficulty TEXT NOT NULL,
                event_data TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS events_by_type_day ON events (event_type, event_day);
            CREATE TABLE IF NOT EXISTS remote_settings (
                key TEXT PRIMARY KEY,
                value TEXT NOT NULL);
            INSERT OR IGNORE INTO remote_settings (key, value) VALUES ('NinjaAttackStat', '56');
            """;
        // The batch can run again on an existing file: tables keep their rows and a changed
        // NinjaAttackStat is not set back. For the same reason, a column added to the CREATE text
        // does not reach a table that already exists.
        command.ExecuteNonQuery();
    }

    public SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }
}
