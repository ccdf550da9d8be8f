using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Storage;
using Zenkuro.Game.Persistence;

namespace Zenkuro.Bench.Persistence;

/// <summary>
/// Writing a level's retry save: 50 tagged objects (barriers, enemies, pick-ups) among 500 others, both files
/// encrypted and written atomically.
/// </summary>
// One save per iteration, so that the background writer is idle when each measured save starts.
[MemoryDiagnoser]
[InvocationCount(1)]
public class RetrySaveBenchmarks
{
    private const int Tagged = 50;
    private const int Others = 500;

    private World world = null!;
    private string folder = null!;
    private LevelSaveManager saves = null!;
    private MainSaveGameData record = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "zenkuro-bench", Guid.NewGuid().ToString("N"));
        world = new World(1);
        DataStorage.Use(world.Context, folder);
        saves = new GameObject("LevelSaveManager").AddComponent<LevelSaveManager>();
        saves.tagsToInclude = ["Barrier", "Enemy", "Pickup"];
        string[] tags = saves.tagsToInclude;
        for (int i = 0; i < Tagged; i++)
        {
            var obj = new GameObject("Tagged" + i) { tag = tags[i % tags.Length] };
            obj.transform.position = new Vector3(i, 0, i * 2);
        }
        for (int i = 0; i < Others; i++)
            new GameObject("Scenery" + i);
        record = new MainSaveGameData
        {
            currentSubLevel = 1, gameLevel = 4, subLevelCompleted = new bool[8], subLevelActionCompleted = new bool[8],
            playerHealth = 2500, playerMana = 700, playerStamina = 80, savedScreenName = "Temple", noOfLives = 2, currentScreenNo = 2,
            abilityGroupInfoList = [new AbilityGroupInfo { groupID = 1 }, new AbilityGroupInfo { groupID = 2 }],
        };
        world.StepFrames(2, 1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The part inside the frame: records built, encrypted and handed to the background writer.</summary>
    [Benchmark]
    public bool RetrySaveInFrame() => saves.saveLevel("Level  4", record);

    // Outside the measured time: the disk catches up before the next save.
    [IterationCleanup(Target = nameof(RetrySaveInFrame))]
    public void WaitForDisk() => saves.completePendingWrites();

    /// <summary>The whole save until both files are on disk.</summary>
    [Benchmark]
    public void RetrySaveToDisk()
    {
        saves.saveLevel("Level  4", record);
        saves.completePendingWrites();
    }
}
