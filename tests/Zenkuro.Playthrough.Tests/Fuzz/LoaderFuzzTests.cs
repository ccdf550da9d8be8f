/*
 * Runs thousands of numbered cases over several threads, each case breaking one data file and
 * loading it in a world of its own. A case depends only on the seed and its number: Worker.Mutate
 * derives the file and the damage, Run puts the file in place and cleans up, Check judges the
 * outcome, and Load knows how each loader shows a refusal. Threads share the list of targets, the
 * case counter and the queue of failures, while every worker has its own content copy and data
 * folder. The test's main thread watches for cases that hang.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.Scenes;
using Zenkuro.Engine.Storage;
using Zenkuro.Game.Flow;
using Zenkuro.Toolkit.Controller;

namespace Zenkuro.Playthrough.Tests.Fuzz;

/// <summary>
/// Mutated copies of the real scenes, templates, build list, animations, phrase tables, settings file and a
/// preferences file with key bindings go through the public loaders. No exception may escape, no case may hang, every refusal
/// names its file, and the kinds of damage the loaders promise to refuse are never accepted in silence. The seed
/// and the number of cases come from ZENKURO_FUZZ_SEED and ZENKURO_FUZZ_CASES (see tests/README.md).
/// </summary>
public class LoaderFuzzTests
{
    private const int DefaultSeed = 12;
    private const int DefaultCases = 3000;
    private static readonly TimeSpan CaseTimeOut = TimeSpan.FromSeconds(20);
    /// <summary>
    /// A tiny scene that is loaded before a broken one, to see that a refused load leaves it in
    /// place.
    /// </summary>
    private const string KeepScene = "Keep";
    private const string SceneExtension = ".scene.json";
    private const string TemplateExtension = ".template.json";
    private const string AnimationsFolder = "animations/";
    private const string ControllerExtension = ".controller.json";
    private const string ClipExtension = ".clip.json";

    /// <summary>
    /// Found once, by whichever worker asks first, and then shared by all threads; the mutators are
    /// only read from there on.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<FuzzTarget>> Targets = new(FindTargets);

    [Fact]
    public void Mutated_data_files_never_crash_hang_or_get_through_unnamed()
    {
        int seed = Setting("ZENKURO_FUZZ_SEED", DefaultSeed);
        int cases = Setting("ZENKURO_FUZZ_CASES", DefaultCases);
        _ = typeof(Orvo_Controller).Assembly;
        var failures = new ConcurrentQueue<string>();
        // Half the processors, but between 1 and 8: a single processor gives 0, raised to 1, and
        // 32 give 16, lowered to 8.
        int workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        // One slot per worker, written by it and read by the watchdog. A Started of 0 means that
        // no case is running.
        var running = new (int Case, long Started)[workers];
        // The counter is raised before use, so the first case is number 0. Taking numbers this way
        // gives each case to exactly one worker, and quick workers simply take more.
        int next = -1;

        // Background threads do not keep the process alive, so a case that hangs cannot hold up
        // the test run after the watchdog has failed the test.
        var threads = Enumerable.Range(0, workers).Select(w => new Thread(() =>
        {
            using var worker = new Worker();
            for (int i = Interlocked.Increment(ref next); i < cases; i = Interlocked.Increment(ref next))
            {
                // The clock starts before the number is stored, but the watchdog reads the number
                // only after the time-out, when it has long been set.
                Volatile.Write(ref running[w].Started, Stopwatch.GetTimestamp());
                running[w].Case = i;
                if (worker.Run(seed, i) is { } failure)
                    failures.Enqueue(failure);
                Volatile.Write(ref running[w].Started, 0);
            }
        }) { IsBackground = true, Name = $"fuzz {w}" }).ToList();
        threads.ForEach(t => t.Start());

        // The watchdog is the one place the wall clock counts: a case that hangs cannot be stepped past.
        while (threads.Any(t => t.IsAlive))
        {
            Thread.Sleep(50);
            // Polls every slot about twenty times a second; the loop ends when all workers have
            // run out of cases.
            for (int w = 0; w < workers; w++)
            {
                long started = Volatile.Read(ref running[w].Started);
                if (started != 0 && Stopwatch.GetElapsedTime(started) > CaseTimeOut)
                    Assert.Fail($"{Worker.Describe(seed, running[w].Case)} did not finish within {CaseTimeOut.TotalSeconds} s.");
            }
        }

        // Shows ten failures at most, with the seed, so that the same cases can be run again.
        Assert.True(failures.IsEmpty, $"{failures.Count} of {cases} cases (seed {seed}) failed:\n" + string.Join("\n", failures.Take(10)));
    }

    /// <summary>
    /// A variable that is unset or not a whole number gives the fallback.
    /// </summary>
    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : fallback;

    private static IReadOnlyList<FuzzTarget> FindTargets()
    {
        var targets = new List<FuzzTarget>();
        foreach (string file in ContentCopy.DataFiles)
        {
            // The first match decides, and a file that matches none is left out. A new kind of
            // data file needs a line here and a branch in Load to be covered.
            FuzzLoader? loader =
                file.EndsWith(SceneExtension, StringComparison.Ordinal) ? FuzzLoader.Scene
                : file.EndsWith(TemplateExtension, StringComparison.Ordinal) ? FuzzLoader.Template
                : file == "scenes/BuildList.json" ? FuzzLoader.BuildList
                : file.StartsWith(AnimationsFolder, StringComparison.Ordinal) ? FuzzLoader.Animation
                : file.StartsWith(LocalizationLoader.FolderName + "/", StringComparison.Ordinal) ? FuzzLoader.PhraseTable
                : file == GameSettingsFile.FileName ? FuzzLoader.Settings
                : null;
            if (loader is { } known)
                targets.Add(new FuzzTarget(known, file, File.ReadAllBytes(Path.Combine(ContentCopy.Original, file))));
        }
        // The preferences are not part of the content, so a sample is produced and added by hand.
        targets.Add(new FuzzTarget(FuzzLoader.Preferences, DataStorage.PreferencesFileName, SamplePreferences()));
        return targets;
    }

    /// <summary>A preferences file as the game writes it: numbers, texts in two scripts and a rebound button.</summary>
    private static byte[] SamplePreferences()
    {
        string folder = Directory.CreateTempSubdirectory("zenkuro-fuzz-preferences-").FullName;
        try
        {
            using (var world = new World())
            {
                // Must come before the first preference is set, so that the values land in the
                // temporary folder.
                DataStorage.Use(world.Context, folder);
                PlayerPrefs.SetInt("LevelsUnlocked", 7);
                PlayerPrefs.SetFloat("MusicVolume", 0.8f);
                PlayerPrefs.SetString("PlayerName", "Kuro 黒");
                // The rebinding puts key bindings into the file, so that damage can hit those as
                // well.
                Assert.True(world.Context.GetSubsystem<InputSystem>().Rebind("Jump", KeyCode.K));
                Assert.True(PlayerPrefs.Save());
            }
            // Read only after the world has been disposed, and before the folder is deleted below.
            return File.ReadAllBytes(Path.Combine(folder, DataStorage.PreferencesFileName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>One thread's content copy and data folder; cases run one after another in them.</summary>
    private sealed class Worker : IDisposable
    {
        private readonly ContentCopy content = new();
        private readonly string dataFolder = Directory.CreateTempSubdirectory("zenkuro-fuzz-data-").FullName;

        /// <summary>
        /// The scene to fall back on exists only in this worker's copy, so it is not among the
        /// files that get broken.
        /// </summary>
        public Worker() =>
            content.Write($"scenes/{KeepScene}.scene.json", """{"objects": [{"id": "keeper", "name": "Keeper"}]}"""u8.ToArray());

        public static string Describe(int seed, int index)
        {
            // Works the case out again from its numbers, so a stuck case can be described without
            // asking the thread that hangs.
            var (target, kind, what, _) = Mutate(seed, index);
            return $"case {index} (seed {seed}): {target.Path}, {kind}: {what}";
        }

        private static (FuzzTarget Target, JsonMutation Kind, string What, byte[] Broken) Mutate(int seed, int index)
        {
            // Seed 12 and case 5 give 12 * 1,000,003 + 5 = 12,000,041. Neighbouring seeds share no
            // case as long as a run stays within 1,000,003 cases; large seeds simply wrap around.
            var random = new System.Random(unchecked(seed * 1_000_003 + index));
            var target = Targets.Value[random.Next(Targets.Value.Count)];
            var kind = (JsonMutation)random.Next(Enum.GetValues<JsonMutation>().Length);
            // The kind may come back as a byte flip, and it is this final kind that the loader is
            // judged by.
            byte[] broken = target.Mutator.Mutate(random, ref kind, out string what);
            return (target, kind, what, broken);
        }

        /// <summary>Null when the case passed, else what went wrong.</summary>
        public string? Run(int seed, int index)
        {
            var (target, kind, what, broken) = Mutate(seed, index);
            string label = $"case {index}: {target.Path}, {kind}: {what}";
            try
            {
                // Any exception that gets out of the loading, a failed assertion included, is
                // turned into a failure text below, so the worker carries on with the next case.
                return Check(target, kind, broken, index) is { } problem ? $"{label}: {problem}" : null;
            }
            catch (Exception exception)
            {
                return $"{label}: {exception.GetType().Name} escaped: {exception.Message}\n{exception.StackTrace}";
            }
            finally
            {
                // Undoes the damage whatever happened, or the next case in this worker would meet
                // two broken files and blame the wrong one.
                if (target.Loader == FuzzLoader.Preferences)
                    ClearDataFolder();
                else
                    content.Restore(target.Path);
            }
        }

        private string? Check(FuzzTarget target, JsonMutation kind, byte[] broken, int index)
        {
            // The broken file is written before the world is created, so nothing can have read the
            // intact one in this case.
            if (target.Loader == FuzzLoader.Preferences)
                File.WriteAllBytes(Path.Combine(dataFolder, target.Path), broken);
            else
                content.Write(target.Path, broken);
            using var world = content.NewWorld();
            DataStorage.Use(world.Context, dataFolder);
            // Every other scene case loads over frames, the way the game's loading screen does.
            bool refused = Load(world, target, useAsync: index % 2 == 1);
            // Warnings and errors both count as complaints. One of them must contain the file's
            // display name when the file was refused.
            var complaints = world.Log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message).ToList();
            if (refused && !complaints.Any(message => message.Contains(target.Display, StringComparison.Ordinal)))
                return $"refused without naming {target.Display}: {string.Join(" | ", complaints)}";
            // Other kinds of damage may be accepted, since a flipped byte or a swapped type can
            // still leave a usable file.
            if (!refused && target.MustRefuse(kind))
                return "accepted without a word";
            return null;
        }

        /// <summary>Loads the broken file as the game would and uses what came of it; true when it was refused.</summary>
        private bool Load(World world, FuzzTarget target, bool useAsync)
        {
            // Loaders show a refusal in different ways: by a false or null result, or only through
            // the log. Each branch turns its loader's way into the one answer.
            switch (target.Loader)
            {
                case FuzzLoader.Scene:
                    Assert.True(SceneManager.LoadScene(KeepScene));
                    string name = Path.GetFileName(target.Path)[..^SceneExtension.Length];
                    // Clears what the first scene logged, so that only complaints about the broken
                    // one are judged.
                    world.Log.Clear();
                    bool loaded = useAsync ? LoadOverFrames(world, name) : SceneManager.LoadScene(name);
                    // Two frames let the loaded objects wake and run, so a bad value that was
                    // accepted gets its chance to throw.
                    world.StepFrames(2, ScenePlay.Frame);
                    if (!loaded && SceneManager.GetActiveScene().name != KeepScene)
                        throw new InvalidOperationException("the refused load did not keep the loaded scene");
                    return !loaded;
                case FuzzLoader.Template:
                    // Strips folder and extension, so templates/Enemies/Ghost.template.json is
                    // asked for as Enemies/Ghost.
                    string path = target.Path["templates/".Length..^TemplateExtension.Length];
                    if (Resources.Load(path) is not { } template)
                        return true;
                    EngineObject.Instantiate(template);
                    world.StepFrames(2, ScenePlay.Frame);
                    return false;
                case FuzzLoader.BuildList:
                    // The list is asked for only to have the file read; whether it was refused is
                    // seen from the errors in the log.
                    _ = SceneSystem.Of(world.Context).buildList;
                    return world.Log.EntriesAt(LogLevel.Error).Count > 0;
                case FuzzLoader.Animation:
                    var library = world.Context.GetSubsystem<AnimationLibrary>();
                    // The library must look into this worker's copy before the first clip or
                    // controller is requested.
                    library.contentRoot = content.Root;
                    string animation = target.Path[AnimationsFolder.Length..];
                    if (animation.EndsWith(ClipExtension, StringComparison.Ordinal))
                        return library.GetClip(animation[..^ClipExtension.Length]) is null;
                    // A controller is played, so the clips it names are read and stepped too.
                    if (library.GetController(animation[..^ControllerExtension.Length]) is not { } controller)
                        return true;
                    new GameObject("Rig").AddComponent<Animator>().runtimeAnimatorController = controller;
                    world.StepFrames(2, ScenePlay.Frame);
                    return false;
                case FuzzLoader.Settings:
                    // With intact settings nothing is logged here, so any entry at all is taken as
                    // a refusal.
                    _ = GameSettingsFile.Load(Path.Combine(content.Root, target.Path)).remoteSettingsUrl;
                    return world.Log.Entries.Count > 0;
                case FuzzLoader.PhraseTable:
                    var localizer = world.Context.GetSubsystem<Localizer>();
                    LocalizationLoader.LoadFolder(localizer, Path.Combine(content.Root, LocalizationLoader.FolderName));
                    // Noted before the lookup below, which may itself warn about a missing phrase
                    // and would then pass for a refusal.
                    bool skipped = world.Log.EntriesAt(LogLevel.Warning).Count > 0;
                    // A phrase lost to the damage is looked up as the game would: it shows its key, with a warning.
                    localizer.CurrentLanguage = Path.GetFileNameWithoutExtension(target.Path);
                    _ = localizer.GetPhrase("NEW_METEOR_SKILL");
                    return skipped;
                default:
                    // Reads the bindings and a text, then changes a value and saves, so that
                    // writing after a damaged read is tried too.
                    world.Context.GetSubsystem<InputSystem>().LoadBindings();
                    _ = PlayerPrefs.GetString("PlayerName");
                    PlayerPrefs.SetInt("LevelsUnlocked", 8);
                    PlayerPrefs.Save();
                    return world.Log.EntriesAt(LogLevel.Error).Count > 0;
            }
        }

        /// <summary>Loads over frames; false when the load was refused. Frames are few: a load takes three.</summary>
        private static bool LoadOverFrames(World world, string name)
        {
            var operation = SceneManager.LoadSceneAsync(name);
            for (int frame = 0; frame < 10 && !operation.isDone; frame++)
                world.Step(ScenePlay.Frame);
            // Tells a refused load, which finishes without success, from one still unfinished
            // after ten frames, which is a failure of the case.
            return operation.isDone ? operation.succeeded : throw new InvalidOperationException("the load over frames never finished");
        }

        private void ClearDataFolder()
        {
            foreach (string file in Directory.GetFiles(dataFolder))
                File.Delete(file);
        }

        public void Dispose()
        {
            content.Dispose();
            Directory.Delete(dataFolder, recursive: true);
        }
    }
}
