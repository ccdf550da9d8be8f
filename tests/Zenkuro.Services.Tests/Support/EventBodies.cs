using System.Text.Json.Nodes;

namespace Zenkuro.Services.Tests.Support;

/// <summary>Event bodies as the game writes them, to be changed member by member.</summary>
public static class EventBodies
{
    public const string Valid = """
        {"metaData":{"timestamp":"2026-12-25T21:04:05.006+08:00","userId":"device-1","appBundleId":"com.zenkuro.ninja","appStore":"Android"},
         "eventType":"LevelCompleted",
         "eventData":{"gameLevel":2,"swordAttack":14,"dodge":3,"fireballAttack":2,"lightningAttack":1,"meteorAttack":0,
           "inventoryPress":1,"deadNinja":1,"ninjaLeft":2,"extraNinja":1,"healthPotion":2,"magicPotion":0,"difficulty":"Hard",
           "healthPackCollected":1,"extraLifeCollected":0,"healthPotionUsed":1,"magicPotionUsed":0,"extraLifeUsed":0,
           "timeSpentOnLevel":93.25}}
        """;

    /// <summary>The valid body with one change: <paramref name="edit"/> gets the root object.</summary>
    public static string With(Action<JsonObject> edit)
    {
        var root = JsonNode.Parse(Valid)!.AsObject();
        edit(root);
        return root.ToJsonString();
    }
}
