/*
 * Tests how enemy health and the hero's attack are taken from remote settings, stored encrypted
 * and applied to entities. RetrieveCloudSettings starts from stored values or defaults;
 * OnFetchCompleted then validates what arrived, and accepted values replace the current ones and
 * are saved. Restarting the world and adding the component again shows what was really stored.
 * Components on enemies and the hero read the values when they are enabled, so the settings must
 * exist before them.
 */
using System.Globalization;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Storage;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Services;
using Zenkuro.Tests.Flow;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Services;

public sealed class RemoteSettingsTests
{
    /// <summary>
    /// Shared by each start in a test: values stored before a restart can be read afterwards only
    /// with the same key.
    /// </summary>
    private const string Key = "d35765a15b052967df16463a603497dc";

    /// <summary>
    /// Sets the key before adding the component, which needs it to read stored values, and steps
    /// one frame so that loading is done. Calling it again after a restart acts as the next start
    /// of the game.
    /// </summary>
    private static RetrieveCloudSettings AddSettings(FlowWorld world)
    {
        world.UseEncryptionKey(Key);
        var settings = new GameObject("RemoteSettings").AddComponent<RetrieveCloudSettings>();
        world.Log.logEnabled = true;
        world.Frames(1);
        return settings;
    }

    /// <summary>
    /// Builds the service's answer. A null argument leaves its key out, which means the service
    /// sent no such value, not an empty one.
    /// </summary>
    private static Dictionary<string, string> Remote(string? health = null, string? stat = null)
    {
        var values = new Dictionary<string, string>();
        if (health is not null) values[GameContants.REMOTE_ENEMIES_HEALTH_JSON] = health;
        if (stat is not null) values[GameContants.REMOTE_NINJA_ATTACK_STAT] = stat;
        return values;
    }

    [Fact]
    public void First_start_offline_every_kind_has_its_default_and_the_attack_is_56()
    {
        using var world = new FlowWorld();
        var settings = AddSettings(world);

        Assert.True(settings.fetchCompleted);
        Assert.Equal((300f, 300f, 1000f, 1000f, 500f, 350f, 1000f, 300f), (settings.getEnemyHealthByName("antHealth"), settings.getEnemyHealthByName("golemHealth"),
            settings.getEnemyHealthByName("bullHealth"), settings.getEnemyHealthByName("lichCyanHealth"), settings.getEnemyHealthByName("oneEyedWizard"),
            settings.getEnemyHealthByName("smallDragonHealth"), settings.getEnemyHealthByName("paladinHealth"), settings.getEnemyHealthByName("GolemHealth")));
        Assert.Equal(56f, settings.getNinjaAttackStat());
        // Defaults are used without being written, so the storage key stays absent.
        Assert.False(PlayerPrefs.HasKey(GameContants.ENEMIES_HEALTH));
    }

    [Fact]
    public void A_partial_remote_json_sets_its_kinds_over_the_class_defaults_and_is_kept_encrypted_for_the_next_start()
    {
        using var world = new FlowWorld();
        var settings = AddSettings(world);
        // A mixed answer: 1e1 is a valid number and gives 10, and the unknown dragonKing is
        // skipped without spoiling the rest. Kinds that are not mentioned keep their defaults,
        // such as 300 for antHealth.
        settings.OnFetchCompleted(ConfigOrigin.Remote, Remote("{\"golemHealth\": 800, \"ghostHealth\": 1e1, \"dragonKing\": 5}", "62.5"));

        Assert.Equal((800f, 10f, 300f, 1000f, 62.5f), (settings.getEnemyHealthByName("golemHealth"), settings.getEnemyHealthByName("ghostHealth"),
            settings.getEnemyHealthByName("antHealth"), settings.getEnemyHealthByName("bullHealth"), settings.getNinjaAttackStat()));
        string stored = PlayerPrefs.GetString(GameContants.ENEMIES_HEALTH);
        // A kind's name must not be readable in the stored text.
        Assert.DoesNotContain("golem", stored);
        Assert.True(world.Log.Contains(LogLevel.Warning, "unknown kinds ignored: dragonKing"));

        world.Restart();
        // Nothing is fetched after this restart, so 800 and 62.5 can come only from storage.
        var next = AddSettings(world);
        Assert.Equal((800f, 62.5f), (next.getEnemyHealthByName("golemHealth"), next.getNinjaAttackStat()));
    }

