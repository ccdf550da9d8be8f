/*
 * Stores language 1 in a preferences file, opens a scene on that folder and compares the text on
 * screen with the translation of the same key. The first class checks the key hints of a scene,
 * the second the two messages shown when mana or stamina runs short. The file is written before
 * ScenePlay is created, so the choice is already stored when the scene opens.
 */
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.Tests.Storage;
using Zenkuro.Engine.UI;

namespace Zenkuro.Playthrough.Tests;

/// <summary>The language a player chose once is the language of every scene opened afterwards.</summary>
public class StoredLanguageTests
{
    [Theory]
    [InlineData("Sandbox", "UI_KEY_HINTS")]
    [InlineData("Dojo", "UI_DOJO_HINTS")]
    [InlineData("Fight", "UI_FIGHT_HINTS")]
    [InlineData("CastingYard", "UI_CASTING_HINTS")]
    [InlineData("Courtyard", "UI_COURTYARD_HINTS")]
    [InlineData("Arena", "ARENA_KEY_HINTS")]
    [InlineData("Temple", "UI_TEMPLE_HINTS")]
    public void A_scene_opened_directly_shows_its_hints_in_the_stored_language(string scene, string hintKey)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("preferences.json"), """{"Language": {"int": 1}}""");
        using var play = new ScenePlay(scene, folder.Path);

        // The expected text below comes from the same LocalizationManager, so without this check
        // both sides could agree in the wrong language.
        Assert.Equal("Chinese", LocalizationManager.CurrentLanguage);
        // Single with a predicate fails on two matches as well as on none, so the scene must hold
        // exactly one text with this key.
        LocalizedText hint = Assert.Single(Zenkuro.Engine.Core.EngineObject.FindObjectsOfType<LocalizedText>(), t => t.phraseKey == hintKey);
        string shown = hint.GetComponent<Text>()!.text;
        Assert.Equal(LocalizationManager.GetTranslation(hintKey), shown);
    }
}

/// <summary>The hero's short-of-mana and short-of-stamina messages speak the stored language in every scene that shows them.</summary>
public class CommandMessageLanguageTests
{
    [Theory]
    [InlineData("Sandbox")]
    [InlineData("Arena")]
    [InlineData("Temple")]
    [InlineData("Palace")]
    [InlineData("CastingYard")]
    [InlineData("Fight")]
    public void Short_of_mana_and_stamina_messages_show_in_the_stored_language(string scene)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("preferences.json"), """{"Language": {"int": 1}}""");
        using var play = new ScenePlay(scene, folder.Path);

        var messages = Zenkuro.Engine.Core.EngineObject.FindObjectsOfType<Zenkuro.Game.Hud.DisplayFloatingMessage>();
        Assert.Equal(2, messages.Length);
        foreach (var (command, key) in new[] { ("No Magic Mana", "UI_NO_MANA"), ("No Stamina", "UI_NO_STAMINA") })
        {
            var message = Assert.Single(messages, m => m.command == command);
            // Setting the command on the manager is what raises the message, and the display picks
            // it up within two frames. The second command replaces the first in the same play.
            Zenkuro.Game.Flow.GameManager.Instance!.command = command;
            play.Frames(2);
            Assert.True(message.text!.activeSelf, scene + ": " + command);
            Assert.Equal(LocalizationManager.GetTranslation(key), message.text.GetComponent<Text>()!.text);
        }
    }
}
