using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zenkuro.Game.Services;

/// <summary>
/// One tracking event record. The game manager refills a single record for every event; <see cref="ToJson"/>
/// takes the snapshot that a request sends, with the members in the service's order.
/// </summary>
public sealed class Post
{
    public const string TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffK";

    // The body goes to our service, never into a page: the offset's "+" and non-Latin text stay as they are.
    private static readonly JavaScriptEncoder PlainText = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    public MetaData metaData = new();
    public string eventType = "";
    public EventData eventData = new();

    /// <summary>Stamps the record with the local time of <paramref name="now"/> and its offset.</summary>
    public void Stamp(DateTimeOffset now) => metaData.timestamp = now.ToString(TimestampFormat, CultureInfo.InvariantCulture);

    /// <summary>The record as UTF-8 JSON, compact, or indented for the log.</summary>
    public byte[] ToJson(bool indented = false)
    {
        var buffer = new ArrayBufferWriter<byte>(768);
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented, Encoder = PlainText }))
        {
            json.WriteStartObject();
            json.WriteStartObject("metaData");
            json.WriteString("timestamp", metaData.timestamp);
            json.WriteString("userId", metaData.userId);
            json.WriteString("appBundleId", metaData.appBundleId);
            json.WriteString("appStore", metaData.appStore);
            json.WriteEndObject();
            json.WriteString("eventType", eventType);
            var d = eventData;
            json.WriteStartObject("eventData");
            json.WriteNumber("gameLevel", d.gameLevel);
            json.WriteNumber("swordAttack", d.swordAttack);
            json.WriteNumber("dodge", d.dodge);
            json.WriteNumber("fireballAttack", d.fireballAttack);
            json.WriteNumber("lightningAttack", d.lightningAttack);
            json.WriteNumber("meteorAttack", d.meteorAttack);
            json.WriteNumber("inventoryPress", d.inventoryPress);
            json.WriteNumber("deadNinja", d.deadNinja);
            json.WriteNumber("ninjaLeft", d.ninjaLeft);
            json.WriteNumber("extraNinja", d.extraNinja);
            json.WriteNumber("healthPotion", d.healthPotion);
            json.WriteNumber("magicPotion", d.magicPotion);
            json.WriteString("difficulty", d.difficulty);
            json.WriteNumber("healthPackCollected", d.healthPackCollected);
            json.WriteNumber("extraLifeCollected", d.extraLifeCollected);
            json.WriteNumber("healthPotionUsed", d.healthPotionUsed);
            json.WriteNumber("magicPotionUsed", d.magicPotionUsed);
            json.WriteNumber("extraLifeUsed", d.extraLifeUsed);
            // A non-finite time has no JSON form; 0 keeps the event.
            json.WriteNumber("timeSpentOnLevel", float.IsFinite(d.timeSpentOnLevel) ? d.timeSpentOnLevel : 0);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }
}
