/*
 * Checks that a saved level survives the trip to disk and back, and that bad names, keys, files
 * and records are refused. saveLevel writes a pair: a .sav file with the tagged scene objects and
 * a .csd file with the player's record, which restoreData and restoreCustomData read back. Writing
 * goes on in the background, so a test calls completePendingWrites before it looks at new files.
 * FlowWorld supplies the data folder, the log and the key, and its Restart stands for a new run of
 * the game, after which key, manager and barriers are set up again.
 */
using System.Numerics;
using System.Text.Json;
using Zenkuro.Engine.Core;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Persistence;
using Zenkuro.Tests.Flow;
using Zenkuro.Toolkit.Saving;

namespace Zenkuro.Tests.Persistence;

/// <summary>The level save files: their JSON shapes, encryption, atomic replacement, path checks and record checks.</summary>
public class LevelSaveTests
{
    /// <summary>
    /// It is 32 characters long; the failed-encryption test uses a shorter key to make saving fail.
    /// </summary>
    private const string Key = "Zk7Qp2Lm9Xw4Rt6Bn3Vc8Hd1Yf5Ja0Ue";

    /// <summary>
    /// The holder is inactive while the component is added, so the manager comes on with its tags
    /// already set.
    /// </summary>
    private static LevelSaveManager MakeSaveManager(params string[] tags)
    {
        var holder = new GameObject("LevelSaveManager");
        holder.SetActive(false);
        var manager = holder.AddComponent<LevelSaveManager>();
        manager.tagsToInclude = tags;
        holder.SetActive(true);
        return manager;
    }

    private static GameObject Barrier(string name, Vector3 position)
    {
        var barrier = new GameObject(name) { tag = "Barrier" };
        barrier.transform.position = position;
        return barrier;
    }

    /// <summary>
    /// Returns a new record on each call, so a test can change one member without touching another
    /// test's data. The two sub-level arrays have the same length, which the record check demands.
    /// </summary>
    internal static MainSaveGameData ValidRecord() => new()
    {
        currentSubLevel = 1,
        gameLevel = 2,
        subLevelCompleted = [true, false],
        subLevelActionCompleted = [true, false],
        playerHealth = 2500,
        playerMana = 400,
        playerStamina = 80,
        playerPosition = new Vector3(3, 0, 4),
        gameDifficultyLevel = 1,
        savedScreenName = "Temple",
        noOfLives = 2,
        currentScreenNo = 2,
        abilityGroupInfoList = [new AbilityGroupInfo { groupID = 7, groupEnabled = true, groupElapasedTime = 1.5f, currentPointCount = 3 }],
    };

    /// <summary>
    /// EnumerateObject yields the members in document order, so comparing these arrays checks the
    /// order as well as the names.
    /// </summary>
    private static string[] Members(JsonElement element) => [.. element.EnumerateObject().Select(p => p.Name)];

    [Fact]
    public void Without_a_key_both_files_are_compact_json_with_members_in_file_order()
    {
        using var flow = new FlowWorld();
        flow.UseEncryptionKey("");
        var saves = MakeSaveManager("Barrier");
        Barrier("Gate", new Vector3(1, 2, 3));

        Assert.True(saves.saveLevel("Level  2", ValidRecord()));
        // Without this wait the files might not be on disk yet when they are read below.
        saves.completePendingWrites();

        string tagged = File.ReadAllText(flow.SaveFile("Level  2.sav"));
        Assert.DoesNotContain("\n", tagged);
        using var sav = JsonDocument.Parse(tagged);
        Assert.Equal(["simpleGameDataList", "deviceId"], Members(sav.RootElement));
        var gate = sav.RootElement.GetProperty("simpleGameDataList")[0];
        Assert.Equal(["objName", "objID", "transformPosition", "transformRotation", "objEnabled"], Members(gate));
        Assert.Equal(["x", "y", "z", "w"], Members(gate.GetProperty("transformRotation")));

        using var csd = JsonDocument.Parse(File.ReadAllText(flow.SaveFile("Level  2.csd")));
        // playerRotation, rateEventCount and currentNinjaWatchAdsAlready are not set by
        // ValidRecord, so members left at their defaults must be written too.
        Assert.Equal(["currentSubLevel", "gameLevel", "subLevelCompleted", "subLevelActionCompleted", "playerHealth", "playerMana",
            "playerStamina", "playerPosition", "playerRotation", "gameDifficultyLevel", "savedScreenName", "noOfLives", "currentScreenNo",
            "rateEventCount", "currentNinjaWatchAdsAlready", "abilityGroupInfoList"], Members(csd.RootElement));
        Assert.Equal(["groupID", "groupEnabled", "groupElapasedTime", "currentPointCount"], Members(csd.RootElement.GetProperty("abilityGroupInfoList")[0]));
        // 1.5 has an exact binary form, so the float can be compared as a double without a
        // tolerance.
        Assert.Equal(1.5, csd.RootElement.GetProperty("abilityGroupInfoList")[0].GetProperty("groupElapasedTime").GetDouble());
    }

