/*
 * Turns the bytes of a request body into a checked, immutable event, or into null and a text
 * saying what is wrong. Parse reads the JSON and FromRoot checks it in order: the member sets of
 * the three objects, then the texts, the counters and the time, stopping at the first problem.
 * OnlyMembers must pass before any value is read, because GetProperty throws on a missing member.
 * The member name arrays drive both the checks and the order of EventData.
 */
using System.Globalization;
using System.Text.Json;

namespace Zenkuro.Services;

/// <summary>
/// One gameplay event as the game sends it, checked member by member: every member present with its kind,
/// nothing unknown, numbers whole where the game writes whole numbers, texts of sensible length.
/// </summary>
public sealed record TrackedEvent(
    DateTimeOffset Timestamp,
    string TimestampText,
    string UserId,
    string AppBundleId,
    string AppStore,
    string EventType,
    int GameLevel,
    int DeadNinja,
    float TimeSpentOnLevel,
    string Difficulty,
    IReadOnlyList<KeyValuePair<string, object>> EventData)
{
    public const string TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffK";
    private const int MaxTextLength = 200;

    /// <summary>The whole-number members of "eventData", in the order the game writes them.</summary>
    public static readonly string[] CounterMembers =
    [
        "gameLevel", "swordAttack", "dodge", "fireballAttack", "lightningAttack", "meteorAttack", "inventoryPress",
        "deadNinja", "ninjaLeft", "extraNinja", "healthPotion", "magicPotion",
    ];

    /// <summary>
    /// Required and checked just like CounterMembers, but they come after "difficulty" in
    /// EventData.
    /// </summary>
    public static readonly string[] LaterCounterMembers =
        ["healthPackCollected", "extraLifeCollected", "healthPotionUsed", "magicPotionUsed", "extraLifeUsed"];

    private static readonly string[] MetaMembers = ["timestamp", "userId", "appBundleId", "appStore"];

    /// <summary>Reads and checks a body; <paramref name="problem"/> says what is wrong when it gives none.</summary>
    public static TrackedEvent? Parse(ReadOnlySpan<byte> body, out string problem)
    {
        try
        {
            // An event nests two objects deep; anything beyond 8 levels raises the JsonException
            // caught below, as does an empty body. The document is disposed on return, so FromRoot
            // must hand back plain strings and numbers, never a JsonElement.
            using var document = JsonDocument.Parse(body.ToArray(), new JsonDocumentOptions { MaxDepth = 8 });
            return FromRoot(document.RootElement, out problem);
        }
        catch (JsonException exception)
        {
            problem = "the body is not JSON: " + exception.Message;
            return null;
        }
    }

    private static TrackedEvent? FromRoot(JsonElement root, out string problem)
    {
        if (!OnlyMembers(root, "the event", ["metaData", "eventType", "eventData"], out problem))
            return null;
        var meta = root.GetProperty("metaData");
        var data = root.GetProperty("eventData");
        // The order of names here does not restrict the sender; it only decides which missing
        // member is reported first.
        if (!OnlyMembers(meta, "metaData", MetaMembers, out problem)
            || !OnlyMembers(data, "eventData", [.. CounterMembers, "difficulty", .. LaterCounterMembers, "timeSpentOnLevel"], out problem))
            return null;

        // A null marks a text of the wrong kind or length. The order must match TextNames, since
        // the index of the first null picks the name in the message: index 1 reports "userId".
        string?[] texts = [Text(meta, "timestamp"), Text(meta, "userId"), Text(meta, "appBundleId"), Text(meta, "appStore"),
            Text(root, "eventType"), Text(data, "difficulty")];
        int bad = Array.IndexOf(texts, null);
        if (bad >= 0)
        {
            problem = $"\"{TextNames[bad]}\" must be a string of at most {MaxTextLength} characters";
            return null;
        }
        // "K" also matches no offset at all; the game always sends one, and a time without it is ambiguous.
        if (texts[0]!.Length <= "yyyy-MM-ddTHH:mm:ss.fff".Length
            || !DateTimeOffset.TryParseExact(texts[0], TimestampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var timestamp))
        {
            problem = $"\"timestamp\" must have the form {TimestampFormat}";
            return null;
        }
        // Only ASCII letters and digits pass, so an accented letter or a hyphen is refused, as is
        // an empty name.
        if (texts[4]!.Length == 0 || !texts[4]!.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
        {
            problem = "\"eventType\" must be a name of letters, digits and underscores";
            return null;
        }

        var values = new List<KeyValuePair<string, object>>();
        foreach (string name in (string[])[.. CounterMembers, "difficulty", .. LaterCounterMembers])
        {
            if (name == "difficulty")
            {
                values.Add(new(name, texts[5]!));
                continue;
            }
            var element = data.GetProperty(name);
            // The kind is tested first because TryGetInt32 throws on anything but a number. It
            // returns false for 2.5 and for 3000000000, which does not fit an int.
            if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int count) || count < 0)
            {
                problem = $"\"{name}\" must be a whole number of 0 or more";
                return null;
            }
            values.Add(new(name, count));
        }
        var time = data.GetProperty("timeSpentOnLevel");
        // A number too large for a float, such as 1e40, is read as infinity and refused here.
        if (time.ValueKind != JsonValueKind.Number || !float.IsFinite(time.GetSingle()))
        {
            problem = "\"timeSpentOnLevel\" must be a finite number";
            return null;
        }
        float seconds = time.GetSingle();
        values.Add(new("timeSpentOnLevel", seconds));
        problem = "";
        // Positions 0 and 7 are "gameLevel" and "deadNinja" in CounterMembers. Inserting a counter
        // before either would still compile and cast, but would fill GameLevel or DeadNinja from
        // another member.
        return new TrackedEvent(timestamp, texts[0]!, texts[1]!, texts[2]!, texts[3]!, texts[4]!,
            (int)values[0].Value, (int)values[7].Value, seconds, texts[5]!, values);
    }

    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below
    /// MetaMembers.
    /// </summary>
    private static readonly string[] TextNames = [.. MetaMembers, "eventType", "difficulty"];

    /// <summary>
    /// Gives null for a non-string or for more than 200 characters; an empty string passes and is
    /// left to the caller.
    /// </summary>
    private static string? Text(JsonElement owner, string name)
    {
        var element = owner.GetProperty(name);
        if (element.ValueKind != JsonValueKind.String)
            return null;
        string? text = element.GetString();
        return text is { Length: <= MaxTextLength } ? text : null;
    }

    /// <summary>
    /// Passes only an object that has each of the names exactly once and nothing else, with case
    /// counting. On success problem is the empty string.
    /// </summary>
    private static bool OnlyMembers(JsonElement element, string what, string[] names, out string problem)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem = what + " must be a JSON object";
            return false;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in element.EnumerateObject())
        {
            if (Array.IndexOf(names, member.Name) < 0)
            {
                problem = $"{what} has an unknown member \"{member.Name}\"";
                return false;
            }
            // JSON parsing lets a repeated name through and GetProperty would quietly pick one of
            // the values, so repeats are refused here.
            if (!seen.Add(member.Name))
            {
                problem = $"{what} gives \"{member.Name}\" twice";
                return false;
            }
        }
        // With unknown and repeated names already refused, a name not seen is the only fault left;
        // the first one in the order of names is reported.
        string? missing = Array.Find(names, n => !seen.Contains(n));
        problem = missing is null ? "" : $"{what} lacks \"{missing}\"";
        return missing is null;
    }
}
