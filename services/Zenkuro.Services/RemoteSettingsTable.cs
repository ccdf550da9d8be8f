/*
 * Stores the remote settings as key and value text and checks them on the way in. Set hands both
 * to Check and writes only if that returns null; a refusal comes back as a message, not as an
 * exception. The text is stored as given, since the checks parse it without rewriting it, and All
 * returns the rows without checking them again.
 */
using System.Globalization;
using System.Text.Json;

namespace Zenkuro.Services;

/// <summary>
/// The values the game fetches as its remote settings, one row per key. An operator changes them with the
/// service's "set" command; values are checked first, so the game is never served a value it cannot use.
/// </summary>
public sealed class RemoteSettingsTable(ServiceDatabase database)
{
    /// <summary>
    /// Check refuses keys it does not list, so a new setting needs a constant here and a case
    /// there.
    /// </summary>
    public const string EnemiesHealthKey = "EnemiesHealthInJson";
    public const string NinjaAttackKey = "NinjaAttackStat";

    public IReadOnlyList<KeyValuePair<string, string>> All()
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM remote_settings ORDER BY key;";
        var rows = new List<KeyValuePair<string, string>>();
        using var reader = command.ExecuteReader();
        while (reader.Read())
            rows.Add(new(reader.GetString(0), reader.GetString(1)));
        return rows;
    }

    /// <summary>Stores a checked value; gives the reason instead when the key or value is refused.</summary>
    public string? Set(string key, string value)
    {
        string? problem = Check(key, value);
        if (problem is not null)
            return problem;
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        // Setting a key again replaces its value, where a plain INSERT would fail on the conflict.
        command.CommandText = "INSERT INTO remote_settings (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value;";
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$value", value);
        command.ExecuteNonQuery();
        return null;
    }

    /// <summary>
    /// Returns null when the value is acceptable, otherwise the reason for the refusal.
    /// </summary>
    public static string? Check(string key, string value)
    {
        switch (key)
        {
            case NinjaAttackKey:
                // "62.5" passes and "62,5" does not, since the style allows no group separators.
                // TryParse also accepts "NaN" and "Infinity", which is why the finite test is
                // needed.
                return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float stat) && float.IsFinite(stat) && stat >= 0
                    ? null : $"{key} must be a finite number of 0 or more in invariant form, such as 56 or 62.5";
            case EnemiesHealthKey:
                try
                {
                    using var document = JsonDocument.Parse(value);
                    if (document.RootElement.ValueKind != JsonValueKind.Object)
                        return $"{key} must be a JSON object";
                    // The kind is tested first because GetSingle throws on anything but a number.
                    // The first bad member ends the check, as 0.5 would; an object with no members
                    // passes.
                    foreach (var member in document.RootElement.EnumerateObject())
                        if (member.Value.ValueKind != JsonValueKind.Number || !float.IsFinite(member.Value.GetSingle()) || member.Value.GetSingle() < 1)
                            return $"{key}: \"{member.Name}\" must be a health of 1 or more";
                    return null;
                }
                catch (JsonException exception)
                {
                    return $"{key} is not JSON: {exception.Message}";
                }
            default:
                return $"unknown setting \"{key}\" (known: {EnemiesHealthKey}, {NinjaAttackKey})";
        }
    }
}