    [Fact]
    public void An_encrypted_save_is_one_line_of_base64_and_restores_the_record_and_two_like_named_barriers_in_scene_order()
    {
        using var flow = new FlowWorld();
        flow.UseEncryptionKey(Key);
        var saves = MakeSaveManager("Barrier");
        var first = Barrier("Gate", new Vector3(1, 0, 0));
        var second = Barrier("Gate", new Vector3(2, 0, 0));
        // One barrier is saved inactive to show that inactive objects are recorded and that their
        // state is restored.
        second.SetActive(false);
        saves.saveLevel("Level  4", ValidRecord());
        saves.completePendingWrites();

        string text = File.ReadAllText(flow.SaveFile("Level  4.csd"));
        Assert.Matches("^[A-Za-z0-9+/]+=*$", text);
        // Decrypting with the same key must give the record's JSON from its very first member.
        Assert.StartsWith("{\"currentSubLevel\":1,", Orvo_SaveManager.DecryptFromBase64(text, Key));

        flow.Restart();
        flow.UseEncryptionKey(Key);
        saves = MakeSaveManager("Barrier");
        // Both barriers come back active, at the origin and with the same name. Only their order
        // in the scene tells them apart, so the first must receive x = 1 and the second x = 2.
        first = Barrier("Gate", Vector3.Zero);
        second = Barrier("Gate", Vector3.Zero);
        // This object has lost its tag and is absent from the save; its presence must not upset
        // the restore.
        Barrier("Gone", Vector3.Zero).tag = "Untagged";
        Assert.True(saves.restoreData("Level  4.sav"));
        var record = saves.restoreCustomData("Level  4.csd");

        Assert.Equal(new Vector3(1, 0, 0), first.transform.position);
        Assert.Equal(new Vector3(2, 0, 0), second.transform.position);
        Assert.False(second.activeSelf);
        Assert.NotNull(record);
        Assert.Equal(2500, record!.playerHealth);
        Assert.Equal(new[] { true, false }, record.subLevelCompleted);
        Assert.Equal(7, Assert.Single(record.abilityGroupInfoList).groupID);
    }

    [Fact]
    public void Saving_a_level_twice_leaves_one_pair_with_the_later_state()
    {
        using var flow = new FlowWorld();
        flow.UseEncryptionKey(Key);
        var saves = MakeSaveManager("Barrier");
        saves.saveLevel("Level  4", ValidRecord());
        saves.completePendingWrites();
        var later = ValidRecord();
        later.noOfLives = 1;
        saves.saveLevel("Level  4", later);
        saves.completePendingWrites();

        // Listing the whole folder also catches temporary files left behind by the replacement.
        // The names are sorted because GetFiles promises no order, and "x" merely serves to find
        // the folder.
        Assert.Equal(["Level  4.csd", "Level  4.sav"], Directory.GetFiles(Path.GetDirectoryName(flow.SaveFile("x"))!).Select(Path.GetFileName).Order());
        Assert.Equal(1, saves.restoreCustomData("Level  4.csd")!.noOfLives);
    }

