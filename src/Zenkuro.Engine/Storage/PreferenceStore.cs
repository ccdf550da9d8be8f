/*
 * Holds preferences in memory as boxed values and tracks whether they have changed since they were
 * loaded or saved. Reads and changes go through Values, so whichever comes first triggers Load. On
 * disk each key maps to an object whose one member names the kind, such as
 * {"volume":{"float":0.5}}, which lets ints and floats come back as the types they were stored as.
 * Encode and Decode must therefore agree on the kind names. Nothing here locks, so one store must
 * not be used from several threads at once.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Storage;

/// <summary>
/// Integers, floats and strings by key, kept in one JSON file of the data folder. The file is read on first use
/// and written by <see cref="Save"/>, atomically. A file that cannot be read is logged, copied aside (so nothing
/// of it is lost) and replaced by defaults.
/// </summary>
public sealed class PreferenceStore
{
    private readonly EngineLog log;
    /// <summary>
    /// Null until first use. Each value is a boxed int, float or string; a new kind needs a case in
    /// both Encode and DecodeValue.
    /// </summary>
    private Dictionary<string, object>? values;
    /// <summary>
    /// Set by a change or an unreadable file, and cleared only by a successful Save, so a failed
    /// write is tried again on the next call.
    /// </summary>
    private bool dirty;

    internal PreferenceStore(string filePath, EngineLog log)
    {
        FilePath = filePath;
        this.log = log;
    }

    public string FilePath { get; }

    private Dictionary<string, object> Values => values ??= Load();

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    /// <summary>
    /// Null becomes an empty string because Set calls Equals on stored values and Encode has no
    /// case for null.
    /// </summary>
    public void SetString(string key, string value) => Set(key, value ?? "");

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the key is missing or holds another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public bool HasKey(string key) => Values.ContainsKey(Checked(key));

    /// <summary>
    /// The |= keeps an earlier unsaved change marked when the key turns out to be missing.
    /// </summary>
    public void DeleteKey(string key) => dirty |= Values.Remove(Checked(key));

    public void DeleteAll()
    {
        // Must be worked out before Clear, which would make the count zero.
        dirty |= Values.Count > 0;
        Values.Clear();
    }

    /// <summary>Writes the file when something changed. Returns false (and logs) when the write failed; the old file is then intact.</summary>
    public bool Save()
    {
        if (!dirty)
            return true;
        try
        {
            AtomicFile.WriteAllText(FilePath, Encode(Values));
            dirty = false;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"Could not save preferences to \"{FilePath}\": {exception.Message}");
            return false;
        }
    }

    private void Set(string key, object value)
    {
        var store = Values;
        // Equals on boxed values compares type as well as number: int 1 over int 1 changes
        // nothing, but float 1 over int 1 replaces it and marks the store dirty.
        if (store.TryGetValue(Checked(key), out var old) && old.Equals(value))
            return;
        store[key] = value;
        dirty = true;
    }

    /// <summary>
    /// Kinds are not converted: after SetInt("a", 3), GetFloat("a") returns the default.
    /// </summary>
    private T Get<T>(string key, T defaultValue) =>
        Values.TryGetValue(Checked(key), out var value) && value is T typed ? typed : defaultValue;

    private static string Checked(string key) => key ?? throw new ArgumentNullException(nameof(key));

    private Dictionary<string, object> Load()
    {
        // A missing file is no error: the store starts empty and not dirty, so Save creates no
        // file until something is set.
        if (!File.Exists(FilePath))
            return new Dictionary<string, object>(StringComparer.Ordinal);
        try
        {
            return Decode(File.ReadAllBytes(FilePath));
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // The copy is taken now because a later Save overwrites the file. A failed copy comes
            // back as text for the log, so loading still ends with defaults.
            string kept = KeepAside();
            // The document reader throws InvalidOperationException for strings that are not valid UTF-8 text.
            string reason = exception is InvalidOperationException ? "it holds text that is not valid UTF-8" : exception.Message;
            log.Write(LogLevel.Error,
                $"Stored preferences \"{FilePath}\" could not be read ({reason}); {kept}; starting with defaults.");
            // The next Save replaces the unreadable file with a sound one.
            dirty = true;
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }
    }

    private string KeepAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string copy = $"{FilePath}.corrupt-{stamp}";
        // File.Copy refuses an existing target, so a second copy within the same second gets the
        // suffix "-2", then "-3".
        for (int n = 2; File.Exists(copy); n++)
            copy = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            File.Copy(FilePath, copy);
            return $"a copy was kept as \"{copy}\"";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"no copy could be kept ({exception.Message})";
        }
    }

    private static string Encode(Dictionary<string, object> store)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            // Sorting makes the text depend only on the contents, not on the order in which keys
            // were set.
            foreach (var key in store.Keys.Order(StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                switch (store[key])
                {
                    case int i: writer.WriteNumber("int", i); break;
                    case float f: writer.WritePropertyName("float"); JsonNumbers.Write(writer, f); break;
                    case string s: writer.WriteString("string", s); break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        // Read only after the writer is disposed, since disposing flushes its remaining output
        // into the buffer.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static Dictionary<string, object> Decode(byte[] bytes)
    {
        var utf8 = Utf8Bytes.WithoutByteOrderMark(bytes);
        // Checks all bytes before parsing, so a bad one in any key or value refuses the file here.
        if (!Utf8.IsValid(utf8.Span))
            throw new FormatException("the file is not valid UTF-8 text");
        using var document = JsonDocument.Parse(utf8);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new FormatException("the file does not hold a JSON object");
        var store = new Dictionary<string, object>(StringComparer.Ordinal);
        // The document keeps repeated names, so TryAdd is what detects them. One bad entry rejects
        // the whole file.
        foreach (var entry in document.RootElement.EnumerateObject())
            if (!store.TryAdd(entry.Name, DecodeValue(entry)))
                throw new FormatException($"the key \"{entry.Name}\" is given twice");
        return store;
    }

    private static object DecodeValue(JsonProperty entry)
    {
        var holder = entry.Value;
        if (holder.ValueKind == JsonValueKind.Object && holder.EnumerateObject().Count() == 1)
        {
            var typed = holder.EnumerateObject().First();
            switch (typed.Name)
            {
                // A number that is not a 32-bit integer, such as 1.5 or 2147483648, fails this
                // guard and reaches the throw below.
                case "int" when typed.Value.ValueKind == JsonValueKind.Number && typed.Value.TryGetInt32(out int i):
                    return i;
                case "float" when JsonNumbers.TryRead(typed.Value, out float f):
                    return f;
                case "string" when typed.Value.ValueKind == JsonValueKind.String:
                    return typed.Value.GetString()!;
            }
        }
        throw new FormatException($"the value of \"{entry.Name}\" is not an int, float or string entry");
    }
}
