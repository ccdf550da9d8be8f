using System.Globalization;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Storage;
using Zenkuro.Game.Flow;
using Zenkuro.Toolkit.Saving;

namespace Zenkuro.Game.Services;

/// <summary>
/// The two remote balance values: every enemy kind's maximum health and the hero's attack stat. Starts from the
/// values last received (kept encrypted in the preferences) or the built-in ones, fetches the service's at start
/// and keeps the newest. Received values are parsed before anything is stored: a value that does not parse, is not
/// finite or is a health below 1 is refused with a log line and the previous values stay.
/// </summary>
public sealed class RetrieveCloudSettings : Behaviour
{
    private readonly string defaultHealthJson = EnemiesHealthValues.DefaultJson;
    private readonly float defaultNinjaAttackStat = 56;
    private EnemiesHealthValues enemiesHealthValues = new();
    private float ninjaAttackStat = 56;
    private RemoteConfigClient? client;

    public static RetrieveCloudSettings? Instance => SingletonSlot<RetrieveCloudSettings>.Current;

    /// <summary>True once the fetch of this run has completed, whatever it brought.</summary>
    public bool fetchCompleted { get; private set; }

    protected override void Awake()
    {
        if (!SingletonSlot<RetrieveCloudSettings>.Claim(this))
        {
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
        LoadStoredValues();
        client = new RemoteConfigClient(GameSettingsFile.Current.remoteSettingsUrl);
        client.Fetch(OnFetchCompleted);
    }

    protected override void OnDestroy()
    {
        client?.Dispose();
        client = null;
    }

    public float getEnemyHealthByName(string name) => enemiesHealthValues.getEnemyHealth(name);

    public float getNinjaAttackStat() => ninjaAttackStat;

    private void LoadStoredValues()
    {
        string key = GameContants.ENCRYPTION_KEY;
        string storedHealth = PlayerPrefs.GetString(GameContants.ENEMIES_HEALTH);
        string healthJson = storedHealth.Length == 0 ? defaultHealthJson : Orvo_SaveManager.Decode(storedHealth, key);
        enemiesHealthValues = new EnemiesHealthValues().With(healthJson, out string problem, out _) ?? Refused("stored enemy health", problem, new EnemiesHealthValues());

        string storedStat = PlayerPrefs.GetString(GameContants.NINJA_ATTACK_STAT);
        ninjaAttackStat = storedStat.Length == 0 ? defaultNinjaAttackStat
            : ParseStat(Orvo_SaveManager.Decode(storedStat, key)) ?? Refused("stored attack stat", "not a finite number", defaultNinjaAttackStat);
    }

    /// <summary>The end of the fetch: values from the service replace the current ones when they are new and sound.</summary>
    public void OnFetchCompleted(ConfigOrigin origin, IReadOnlyDictionary<string, string> values)
    {
        Debug.Log("In SetHealth");
        fetchCompleted = true;
        if (origin != ConfigOrigin.Remote)
            return;
        string key = GameContants.ENCRYPTION_KEY;

        string remoteJson = values.GetValueOrDefault(GameContants.REMOTE_ENEMIES_HEALTH_JSON, "");
        Debug.Log("Remote enemies health - " + remoteJson);
        string storedJson = StoredText(GameContants.ENEMIES_HEALTH, key);
        if (remoteJson.Length > 0 && !string.Equals(remoteJson, storedJson, StringComparison.Ordinal))
        {
            if (new EnemiesHealthValues().With(remoteJson, out string problem, out string ignored) is { } received)
            {
                if (ignored.Length > 0)
                    Debug.LogWarning("Remote enemies health: unknown kinds ignored: " + ignored);
                Store(GameContants.ENEMIES_HEALTH, remoteJson, key);
                enemiesHealthValues = received;
            }
            else
                Refused("remote enemy health", problem, 0);
        }

        string remoteStat = values.GetValueOrDefault(GameContants.REMOTE_NINJA_ATTACK_STAT, "");
        Debug.Log("Remote ninja attack stat - " + remoteStat);
        if (remoteStat.Length == 0 || string.Equals(remoteStat, StoredText(GameContants.NINJA_ATTACK_STAT, key), StringComparison.Ordinal))
            return;
        if (ParseStat(remoteStat) is { } stat)
        {
            ninjaAttackStat = stat;
            Store(GameContants.NINJA_ATTACK_STAT, remoteStat, key);
        }
        else
            Refused("remote attack stat", $"\"{remoteStat}\" is not a finite number", 0);
    }

    private static float? ParseStat(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float stat) && float.IsFinite(stat) ? stat : null;

    private static string StoredText(string preference, string key)
    {
        string stored = PlayerPrefs.GetString(preference);
        return stored.Length == 0 ? "" : Orvo_SaveManager.Decode(stored, key);
    }

    private static void Store(string preference, string value, string key)
    {
        if (Orvo_SaveManager.Encode(value, key) is not { } encoded)
            return;
        PlayerPrefs.SetString(preference, encoded);
        PlayerPrefs.Save();
    }

    private static T Refused<T>(string what, string problem, T kept)
    {
        Debug.LogError($"Remote settings: the {what} is refused ({problem}); the previous values stay.");
        return kept;
    }
}