    [Fact]
    public void A_failed_encryption_writes_neither_file_and_keeps_the_old_pair()
    {
        using var flow = new FlowWorld();
        flow.UseEncryptionKey(Key);
        var saves = MakeSaveManager("Barrier");
        saves.saveLevel("Level  4", ValidRecord());
        saves.completePendingWrites();
        string oldCsd = File.ReadAllText(flow.SaveFile("Level  4.csd"));
        string oldSav = File.ReadAllText(flow.SaveFile("Level  4.sav"));

        flow.Restart();
        flow.UseEncryptionKey("not 32 characters");
        saves = MakeSaveManager("Barrier");
        // The failure shows in the return value, and the notice names the level rather than one
        // file, since neither file was written.
        Assert.False(saves.saveLevel("Level  4", ValidRecord()));

        Assert.Equal(oldCsd, File.ReadAllText(flow.SaveFile("Level  4.csd")));
        Assert.Equal(oldSav, File.ReadAllText(flow.SaveFile("Level  4.sav")));
        Assert.Equal(new SaveNotice(SaveNotice.NotWritten, "Level  4"), saves.lastProblem);
    }

    [Fact]
    public void A_save_folder_that_cannot_be_written_is_reported_and_the_game_goes_on()
    {
        using var flow = new FlowWorld();
        flow.UseEncryptionKey(Key);
        // A plain file under the folder's name makes creating the folder fail whatever rights the
        // test runs with.
        File.WriteAllText(Path.Combine(flow.DataPath, "Saves"), "a file where the folder should be");
        var saves = MakeSaveManager();

        Assert.False(saves.saveLevel("Level  2", ValidRecord()));
        Assert.Equal(SaveNotice.NotWritten, saves.lastProblem!.phraseKey);
    }

    /// <summary>
    /// Here the failure comes after saveLevel has returned true. It reaches saveFailed and
    /// lastProblem during completePendingWrites, so the handler must be attached before that call.
    /// </summary>
    [Fact]
    public void A_file_that_fails_to_write_in_the_background_is_reported_on_the_main_thread()
    {
        using var flow = new FlowWorld();
        flow.UseEncryptionKey(Key);
        var saves = MakeSaveManager();
        saves.saveLevel("Level  5", ValidRecord());
        saves.completePendingWrites();
        string oldCsd = File.ReadAllText(flow.SaveFile("Level  5.csd"));
        Directory.CreateDirectory(flow.SaveFile("Level  5.sav.blocked"));
        File.Delete(flow.SaveFile("Level  5.sav"));
        // A folder now sits at the path of the .sav file, so replacing that file fails while the
        // .csd path stays writable.
        Directory.Move(flow.SaveFile("Level  5.sav.blocked"), flow.SaveFile("Level  5.sav"));
        SaveNotice? reported = null;
        saves.saveFailed += notice => reported = notice;

        var later = ValidRecord();
        later.noOfLives = 1;
        Assert.True(saves.saveLevel("Level  5", later));
        saves.completePendingWrites();

        Assert.Equal(new SaveNotice(SaveNotice.NotWritten, "Level  5.sav"), reported);
        Assert.Equal(reported, saves.lastProblem);
        // The two files succeed or fail separately: the new .csd is in place although its .sav
        // could not be written.
        Assert.NotEqual(oldCsd, File.ReadAllText(flow.SaveFile("Level  5.csd")));
        Assert.True(flow.Log.Contains(LogLevel.Error, "Level  5.sav"));
    }

    /// <summary>
    /// The cases cover a parent step, a subfolder with either slash, a rooted path and bare dots. A
    /// rooted path matters because Path.Combine drops the folder in front of it. The backslash is
    /// refused on all platforms, even where it is an ordinary character in file names.
    /// </summary>
    [Theory]
    [InlineData("../Level  2")]
    [InlineData("Sub/Level  2")]
    [InlineData("Sub\\Level  2")]
    [InlineData("/tmp/Level  2")]
    [InlineData("..")]
    public void Names_that_leave_the_save_folder_are_refused_for_writing_and_reading(string name)
    {
        using var flow = new FlowWorld();
        flow.UseEncryptionKey(Key);
        var saves = MakeSaveManager();

        Assert.False(saves.saveLevel(name, ValidRecord()));
        Assert.False(saves.restoreData(name + ".sav"));
        Assert.Null(saves.restoreCustomData(name + ".csd"));
        // Searching the whole data folder, not just the save folder, also finds a file that landed
        // one level up. The .json files there are not level saves and are left out.
        Assert.DoesNotContain(Directory.GetFiles(flow.DataPath, "*", SearchOption.AllDirectories), f => !f.EndsWith(".json", StringComparison.Ordinal));
    }

