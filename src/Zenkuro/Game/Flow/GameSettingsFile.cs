using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Serialization;

namespace Zenkuro.Game.Flow;

/// <summary>
/// The addresses and keys that change per build or per deployment, read from "settings.json" in the content
/// folder. Every member has a built-in default; a missing file, a broken file or a member of the wrong kind is
/// logged and the default stays, so the game always starts. The keys are secrets and live only in the file:
/// their built-in value is empty (no encryption, no ads provider), and a file without them is reported.
/// </summary>
public sealed class GameSettingsFile
{
    public const string FileName = "settings.json";
    /// <summary>Set to "1", the game talks to no service (tests, or play without a network).</summary>
    public const string OfflineVariable = "ZENKURO_OFFLINE";

    /// <summary>The application's identifier, sent with tracking events and put into the store address.</summary>
    public string applicationId = "com.zenkuro.ninja";
    public string helpPageEnglish = "https://zenkuro.example/help/en";
    public string helpPageChinese = "https://zenkuro.example/help/zh-hans";
    public string helpPageTraditionalChinese = "https://zenkuro.example/help/zh-hant";
    /// <summary>Store page of the rating prompt; "{0}" is replaced by <see cref="applicationId"/>.</summary>
    public string storePage = "market://details?id={0}";
    /// <summary>Base URL of the tracking service; events go to it + "games/" + application id + "/".</summary>
    public string trackingBaseUrl = "http://127.0.0.1:5180/";
    public string remoteSettingsUrl = "http://127.0.0.1:5180/settings";
    /// <summary>Application key of the rewarded-video provider (48 hexadecimal characters).</summary>
    public string adsApplicationKey = "";
    /// <summary>Key of the level saves and of the encrypted preferences (32 characters); empty writes plain JSON.</summary>
    public string encryptionKey = "";

    private static readonly FieldInfo[] Members = typeof(GameSettingsFile).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>The settings of the current world, read from the content folder on first use.</summary>
    public static GameSettingsFile Current
    {
        get
        {
            var context = EngineContext.Current;
            if (context.TryGetSubsystem<GameSettingsFile>(out var loaded))
                return loaded;
            return Use(context, Environment.GetEnvironmentVariable(OfflineVariable) == "1");
        }
    }

    /// <summary>
    /// Reads the settings for <paramref name="context"/>; offline, the world talks to no service (as with
    /// <see cref="OfflineVariable"/>). A run that must play the same every time (the bot, a replay) goes offline,
    /// since the services answer when they will.
    /// </summary>
    public static GameSettingsFile Use(EngineContext context, bool offline)
    {
        var settings = Load(Path.Combine(ContentLocator.DefaultRoot, FileName));
        if (offline)
        {
            Debug.Log("Offline: no tracking and no remote settings.");
            settings.trackingBaseUrl = settings.remoteSettingsUrl = "";
        }
        context.AddSubsystem(settings);
        return settings;
    }

    /// <summary>Reads the file at <paramref name="path"/>; a missing or unreadable file gives the defaults, logged.</summary>
    public static GameSettingsFile Load(string path)
    {
        if (!File.Exists(path))
        {
            Debug.LogWarning($"Settings file \"{path}\" not found; built-in settings are used.");
            return new GameSettingsFile();
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Settings file \"{path}\" could not be read ({exception.Message}); built-in settings are used.");
            return new GameSettingsFile();
        }
        // A plain decode would turn bytes that are not UTF-8 into replacement marks inside an address.
        if (!Utf8.IsValid(bytes))
        {
            Debug.LogError($"Settings file \"{path}\" is not valid UTF-8 text; built-in settings are used.");
            return new GameSettingsFile();
        }
        return Parse(Encoding.UTF8.GetString(bytes), path);
    }

    /// <summary>Settings from JSON text: an object of string members named like the fields; <paramref name="source"/> names it in messages.</summary>
    public static GameSettingsFile Parse(string json, string source)
    {
        var settings = new GameSettingsFile();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException exception)
        {
            Debug.LogError($"Settings file \"{source}\" is not valid JSON ({exception.Message}); built-in settings are used.");
            return settings;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError($"Settings file \"{source}\" does not hold a JSON object; built-in settings are used.");
                return settings;
            }
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in document.RootElement.EnumerateObject())
                settings.Take(entry, source, seen);
        }
        if (settings.encryptionKey.Length == 0)
            Debug.LogError($"Settings file \"{source}\" has no \"encryptionKey\"; saves are written without encryption.");
        return settings;
    }

    private void Take(JsonProperty entry, string source, HashSet<string> seen)
    {
        string? name = JsonText.NameOf(entry);
        var member = name is null ? null : Array.Find(Members, m => m.Name == name);
        if (name is null)
            Debug.LogError($"Settings file \"{source}\": a setting's name is not valid text; it is ignored.");
        else if (!seen.Add(name))
            Debug.LogError($"Settings file \"{source}\": \"{name}\" is given twice; the first is used.");
        else if (member is null)
            Debug.LogWarning($"Settings file \"{source}\": unknown setting \"{name}\" is ignored.");
        else if (entry.Value.ValueKind != JsonValueKind.String)
            Debug.LogError($"Settings file \"{source}\": \"{name}\" must be a string; its built-in value \"{member.GetValue(this)}\" is used.");
        else if (JsonText.StringOf(entry.Value) is { } value)
            member.SetValue(this, value);
        else
            Debug.LogError($"Settings file \"{source}\": \"{name}\" is not valid text; its built-in value \"{member.GetValue(this)}\" is used.");
    }
}
