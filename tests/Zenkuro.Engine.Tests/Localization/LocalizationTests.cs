/*
 * Checks phrase lookup, token replacement, table reading and folder loading, and the UI text that
 * follows them. Most tests make a World, take its Localizer, fill it through Make or
 * LocalizationLoader, and then compare phrases and logged warnings. PhraseTableReader reports
 * through a list of problems that the caller passes in, while folder loading reports through the
 * world's log, so tests look in one place or the other. The last two tests read the tables shipped
 * with the engine and guard their content rather than the code.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.Tests.Storage;
using Zenkuro.Engine.Tests.Support;
using Zenkuro.Engine.UI;
using UIText = Zenkuro.Engine.UI.Text;

namespace Zenkuro.Engine.Tests.Localization;

public class LocalizationTests
{
    /// <summary>
    /// Loads two small tables that differ on purpose: "Hello" exists only in English, which the
    /// missing-phrase cases rely on. English is added first and is the current language afterwards.
    /// </summary>
    private static Localizer Make(World world)
    {
        Localizer l = world.Context.GetSubsystem<Localizer>();
        var problems = new List<string>();
        l.AddTable(PhraseTableReader.Read("English", """{ "LEVEL_TEXT": "Level {LEVEL}", "Hello": "Hello {NAME}, {UNSET}!" }""", "English.json", problems));
        l.AddTable(PhraseTableReader.Read("Chinese", """{ "LEVEL_TEXT": "第{LEVEL}关" }""", "Chinese.json", problems));
        Assert.Empty(problems);
        return l;
    }

    [Fact]
    public void Tokens_are_replaced_in_the_current_language_and_unset_ones_stay()
    {
        using var world = new World();
        Localizer l = Make(world);
        l.SetToken("LEVEL", "7");
        l.SetToken("NAME", "Kuro");
        Assert.Equal("Level 7", l.GetPhrase("LEVEL_TEXT"));
        Assert.Equal("Hello Kuro, {UNSET}!", l.GetPhrase("Hello"));
        l.CurrentLanguage = "Chinese";
        // Read through the static LocalizationManager, which must see the language and token set
        // on this world's Localizer.
        Assert.Equal("第7关", LocalizationManager.GetTranslation("LEVEL_TEXT"));
    }

    [Theory]
    [InlineData("English", "LEVEL_TEXT", "Level 3")]
    [InlineData("Chinese", "LEVEL_TEXT", "第3关")]
    [InlineData("Chinese", "Hello", "Hello")]
    public void A_phrase_can_be_read_in_a_language_other_than_the_current_one(string language, string key, string expected)
    {
        using var world = new World();
        Localizer l = Make(world);
        l.SetToken("LEVEL", "3");

        Assert.Equal(expected, l.GetPhrase(key, language));
        // Reading in another language must not switch the current one.
        Assert.Equal("English", l.CurrentLanguage);
    }

    [Fact]
    public void A_missing_key_shows_the_key_and_is_logged_once_per_language()
    {
        using var world = new World();
        Localizer l = Make(world);
        Assert.Equal("NoSuchKey", l.GetPhrase("NoSuchKey"));
        Assert.Equal("NoSuchKey", l.GetPhrase("NoSuchKey"));
        l.CurrentLanguage = "Chinese";
        Assert.Equal("Hello", l.GetPhrase("Hello")); // only in English
        // Three lookups fail but two warnings are expected: "NoSuchKey" in English is asked for
        // twice and logged once, and "Hello" in Chinese adds the second.
        Assert.Equal(2, world.Log.EntriesAt(LogLevel.Warning).Count(e => e.Message.Contains("missing phrase")));
    }

    [Fact]
    public void A_duplicate_key_keeps_the_first_phrase_and_is_reported()
    {
        var problems = new List<string>();
        // Two entries are bad in different ways: "B" holds a number instead of text and is left
        // out, and the second "A" is dropped in favour of the first. That makes the two problems
        // counted below.
        PhraseTable t = PhraseTableReader.Read("English", """{ "A": "first", "B": 3, "A": "second" }""", "English.json", problems);
        Assert.True(t.TryGet("A", out string phrase));
        Assert.Equal("first", phrase);
        Assert.False(t.TryGet("B", out _));
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.Contains("duplicate key \"A\""));
    }

    [Fact]
    public void A_phrase_or_key_that_is_not_valid_text_is_skipped_with_its_key_and_the_rest_is_kept()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("English.json"),
            RawText.Bytes("""{"ButtonOk": "OK\ud800", "Cafe": "Caf\xE9", "K\xC1": "x", "Fine": "yes"}"""));
        using var world = new World();
        Localizer l = world.Context.GetSubsystem<Localizer>();

        // The file still counts as one loaded table although three of its four entries are
        // skipped.
        Assert.Equal(1, LocalizationLoader.LoadFolder(l, folder.Path));

        Assert.Equal("yes", l.GetPhrase("Fine"));
        var warnings = world.Log.EntriesAt(LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal(3, warnings.Count);
        Assert.All(warnings, w => Assert.Contains("English.json", w));
        Assert.Contains(warnings, w => w.Contains("\"ButtonOk\" is not valid UTF-8 text"));
        Assert.Contains(warnings, w => w.Contains("\"Cafe\" is not valid UTF-8 text"));
        // A key that can't be decoded can't be quoted in the message, so it is named by its
        // position, counted from 1: ButtonOk, Cafe, then this one.
        Assert.Contains(warnings, w => w.Contains("key number 3 is not valid UTF-8 text"));
    }

    [Fact]
    public void A_table_that_links_outside_its_folder_is_not_read()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("localization"));
        // The link's target is a well-formed table, so the refusal below can only come from where
        // the link leads, not from bad content.
        File.WriteAllText(folder.File("Secret.json"), """{"Fine": "leaked"}""");
        File.CreateSymbolicLink(folder.File("localization/English.json"), folder.File("Secret.json"));
        using var world = new World();
        Localizer l = world.Context.GetSubsystem<Localizer>();

        Assert.Equal(0, LocalizationLoader.LoadFolder(l, folder.File("localization")));

        // Assert.Single also returns the one element, so this checks both that there is exactly
        // one warning and what it says.
        Assert.Contains("English.json is a link that leads outside", Assert.Single(world.Log.EntriesAt(LogLevel.Warning)).Message);
    }

    [Fact]
    public void A_broken_table_file_is_reported_and_reads_as_empty()
    {
        var problems = new List<string>();
        // The JSON stops before the value. The reader must return an empty table and one problem
        // instead of throwing.
        PhraseTable t = PhraseTableReader.Read("English", "{ \"A\": ", "English.json", problems);
        Assert.Equal(0, t.Count);
        Assert.Contains("English.json", Assert.Single(problems));
    }

    [Fact]
    public void A_localized_text_follows_language_and_token_changes()
    {
        using var world = new World();
        Localizer l = Make(world);
        var go = new GameObject("Label");
        UIText text = go.AddComponent<UIText>();
        LocalizedText localized = go.AddComponent<LocalizedText>();
        // The token is set before the key, so the first text shown is already complete. From here
        // on the test never touches the text directly; each change must reach it through the
        // Localizer.
        l.SetToken("LEVEL", "1");
        localized.SetKey("LEVEL_TEXT");
        Assert.Equal("Level 1", text.text);
        l.CurrentLanguage = "Chinese";
        Assert.Equal("第1关", text.text);
        // LocalizationToken takes a number and must end up in the same token store as SetToken,
        // which makes the label redraw itself.
        new LocalizationToken("LEVEL").SetValue(12);
        Assert.Equal("第12关", text.text);
        // While the object is inactive the switch to English must pass it by, so the label keeps
        // its last Chinese text.
        go.SetActive(false);
        l.CurrentLanguage = "English";
        Assert.Equal("第12关", text.text); // disabled texts do not listen
    }

    [Fact]
    public void The_shipped_tables_cover_the_same_keys_in_all_three_languages()
    {
        using var world = new World();
        string? folder = LocalizationLoader.FindDefaultFolder();
        Assert.NotNull(folder);
        Localizer l = world.Context.GetSubsystem<Localizer>();
        Assert.Equal(3, LocalizationLoader.LoadFolder(l, folder!));
        Assert.Empty(world.Log.EntriesAt(LogLevel.Warning));
        // Keys per language, sorted by ordinal value so that two files with the same keys in a
        // different order still compare equal.
        var keys = new Dictionary<string, string[]>();
        foreach (string file in Directory.GetFiles(folder!, "*.json"))
        {
            var problems = new List<string>();
            // The language name comes from the file name without its extension, so renaming a
            // shipped file renames its language and breaks the list checked below.
            PhraseTable t = PhraseTableReader.Read(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file), file, problems);
            Assert.Empty(problems);
            keys[t.Language] = t.Keys.Order(StringComparer.Ordinal).ToArray();
        }
        Assert.Equal(new[] { "Chinese", "English", "TraditionalChinese" }, keys.Keys.Order(StringComparer.Ordinal).ToArray());
        Assert.Equal(keys["English"], keys["Chinese"]);
        Assert.Equal(keys["English"], keys["TraditionalChinese"]);
        l.CurrentLanguage = "TraditionalChinese";
        // One phrase read in full shows that the third table is really loaded with its own text
        // and that the characters survive decoding.
        Assert.Equal("您已經掌握了流星魔法攻擊技能！", l.GetPhrase("NEW_METEOR_SKILL"));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Chinese")]
    [InlineData("TraditionalChinese")]
    public void Shipped_phrases_have_no_doubled_or_stray_spaces(string language)
    {
        string file = Path.Combine(LocalizationLoader.FindDefaultFolder()!, language + ".json");
        var problems = new List<string>();
        PhraseTable table = PhraseTableReader.Read(language, File.ReadAllText(file), file, problems);

        foreach (string key in table.Keys)
        {
            // The result of TryGet can be ignored because the key was just taken from this table.
            table.TryGet(key, out string phrase);
            // Fails on two spaces in a row anywhere, or when Trim would change the phrase, which
            // means white space at its start or end. The message names the language and key to
            // correct.
            Assert.False(phrase.Contains("  ", StringComparison.Ordinal) || phrase != phrase.Trim(), $"{language} \"{key}\": \"{phrase}\"");
        }
    }
}
