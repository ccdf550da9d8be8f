using System.Text.Json;

namespace Zenkuro.Engine.Serialization;

/// <summary>
/// Floating-point numbers in our data files: shortest round-trip text, invariant culture (the JSON writer never
/// localises), and "NaN", "Infinity", "-Infinity" as strings since JSON has no literal for them.
/// </summary>
internal static class JsonNumbers
{
    public static void Write(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value))
            writer.WriteNumberValue(value);
        else
            writer.WriteStringValue(double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }

    public static void Write(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
            writer.WriteNumberValue(value);
        else
            Write(writer, (double)value);
    }

    public static bool TryRead(JsonElement element, out double value)
    {
        if (element.ValueKind == JsonValueKind.Number)
            return element.TryGetDouble(out value);
        return TryReadNamed(element, out value);
    }

    // Parsed as float directly: going through double could round twice and miss the written value.
    public static bool TryRead(JsonElement element, out float value)
    {
        if (element.ValueKind == JsonValueKind.Number)
            return element.TryGetSingle(out value) && float.IsFinite(value);
        bool ok = TryReadNamed(element, out double named);
        value = (float)named;
        return ok;
    }

    private static bool TryReadNamed(JsonElement element, out double value)
    {
        string? text = element.ValueKind == JsonValueKind.String ? element.GetString() : null;
        value = text switch
        {
            "NaN" => double.NaN,
            "Infinity" => double.PositiveInfinity,
            "-Infinity" => double.NegativeInfinity,
            _ => 0,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }
}
