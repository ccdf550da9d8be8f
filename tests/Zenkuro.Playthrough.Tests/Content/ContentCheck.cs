/*
 * Loads a content folder through the engine and collects every mismatch as a line of text instead
 * of stopping at the first. Run goes through the templates in one world, then the build list's
 * scenes in a second one, and the phrase tables last. The scene pass both reports problems and
 * records, through Want, which phrase keys are used and where; CheckPhrases can only work once
 * that record is complete. Level numbers run on from scene to scene, so the order of the build
 * list decides which mission caption each sub-level needs.
 */
using System.Numerics;
using System.Reflection;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.Navigation;
using Zenkuro.Engine.Scenes;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Rewards;
using Zenkuro.Game.Services;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Playthrough.Tests.Content;

/// <summary>
/// Checks a content folder as the game will use it: every template and every scene of the build list loads, every
/// phrase a scene shows or a level names exists in each language, enemy kinds name a remote health key, and the
/// level scenes' sub-levels, spawn points, barriers, hero and ability lists fit together on the navigation mesh.
/// Each problem names the file, the object and the field.
/// </summary>
internal sealed class ContentCheck
{
    private const string SceneExtension = ".scene.json", TemplateExtension = ".template.json";
    /// <summary>
    /// Both ends are allowed. The enemy limits apply to each wave on each difficulty separately.
    /// </summary>
    public const int MinWaves = 2, MaxWaves = 4, MinEnemies = 3, MaxEnemies = 8;
    private static readonly string[] Languages = ["English", "Chinese", "TraditionalChinese"];
    private static readonly GameDifficultyLevel[] Difficulties = [GameDifficultyLevel.Easy, GameDifficultyLevel.Normal, GameDifficultyLevel.Hard];
    /// <summary>
    /// Taken from the public field names by reflection, so a field added to EnemiesHealthValues
    /// becomes a known key with no change here. The match is case-sensitive.
    /// </summary>
    private static readonly HashSet<string> RemoteHealthKeys = typeof(EnemiesHealthValues)
        .GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToHashSet(StringComparer.Ordinal);

    private readonly string root;
    private readonly List<string> problems = [];
    /// <summary>
    /// Maps a phrase key to the places that use it; filled by Want, read by CheckPhrases.
    /// </summary>
    private readonly Dictionary<string, HashSet<string>> phrasesWanted = new(StringComparer.Ordinal);

    public ContentCheck(string contentRoot) => root = contentRoot;

    /// <summary>
    /// Problems and wanted phrases pile up in fields, so use a new instance for each run. An empty
    /// list means nothing was found.
    /// </summary>
    public IReadOnlyList<string> Run()
    {
        CheckTemplates();
        // Sub-levels counted in the scenes so far. If the first level scene holds 5, the next one
        // starts at level 6; a scene that does not load or has no LevelManager adds 0.
        int levelsBefore = 0;
        using (var world = NewWorld())
            foreach (string scene in SceneSystem.Of(world.Context).buildList)
                levelsBefore += CheckScene(scene, levelsBefore);
        CheckPhrases();
        return problems;
    }

    private World NewWorld() => ContentCopy.NewWorld(root);

