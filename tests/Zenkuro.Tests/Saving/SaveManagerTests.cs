/*
 * Covers the entity save from tagged objects to a file and back. MakeManager creates the component
 * with a key and the tags to include; saving collects the objects with those tags into records,
 * puts them as a text inside an outer document and writes Save1.sav into saveFolder. Tests either
 * read that file, decode the returned text, or change the objects and load them again. FlowWorld
 * supplies the data path, the log and the frames that loading needs.
 */
using System.Numerics;
using System.Text.Json;
using Zenkuro.Engine.Core;
using Zenkuro.Tests.Entities;
using Zenkuro.Tests.Flow;
using Zenkuro.Toolkit.Saving;

namespace Zenkuro.Tests.Saving;

/// <summary>The toolkit's entity save: its file shapes, merging of persistent records, and loading back.</summary>
public class SaveManagerTests
{
    private const string Key = "Zk7Qp2Lm9Xw4Rt6Bn3Vc8Hd1Yf5Ja0Ue";

    /// <summary>
    /// The key decides the form of the file: an empty one gives plain JSON, and null makes the
    /// manager take the game's key from the settings. The tags choose which objects are saved.
    /// </summary>
    private static Orvo_SaveManager MakeManager(string? key = "", params string[] tags)
    {
        var manager = new GameObject("SaveManager").AddComponent<Orvo_SaveManager>();
        manager.key32Char = key;
        manager.includeObjTags = [.. tags];
        return manager;
    }