    /// <summary>
    /// The last case is readable JSON, yet it must be refused because a key is in use and the text
    /// is not encrypted.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("bm90IGEgc2F2ZQ==")]
    [InlineData("kdN85Wq/RD4hw+vr")]
    [InlineData("{\"currentSubLevel\":1}")]
    public void A_corrupt_truncated_or_foreign_file_is_refused_by_name_and_kept(string content)
    {
        using var flow = new FlowWorld();
        flow.UseEncryptionKey(Key);
        var saves = MakeSaveManager();
        // The file is written without the manager, so the save folder has to be created by hand
        // first.
        Directory.CreateDirectory(Path.GetDirectoryName(flow.SaveFile("x"))!);
        File.WriteAllText(flow.SaveFile("Level  3.csd"), content);

        Assert.Null(saves.restoreCustomData("Level  3.csd"));

        Assert.Equal(new SaveNotice(SaveNotice.NotLoaded, "Level  3.csd"), saves.lastProblem);
        // A refused file must stay exactly as it was, neither deleted nor overwritten.
        Assert.Equal(content, File.ReadAllText(flow.SaveFile("Level  3.csd")));
    }

    /// <summary>
    /// Each entry pairs a label with a change that spoils one member of a valid record. For
    /// example, "sub-level" sets 3 where the arrays have two entries, and "lengths" leaves one
    /// array shorter than the other. NaN needs a check of its own kind, because a test such as
    /// health &lt; 0 is false for it.
    /// </summary>
    public static TheoryData<string, Action<MainSaveGameData>> BrokenRecords => new()
    {
        { "scene", r => r.savedScreenName = "../Menu" },
        { "difficulty", r => r.gameDifficultyLevel = 3 },
        { "screen", r => r.currentScreenNo = 5 },
        { "level", r => r.gameLevel = -1 },
        { "lives", r => r.noOfLives = -1 },
        { "sub-level", r => r.currentSubLevel = 3 },
        { "lengths", r => r.subLevelActionCompleted = [true] },
        { "health", r => r.playerHealth = float.NaN },
        { "group", r => r.abilityGroupInfoList[0].groupElapasedTime = -2 },
    };

    [Theory]
    [MemberData(nameof(BrokenRecords))]
    public void A_record_that_fails_its_checks_is_treated_as_missing_with_a_log_line(string what, Action<MainSaveGameData> breakIt)
    {
        using var flow = new FlowWorld();
        flow.UseEncryptionKey(Key);
        var saves = MakeSaveManager();
        var record = ValidRecord();
        breakIt(record);
        saves.saveCustomData("Level  2", record);
        saves.completePendingWrites();

        // The unspoiled record must pass the check, so the refusal below can be put down to the
        // changed member. The label names the case if this fails.
        Assert.True(SaveRecordCheck.Problem(ValidRecord()) == null, what);
        Assert.Null(saves.restoreCustomData("Level  2.csd"));
        Assert.Contains(flow.Log.EntriesAt(LogLevel.Error), e => e.Message.Contains("Level  2.csd", StringComparison.Ordinal));
    }

    /// <summary>
    /// A missing file is logged at Info level, unlike a record that fails its checks, which is
    /// logged as an Error.
    /// </summary>
    [Fact]
    public void A_missing_file_is_logged_and_gives_no_record()
    {
        using var flow = new FlowWorld();
        flow.UseEncryptionKey(Key);
        var saves = MakeSaveManager();

        Assert.Null(saves.restoreCustomData("Level  9.csd"));
        Assert.True(flow.Log.Contains(LogLevel.Info, "Loading Failed, File Level  9.csd does not exist in the following location: " + GameContants.SAVE_PATH));
    }
}
