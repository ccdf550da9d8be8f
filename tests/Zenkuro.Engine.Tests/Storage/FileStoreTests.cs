/*
 * Exercises whole-file storage against a real temporary folder. Each test creates a World and
 * points it at that folder with DataStorage.Use before calling FileStore, and then checks return
 * values, the files on disk and the world's log. Failures are expected as false or null plus an
 * error entry in the log, not as exceptions.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Storage;

namespace Zenkuro.Engine.Tests.Storage;

public class FileStoreTests
{
    [Fact]
    public void Whole_files_are_written_read_listed_and_deleted_under_the_data_folder()
    {
        using var folder = new TempFolder();
        using var world = new World();
        DataStorage.Use(world.Context, folder.Path);
        string saves = FileStore.persistentDataPath + "/Saves";

        Assert.False(FileStore.DirectoryExists(saves));
        Assert.True(FileStore.WriteAllText(saves + "/Level  4.sav", "first"));
        Assert.True(FileStore.WriteAllText(saves + "/Level  4.sav", "second"));
        // A relative path lands under the data folder, next to the files written by full path,
        // which is why the unfiltered listing below counts 2.
        Assert.True(FileStore.WriteAllText("Saves/Level  2.csd", "relative"));

        Assert.Equal("second", FileStore.ReadAllText(saves + "/Level  4.sav"));
        Assert.Equal(new[] { Path.Combine(saves, "Level  4.sav") }, FileStore.GetFiles(saves, "*.sav"));
        Assert.Equal(2, FileStore.GetFiles(saves).Length);
        Assert.True(FileStore.Delete(saves + "/Level  4.sav"));
        Assert.False(FileStore.Delete(saves + "/Level  4.sav"));
        Assert.Null(FileStore.ReadAllText(saves + "/Level  4.sav"));
        Assert.True(world.Log.Contains(LogLevel.Error, "Could not read"));
        // Listing a folder that does not exist gives an empty result rather than a failure.
        Assert.Empty(FileStore.GetFiles(folder.File("missing")));
    }

    [Fact]
    public void Temporary_files_that_killed_writes_left_are_removed_at_start_and_nothing_else()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("Saves"));
        // The names to be removed end in a dot, 32 hexadecimal digits and ".tmp", and one lies in
        // a subfolder, so the clean-up has to search below the data folder too.
        string[] leftovers =
        [
            folder.File("preferences.json.0123456789abcdef0123456789abcdef.tmp"),
            folder.File("Saves/Level  4.sav.fedcba9876543210fedcba9876543210.tmp"),
        ];
        // A young one may be another world's write in progress.
        string inProgress = folder.File("preferences.json.00000000000000000000000000000000.tmp");
        // Near misses that must stay: a ".tmp" without the digits, one with just four digits, a
        // real preferences file, and a fully matching name that is too recent.
        string[] kept = [folder.File("notes.tmp"), folder.File("Saves/Level  4.sav.1234.tmp"), folder.File("preferences.json"), inProgress];
        foreach (string file in leftovers.Concat(kept))
        {
            File.WriteAllText(file, "{}");
            // Backdating by five minutes makes age no reason to keep the other files, so those
            // that survive do so because of their names.
            if (file != inProgress)
                File.SetLastWriteTimeUtc(file, DateTime.UtcNow - TimeSpan.FromMinutes(5));
        }

        using var world = new World();
        // The files have to exist before this call, since the clean-up belongs to the start of
        // storage.
        DataStorage.Use(world.Context, folder.Path);

        Assert.All(leftovers, file => Assert.False(File.Exists(file), file));
        Assert.All(kept, file => Assert.True(File.Exists(file), file));
        Assert.True(world.Log.Contains(LogLevel.Info, "Removed 2 temporary files"));
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_leaves_no_temporary_file()
    {
        using var folder = new TempFolder();
        using var world = new World();
        DataStorage.Use(world.Context, folder.Path);
        string target = folder.File("blocked");
        // A folder occupying the target path makes the write fail on any platform without touching
        // permissions.
        Directory.CreateDirectory(target);
        File.WriteAllText(Path.Combine(target, "inside.txt"), "old");

        Assert.False(FileStore.WriteAllText(target, "new"));

        Assert.Equal("old", File.ReadAllText(Path.Combine(target, "inside.txt")));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        Assert.True(world.Log.Contains(LogLevel.Error, "Could not write"));
    }
}