    private void CheckTemplates()
    {
        string folder = Path.Combine(root, ContentFolder.TemplatesFolder);
        using var world = NewWorld();
        foreach (string file in Directory.GetFiles(folder, "*" + TemplateExtension, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Turns a file into the name Resources.Load takes: Enemies/Ghost.template.json becomes
            // Enemies/Ghost, with forward slashes on every platform.
            string path = Path.GetRelativePath(folder, file).Replace('\\', '/')[..^TemplateExtension.Length];
            string display = $"templates/{path}{TemplateExtension}";
            var template = Resources.Load(path);
            if (!template)
            {
                problems.Add($"{display}: does not load: {LastError(world)}");
                continue;
            }
            foreach (var health in template!.GetComponentsInChildren<SetUpHealthUsingCloudValue>(true))
                if (!RemoteHealthKeys.Contains(health.enemyName))
                    problems.Add($"{display}: {health.gameObject.name} SetUpHealthUsingCloudValue.enemyName: \"{health.enemyName}\" is no remote health key");
        }
    }

    /// <summary>
    /// Takes the newest error in the log, so it must be read right after the failed load, before
    /// another step logs its own.
    /// </summary>
    private static string LastError(World world) =>
        world.Log.EntriesAt(LogLevel.Error).LastOrDefault()?.Message ?? "no message";

    /// <summary>Checks one scene; returns the number of levels (sub-levels) it holds.</summary>
    private int CheckScene(string scene, int levelsBefore)
    {
        string file = $"scenes/{scene}{SceneExtension}";
        if (!SceneManager.LoadScene(scene))
        {
            problems.Add($"{file}: does not load: {LastError(EngineContext.Current)}");
            return 0;
        }
        foreach (var text in EngineObject.FindObjectsOfType<LocalizedText>(true))
            if (text.phraseKey.Length > 0)
                Want(text.phraseKey, $"{file}: {text.gameObject.name} LocalizedText.phraseKey");
        // Looks for the message box once per ShowNewSkill, so a scene without that component may
        // lack one.
        foreach (var skill in EngineObject.FindObjectsOfType<ShowNewSkill>(true))
            if (!GameObject.FindWithTag(GameContants.MESSAGEBOX_MANAGER_TAG))
                problems.Add($"{file}: {skill.gameObject.name} ShowNewSkill: no active object tagged \"{GameContants.MESSAGEBOX_MANAGER_TAG}\" shows its message");
        var level = EngineObject.FindObjectsOfType<LevelManager>(true).FirstOrDefault();
        // Scenes without a LevelManager are done here: they have no sub-levels, and the navigation
        // checks do not apply to them.
        if (!level)
            return 0;
        var navigation = NavigationWorld.Of(EngineContext.Current);
        // The mesh must be baked from the loaded scene before any of the position and path queries
        // below.
        navigation.Bake();
        var hero = level!.player;
        if (!hero)
            problems.Add($"{file}: {level.gameObject.name} LevelManager.player: no hero");
        else if (!OnMesh(navigation, hero!.transform.position, 1f))
            problems.Add($"{file}: {hero.name} position: the hero's start is off the navigation mesh");
        // Called even without a hero, because the lengths of the lists can be compared on their
        // own.
        CheckAbilityLists(file, level, hero);
        var subLevels = level.subLevelManagerList;
        for (int i = 0; i < subLevels.Length; i++)
        {
            // Levels count from 1 across scenes: with 5 levels before, index 0 is level 6.
            int number = levelsBefore + i + 1;
            Want(LevelManager.MissionPhrasePrefix + number, $"{file}: {level.gameObject.name} mission caption of level {number}");
            if (!subLevels[i])
                problems.Add($"{file}: {level.gameObject.name} LevelManager.subLevelManagerList[{i}]: missing");
            else
                CheckSubLevel(file, subLevels[i], navigation);
        }
        return subLevels.Length;
    }

    private static string LastError(EngineContext context) =>
        context.Log.EntriesAt(LogLevel.Error).LastOrDefault()?.Message ?? "no message";

    private void CheckAbilityLists(string file, LevelManager level, GameObject? hero)
    {
        string where = $"{file}: {level.gameObject.name} LevelManager";
        // The three arrays are parallel, one minimum and one maximum level per ability, so their
        // lengths must agree.
        if (level.abilityEnabledMinLevel.Length != level.abilityList.Length || level.abilityEnabledMaxLevel.Length != level.abilityList.Length)
            problems.Add($"{where}.abilityEnabledMinLevel/abilityEnabledMaxLevel: {level.abilityEnabledMinLevel.Length} and {level.abilityEnabledMaxLevel.Length} bounds for {level.abilityList.Length} abilities");
        var controller = hero ? hero!.GetComponent<Orvo_Controller>() : null;
        if (!controller)
            return;
        // The fireball is added to the list here, so the hero must have it even where the level
        // does not name it.
        foreach (string name in level.abilityList.Append(GameContants.FIREBALL_ABILITY_NAME))
            if (controller!.GetAbility(name) == null)
                problems.Add($"{where}.abilityList: the hero has no ability \"{name}\"");
        // A description is a phrase key, not shown text; an empty one asks for no phrase.
        foreach (var ability in controller!.Abilities)
            if (ability.description.Length > 0)
                Want(ability.description, $"{file}: {hero!.name} Orvo_Controller.Abilities[{ability.name}].description");
    }

    private void CheckSubLevel(string file, SubLevelManager subLevel, NavigationWorld navigation)
    {
        string where = $"{file}: {subLevel.gameObject.name} SubLevelManager";
        var waves = subLevel.levelWaves;
        if (waves.Count is < MinWaves or > MaxWaves)
            problems.Add($"{where}.levelWaves: {waves.Count} waves, expected {MinWaves} to {MaxWaves}");
        // Collects the spawn points first and the entries' own start positions after them. The
        // first one collected becomes the start of every path check below, so the order matters.
        var points = new List<(Transform point, string field)>();
        for (int p = 0; p < subLevel.spawnPoints.Count; p++)
            if (subLevel.spawnPoints[p])
                points.Add((subLevel.spawnPoints[p], $"spawnPoints[{p}]"));
        for (int w = 0; w < waves.Count; w++)
        {
            // A wave without a list counts as empty and is reported as 0 enemies on each
            // difficulty.
            var entries = waves[w].spawnWave ?? [];
            foreach (var difficulty in Difficulties)
            {
                // Only entries whose character carries an Orvo_StateManager count as enemies. A
                // wave of three with one switched off on Easy gives 2 there, below the minimum,
                // and still 3 on Normal.
                int enemies = entries.Count(e => e.gameCharacter && e.gameCharacter!.GetComponent<Orvo_StateManager>() && EnabledFor(e, difficulty));
                if (enemies is < MinEnemies or > MaxEnemies)
                    problems.Add($"{where}.levelWaves[{w}]: {enemies} enemies on {difficulty}, expected {MinEnemies} to {MaxEnemies}");
            }
            for (int e = 0; e < entries.Count; e++)
            {
                if (!entries[e].gameCharacter)
                    problems.Add($"{where}.levelWaves[{w}].spawnWave[{e}].gameCharacter: missing");
                // A start position of its own is optional, so its absence is no problem.
                if (entries[e].gameStartPosition)
                    points.Add((entries[e].gameStartPosition!, $"levelWaves[{w}].spawnWave[{e}].gameStartPosition"));
            }
        }
        if (points.Count == 0)
            problems.Add($"{where}.spawnPoints: no spawn point");
        var path = new NavMeshPath();
        foreach (var (point, field) in points)
        {
            // A point off the mesh is reported for that alone; only points on it are tested for a
            // complete path from the first point.
            if (!OnMesh(navigation, point.position, 0.3f))
                problems.Add($"{where}.{field}: {point.name} at {point.position} is off the navigation mesh");
            else if (!navigation.CalculatePath(points[0].point.position, point.position, path) || path.status != NavMeshPathStatus.PathComplete)
                problems.Add($"{where}.{field}: {point.name} at {point.position} cannot be reached from {points[0].field}");
        }
        for (int a = 0; a < subLevel.subLevelActions.Count; a++)
        {
            var barrier = subLevel.subLevelActions[a].objectToActOn;
            if (!barrier)
                continue;
            // Takes the position as the barrier's middle and goes down half its height: at y 1.5
            // with a vertical scale of 3 the foot is at 0. The tolerance below is 2.5, against 0.3
            // for spawn points.
            var foot = barrier!.transform.position - new Vector3(0, barrier.transform.lossyScale.Y / 2, 0);
            if (!OnMesh(navigation, foot, 2.5f))
                problems.Add($"{where}.subLevelActions[{a}].objectToActOn: {barrier.name} at {foot} stands off the navigation mesh");
            if (barrier.GetComponent<SubLevelCompleteAction>() == null)
                problems.Add($"{where}.subLevelActions[{a}].objectToActOn: {barrier.name} carries no completion action");
        }
    }

    /// <summary>
    /// Anything other than Easy or Normal reads the hard flag; Difficulties passes only the three
    /// named levels.
    /// </summary>
    private static bool EnabledFor(SpawnObjectDetail entry, GameDifficultyLevel difficulty) => difficulty switch
    {
        GameDifficultyLevel.Easy => entry.easyLevel,
        GameDifficultyLevel.Normal => entry.normalLevel,
        _ => entry.hardLevel,
    };

    /// <summary>
    /// Searches 0.6 further than allowed, then measures only the horizontal distance, so a height
    /// difference is forgiven. With a limit of 0.3, a mesh point 0.5 below and 0.2 aside passes,
    /// while one 0.5 aside at the same height fails.
    /// </summary>
    private static bool OnMesh(NavigationWorld navigation, Vector3 position, float within) =>
        navigation.SamplePosition(position, out var hit, within + 0.6f) && Vector2.Distance(new(hit.position.X, hit.position.Z), new(position.X, position.Z)) <= within;

    /// <summary>
    /// Records a use without checking it; the same key may be wanted from many places.
    /// </summary>
    private void Want(string key, string usedBy)
    {
        if (!phrasesWanted.TryGetValue(key, out var users))
            phrasesWanted[key] = users = [];
        users.Add(usedBy);
    }

    private void CheckPhrases()
    {
        var localizer = new Localizer();
        LocalizationLoader.LoadFolder(localizer, Path.Combine(root, "localization"));
        foreach (string language in Languages)
        {
            localizer.CurrentLanguage = language;
            // A missing phrase gives one line per language however many places use it, and names
            // only the first user in ordinal order. Sorting keys and users keeps the report the
            // same from run to run.
            foreach (var (key, users) in phrasesWanted.OrderBy(p => p.Key, StringComparer.Ordinal))
                if (!localizer.HasPhrase(key))
                    problems.Add($"localization/{language}.json: no phrase \"{key}\" (used by {users.Order(StringComparer.Ordinal).First()})");
        }
    }
}