    [Fact]
    public void A_remote_attack_stat_is_read_in_the_invariant_culture_on_a_comma_decimal_machine()
    {
        var previous = CultureInfo.CurrentCulture;
        // German uses the comma for decimals and the point for grouping, so parsing 62.5 by the
        // machine's culture would not give 62.5.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            using var world = new FlowWorld();
            var settings = AddSettings(world);
            settings.OnFetchCompleted(ConfigOrigin.Remote, Remote(stat: "62.5"));
            Assert.Equal(62.5f, settings.getNinjaAttackStat());
        }
        finally
        {
            // Restored even when an assertion fails, so that later tests on this thread do not
            // inherit the culture.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Each case spoils one value and leaves the other out. Health fails as zero, negative, quoted
    /// text, a number beyond the range of float (1e60), cut-off JSON or an array; the attack fails
    /// as a comma decimal, a non-finite number or a word.
    /// </summary>
    [Theory]
    [InlineData("{\"golemHealth\": 0}", null)]
    [InlineData("{\"golemHealth\": -5}", null)]
    [InlineData("{\"golemHealth\": \"800\"}", null)]
    [InlineData("{\"golemHealth\": 1e60}", null)]
    [InlineData("{\"golemHealth\": 800", null)]
    [InlineData("[800]", null)]
    [InlineData(null, "62,5")]
    [InlineData(null, "NaN")]
    [InlineData(null, "Infinity")]
    [InlineData(null, "fifty")]
    public void A_bad_remote_value_is_refused_with_a_line_and_the_previous_values_stay_unstored(string? health, string? stat)
    {
        using var world = new FlowWorld();
        var settings = AddSettings(world);
        // Stores good values that differ from the defaults of 300 and 56, so keeping the previous
        // values can be told apart from falling back.
        settings.OnFetchCompleted(ConfigOrigin.Remote, Remote("{\"golemHealth\": 700}", "60"));

        settings.OnFetchCompleted(ConfigOrigin.Remote, Remote(health, stat));

        Assert.Equal((700f, 60f), (settings.getEnemyHealthByName("golemHealth"), settings.getNinjaAttackStat()));
        // Only one value is bad in each case, so exactly one error line is expected.
        Assert.Single(world.Log.EntriesAt(LogLevel.Error), e => e.Message.StartsWith("Remote settings: the remote", StringComparison.Ordinal));
        world.Restart();
        var next = AddSettings(world);
        // The refused value must not have overwritten the stored one either.
        Assert.Equal((700f, 60f), (next.getEnemyHealthByName("golemHealth"), next.getNinjaAttackStat()));
    }

    [Fact]
    public void Values_that_did_not_come_from_the_service_change_nothing()
    {
        using var world = new FlowWorld();
        var settings = AddSettings(world);

        // The values themselves would be accepted; it is their origin that rules them out, and
        // they must not be stored.
        settings.OnFetchCompleted(ConfigOrigin.Default, Remote("{\"golemHealth\": 800}", "70"));

        Assert.Equal((300f, 56f), (settings.getEnemyHealthByName("golemHealth"), settings.getNinjaAttackStat()));
        Assert.False(PlayerPrefs.HasKey(GameContants.NINJA_ATTACK_STAT));
    }

    /// <summary>
    /// The first text is not base64 and the second is well formed but still yields no usable value.
    /// Both must end in defaults and a logged error, not in an exception.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]
    public void Stored_values_that_do_not_decrypt_give_the_defaults(string stored)
    {
        using var world = new FlowWorld();
        // Written before the component exists, because it reads storage as it starts.
        PlayerPrefs.SetString(GameContants.ENEMIES_HEALTH, stored);
        PlayerPrefs.SetString(GameContants.NINJA_ATTACK_STAT, stored);

        var settings = AddSettings(world);

        Assert.Equal((300f, 1000f, 56f), (settings.getEnemyHealthByName("golemHealth"), settings.getEnemyHealthByName("bullHealth"), settings.getNinjaAttackStat()));
        Assert.NotEmpty(world.Log.EntriesAt(LogLevel.Error));
    }

    [Fact]
    public void Enemies_take_their_kinds_health_when_enabled_and_the_hero_its_attack()
    {
        using var world = new FlowWorld();
        var settings = AddSettings(world);
        // Fetched before the entities are built, since they take their values on being enabled.
        settings.OnFetchCompleted(ConfigOrigin.Remote, Remote("{\"golemHealth\": 800}", "70"));

        var golem = Entity("Golem", "golemHealth");
        var stranger = Entity("Stranger", "noSuchKind");
        var nameless = Entity("Nameless", "");
        var hero = new GameObject("Hero");
        // Inactive until the Attack stat is in the list, so SetupStatUsingCloudValue has an entry
        // to change when it is enabled. The stat goes from 56 to 70.
        hero.SetActive(false);
        var heroState = hero.AddComponent<Orvo_StateManager>();
        heroState.EntityStatList.Add(new Orvo_StateManager.EntityStat { statName = "Attack", statValue = 56 });
        hero.AddComponent<SetupStatUsingCloudValue>();
        hero.SetActive(true);

        // The kind's health replaces both the maximum and the current health of 40. An unknown
        // kind gets 300, while an empty name leaves the entity's own 40 and logs an error.
        Assert.Equal((800f, 800f), (golem.currentMaxHealth, golem.currentHealth));
        Assert.Equal(300f, stranger.currentMaxHealth);
        Assert.Equal(40f, nameless.currentMaxHealth);
        Assert.True(world.Log.Contains(LogLevel.Error, "Enemy name is null for - Nameless"));
        Assert.Equal(70f, heroState.GetStatValue("Attack", OrvoIntegrationType.Orvo));
    }

    /// <summary>
    /// Builds an enemy with 40 health of its own. It stays inactive until the kind is set;
    /// otherwise SetUpHealthUsingCloudValue would be enabled before it had a name to look up.
    /// </summary>
    private static Orvo_StateManager Entity(string name, string kind)
    {
        var enemy = new GameObject(name);
        enemy.SetActive(false);
        var state = enemy.AddComponent<Orvo_StateManager>();
        state.maxHealth = 40;
        state.healthOrvo = 40;
        enemy.AddComponent<SetUpHealthUsingCloudValue>().enemyName = kind;
        enemy.SetActive(true);
        return state;
    }
}
