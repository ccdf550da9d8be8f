/*
 * Writes and reads the events table, with a connection opened and disposed in each call. AddAsync
 * inserts one event while holding a semaphore and returns the new row's id; the queries do not
 * take the semaphore and copy their rows into a list before the connection goes. The insert also
 * stores the event's UTC day as yyyy-MM-dd text, which sorts in date order, and
 * CountsPerTypePerDay filters and groups by it.
 */
using System.Globalization;
using System.Text.Json;

namespace Zenkuro.Services;

/// <summary>Stores checked events and answers the dashboard's questions; every value goes in as a parameter.</summary>
public sealed class EventStore(ServiceDatabase database)
{
    // One writer at a time: SQLite serialises writes anyway, and waiting here is cheaper than its busy retries.
    private readonly SemaphoreSlim writer = new(1, 1);

    public async Task<long> AddAsync(string appId, TrackedEvent tracked, CancellationToken cancel)
    {
        // The wait stands outside the try on purpose. If it is cancelled, the semaphore was never
        // taken, and a Release in the finally block would then be one too many.
        await writer.WaitAsync(cancel);
        try
        {
            using var connection = database.Open();
            using var command = connection.CreateCommand();
            command.CommandText = """
                INSERT INTO events (received_utc, app_id, timestamp, event_day, user_id, app_store, event_type,
                    game_level, dead_ninja, time_spent, difficulty, event_data)
                VALUES ($received, $app, $timestamp, $day, $user, $store, $type, $level, $dead, $time, $difficulty, $data);
                SELECT last_insert_rowid();
                """;
            command.Parameters.AddWithValue("$received", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            command.Parameters.AddWithValue("$app", appId);
            command.Parameters.AddWithValue("$timestamp", tracked.TimestampText);
            // The day is that of the event in UTC, not of its arrival or the player's local date:
            // 2026-12-26T05:00+08:00 is 21:00 UTC the day before and counts for 2026-12-25.
            command.Parameters.AddWithValue("$day", tracked.Timestamp.UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
            command.Parameters.AddWithValue("$user", tracked.UserId);
            command.Parameters.AddWithValue("$store", tracked.AppStore);
            command.Parameters.AddWithValue("$type", tracked.EventType);
            command.Parameters.AddWithValue("$level", tracked.GameLevel);
            command.Parameters.AddWithValue("$dead", tracked.DeadNinja);
            command.Parameters.AddWithValue("$time", (double)tracked.TimeSpentOnLevel);
            command.Parameters.AddWithValue("$difficulty", tracked.Difficulty);
            command.Parameters.AddWithValue("$data", EventDataJson(tracked));
            // The INSERT yields no rows, so the scalar is the SELECT's row id. last_insert_rowid
            // belongs to the connection, which is why both statements run in one command. SQLite
            // integers arrive as long, hence the cast.
            return (long)(await command.ExecuteScalarAsync(cancel))!;
        }
        finally
        {
            writer.Release();
        }
    }

    /// <summary>
    /// Writes the event's data as one flat JSON object, in the order in which EventData enumerates
    /// it.
    /// </summary>
    private static string EventDataJson(TrackedEvent tracked)
    {
        using var buffer = new MemoryStream();
        // This inner block must end before the buffer is read: disposing the writer flushes its
        // last bytes into the stream.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            foreach (var (name, value) in tracked.EventData)
            {
                // Values are expected to be int, float or string. Another type would fail at the
                // cast in the default case, so it needs a case of its own; WriteNumber also throws
                // for a float that is NaN or infinite.
                switch (value)
                {
                    case int count: json.WriteNumber(name, count); break;
                    case float seconds: json.WriteNumber(name, seconds); break;
                    default: json.WriteString(name, (string)value); break;
                }
            }
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Events per type per day over the last <paramref name="days"/> days (by the event's own UTC date).</summary>
    public IReadOnlyList<(string Day, string Type, int Count)> CountsPerTypePerDay(int days)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT event_day, event_type, COUNT(*) FROM events
            WHERE event_day >= $since GROUP BY event_day, event_type ORDER BY event_day, event_type;
            """;
        // Today is one of the days, hence 1 - days: for 14 the window opens 13 days ago. Comparing
        // the dates as text works because year, month and day have fixed widths.
        command.Parameters.AddWithValue("$since", DateTime.UtcNow.Date.AddDays(1 - days).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        var rows = new List<(string, string, int)>();
        using var reader = command.ExecuteReader();
        while (reader.Read())
            rows.Add((reader.GetString(0), reader.GetString(1), reader.GetInt32(2)));
        return rows;
    }

    /// <summary>Per level: levels started, completed and heroes lost (deaths and game overs).</summary>
    public IReadOnlyList<(int Level, int Started, int Completed, int Deaths)> LevelFunnel()
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        // A comparison in SQLite gives 1 or 0, so SUM counts the matching rows: two LevelStart and
        // one NinjaDied on level 1 give 2, 0, 1. The WHERE clause leaves out levels below 1 and
        // also those that have only other event types, which would otherwise show as rows of
        // zeros.
        command.CommandText = """
            SELECT game_level,
                   SUM(event_type = 'LevelStart'), SUM(event_type = 'LevelCompleted'),
                   SUM(event_type IN ('NinjaDied', 'NinjaGameOver'))
            FROM events WHERE game_level >= 1 AND event_type IN ('LevelStart', 'LevelCompleted', 'NinjaDied', 'NinjaGameOver')
            GROUP BY game_level ORDER BY game_level;
            """;
        var rows = new List<(int, int, int, int)>();
        using var reader = command.ExecuteReader();
        while (reader.Read())
            rows.Add((reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3)));
        return rows;
    }

    public sealed record StoredEvent(long Id, string AppId, string Timestamp, string UserId, string AppStore, string EventType,
        int GameLevel, int DeadNinja, float TimeSpent, string Difficulty, string EventData);

    /// <summary>The newest events first.</summary>
    public IReadOnlyList<StoredEvent> Latest(int count)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        // Newest means stored last, not latest by time stamp: an event that arrives late comes
        // first despite its older time. SQLite takes a negative limit as no limit.
        command.CommandText = """
            SELECT id, app_id, timestamp, user_id, app_store, event_type, game_level, dead_ninja, time_spent, difficulty, event_data
            FROM events ORDER BY id DESC LIMIT $count;
            """;
        command.Parameters.AddWithValue("$count", count);
        var rows = new List<StoredEvent>();
        using var reader = command.ExecuteReader();
        // Columns are read by position, so the SELECT list, these indexes and the record's
        // parameters must change together.
        while (reader.Read())
            rows.Add(new StoredEvent(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3),
                reader.GetString(4), reader.GetString(5), reader.GetInt32(6), reader.GetInt32(7), (float)reader.GetDouble(8),
                reader.GetString(9), reader.GetString(10)));
        return rows;
    }
}