    /// <summary>
    /// Compares the property names as ordered lists, so renaming or reordering a field fails here.
    /// </summary>
    [Fact]
    public void Without_a_key_the_file_is_plain_json_in_the_file_order_with_the_saved_data_as_a_json_text()
    {
        using var save = new FlowWorld();
        var hero = EntityWorld.NewEntity("Hero");
        hero.gameObject.tag = "Player";
        hero.transform.position = new Vector3(1, 2, 3);
        var manager = MakeManager("", "Player");

        Assert.True(manager.SaveGameLocally());

        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(manager.saveFolder, "Save1.sav")));
        Assert.Equal(["saveName", "saveDate", "sceneName", "savedData", "includeObjTags", "persistantEntityNames", "loadTransform", "loadEnableState", "loadScene"],
            file.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal("Save1", file.RootElement.GetProperty("saveName").GetString());
        // savedData is a string that holds JSON of its own, so it has to be parsed a second time.
        using var data = JsonDocument.Parse(file.RootElement.GetProperty("savedData").GetString()!);
        var record = data.RootElement.GetProperty("saveData")[0];
        Assert.Equal(["objName", "objID", "transformPosition", "transformRotation", "objEnabled", "dataOrvo_Controller", "dataOrvo_StateManager"],
            record.EnumerateObject().Select(p => p.Name));
        Assert.Equal(3, record.GetProperty("transformPosition").GetProperty("z").GetSingle());
        // This hero has no Orvo_Controller, and its field is still written, as an empty text.
        Assert.Equal("", record.GetProperty("dataOrvo_Controller").GetString());
        Assert.Contains("\"maxHealth\"", record.GetProperty("dataOrvo_StateManager").GetString());
        Assert.True(save.Log.Contains(LogLevel.Info, "Game Saved Locally to: " + manager.saveFolder));
    }

    /// <summary>
    /// The first save records Hero and Ant. Before the second, the Ant loses its tag and the hero's
    /// health becomes 123, so one record must be left: the persistent hero with the new value.
    /// </summary>
    [Fact]
    public void A_persistent_hero_keeps_exactly_one_record_the_newest_while_other_records_are_replaced()
    {
        using var save = new FlowWorld();
        var hero = EntityWorld.NewEntity("Hero");
        hero.gameObject.tag = "Player";
        var enemy = EntityWorld.NewEntity("Ant");
        enemy.gameObject.tag = "Enemy";
        var manager = MakeManager(Key, "Player", "Enemy");
        manager.AddPersistantObject("Hero");

        manager.CreateSaveGame();
        hero.healthOrvo = 123;
        enemy.gameObject.tag = "Untagged";
        string encoded = manager.CreateSaveGame()!;

        // Both layers are encoded with the same key, so the outer text is decoded first and then
        // the savedData inside it.
        var master = JsonSerializer.Deserialize<JsonElement>(Orvo_SaveManager.Decode(encoded, Key));
        var records = JsonDocument.Parse(Orvo_SaveManager.Decode(master.GetProperty("savedData").GetString(), Key)).RootElement.GetProperty("saveData");
        var only = Assert.Single(records.EnumerateArray());
        Assert.Equal("Hero", only.GetProperty("objName").GetString());
        Assert.Contains("\"healthOrvo\":123", only.GetProperty("dataOrvo_StateManager").GetString());
    }

    /// <summary>
    /// Both objects are called "Ant", so a lookup by name alone would give both the same record.
    /// Their different places, 1 and 2, and the health of 40 show which record each one took.
    /// </summary>
    [Fact]
    public void Two_enemies_of_one_name_each_take_their_own_record_and_health_and_place_are_restored()
    {
        using var save = new FlowWorld();
        var first = EntityWorld.NewEntity("Ant");
        var second = EntityWorld.NewEntity("Ant");
        first.transform.position = new Vector3(1, 0, 0);
        second.transform.position = new Vector3(2, 0, 0);
        second.healthOrvo = 40;
        string saved = Orvo_SaveManager.CreateSaveData([first.gameObject, second.gameObject], Key)!;

        // Overwrites everything that was saved and switches the second one off, so the values
        // checked below can come only from the load.
        first.transform.position = second.transform.position = Vector3.Zero;
        first.healthOrvo = second.healthOrvo = 500;
        second.gameObject.SetActive(false);
        Orvo_SaveManager.LoadSaveData(saved, loadTransform: true, loadEnableState: true, Key);

        Assert.Equal(new Vector3(1, 0, 0), first.transform.position);
        Assert.Equal(new Vector3(2, 0, 0), second.transform.position);
        Assert.Equal(40, second.healthOrvo);
        Assert.True(second.gameObject.activeSelf);
    }

    /// <summary>
    /// Loading takes the full file name: "Save1" is reported as missing, while "Save1.sav" works,
    /// although saving used the name without its extension.
    /// </summary>
    [Fact]
    public void A_save_is_loaded_by_its_name_with_the_extension_and_completion_is_logged_when_done()
    {
        using var save = new FlowWorld();
        var hero = EntityWorld.NewEntity("Hero");
        hero.gameObject.tag = "Player";
        hero.transform.position = new Vector3(5, 0, 0);
        var manager = MakeManager(Key, "Player");
        manager.SaveGameLocally();
        hero.transform.position = Vector3.Zero;

        manager.NewLoadGameLocally("Save1");
        Assert.True(save.Log.Contains(LogLevel.Info, "Loading Failed, File Save1 does not exist"));
        manager.NewLoadGameLocally("Save1.sav");
        // Loading goes on over later frames, so the position and the completion message are
        // checked only after these have run.
        save.Frames(2);

        Assert.Equal(new Vector3(5, 0, 0), hero.transform.position);
        Assert.True(save.Log.Contains(LogLevel.Info, "Game Loading Completed"));
    }

    /// <summary>
    /// The names climb out of the folder, point into a subfolder or are absolute. Saving returns
    /// false, deleting is refused as well, and the search through the whole data path shows that no
    /// file was created.
    /// </summary>
    [Theory]
    [InlineData("../Outside")]
    [InlineData("Sub/Save")]
    [InlineData("..")]
    [InlineData("/tmp/Save")]
    public void Save_names_that_leave_the_save_folder_are_refused_and_nothing_is_written(string name)
    {
        using var save = new FlowWorld();
        var manager = MakeManager(Key);
        Assert.False(manager.NewSaveGameLocally(name));
        manager.DeleteLocalSaveFile(name);
        Assert.Empty(Directory.GetFiles(save.DataPath, "*", SearchOption.AllDirectories));
        Assert.True(save.Log.Contains(LogLevel.Error, "Refused the save name"));
    }

    /// <summary>
    /// The manager's own key is null while the settings hold one. Decrypting the file with the
    /// settings' key proves which one was used.
    /// </summary>
    [Fact]
    public void Without_a_key_of_its_own_the_manager_encrypts_with_the_game_key_from_the_settings()
    {
        using var save = new FlowWorld();
        save.UseEncryptionKey(Key);
        var manager = MakeManager(null);

        Assert.True(manager.SaveGameLocally());

        string text = File.ReadAllText(Path.Combine(manager.saveFolder, "Save1.sav"));
        Assert.StartsWith("{\"saveName\":\"Save1\"", Orvo_SaveManager.DecryptFromBase64(text, Key));
    }

    /// <summary>
    /// The five characters of "short" are no valid key length, so encryption fails. The save has to
    /// return false before it touches the file, or the last good save would be lost.
    /// </summary>
    [Fact]
    public void A_failed_encryption_writes_nothing_and_keeps_the_old_file()
    {
        using var save = new FlowWorld();
        var manager = MakeManager(Key);
        manager.SaveGameLocally();
        string old = File.ReadAllText(Path.Combine(manager.saveFolder, "Save1.sav"));
        manager.key32Char = "short";

        Assert.False(manager.SaveGameLocally());

        Assert.Equal(old, File.ReadAllText(Path.Combine(manager.saveFolder, "Save1.sav")));
    }
}
