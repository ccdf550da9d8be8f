/*
 * Checks that a scene file with an out-of-range number is refused as a whole while the scene
 * already loaded keeps running. The test spoils a value in a copy of the content, loads the Dojo,
 * then tries the spoiled scene and reads the log.
 */
using System.Text;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Scenes;
using Zenkuro.Toolkit.Controller;

namespace Zenkuro.Playthrough.Tests;

public class BadContentTests
{
    [Theory]
    [InlineData("Fight", "\"abEndAestheticDuration\": 1.5", "\"abEndAestheticDuration\": \"Infinity\"", "abEndAestheticDuration")]
    [InlineData("Fight", "\"abEndAestheticDuration\": 1.5", "\"abEndAestheticDuration\": 1e30", "abEndAestheticDuration")]
    [InlineData("Sandbox", "\"rateOverTime\": 70", "\"rateOverTime\": \"Infinity\"", "rateOverTime")]
    [InlineData("Sandbox", "\"rateOverTime\": 70", "\"rateOverTime\": 9.2e18", "rateOverTime")]
    [InlineData("Sandbox", "\"travelType\": \"SelectedTarget\",\n        \"duration\": 4,", "\"travelType\": \"SelectedTarget\",\n        \"duration\": 9.2e18,", "duration")]
    public void A_scene_with_a_value_no_pool_or_frame_can_hold_is_refused_and_the_loaded_scene_stays(string scene, string original, string broken, string field)
    {
        using var content = new ContentCopy();
        string file = $"scenes/{scene}.scene.json";
        string text = File.ReadAllText(Path.Combine(content.Root, file));
        // Guards the Replace below: if the file no longer held this exact text, line breaks and
        // indents included, nothing would be spoiled and the scene would be loaded as it is.
        Assert.Contains(original, text);
        content.Write(file, Encoding.UTF8.GetBytes(text.Replace(original, broken)));
        using var world = content.NewWorld();
        Assert.True(SceneManager.LoadScene("Dojo"), string.Join("\n", world.Log.Entries));
        // Leaves only what the refused load writes, which must be a single error naming the file
        // and the field.
        world.Log.Clear();

        Assert.False(SceneManager.LoadScene(scene));

        var message = Assert.Single(world.Log.EntriesAt(LogLevel.Error)).Message;
        Assert.Contains($"content/{file}", message);
        Assert.Contains(field, message);
        Assert.Equal("Dojo", SceneManager.GetActiveScene().name);
        // The Dojo must still survive a step after the failed load.
        world.Step(0.02f);
    }
}
