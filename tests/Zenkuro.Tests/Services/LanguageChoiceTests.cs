/*
 * Tests that the player's language reaches the texts, the saved settings and the text effects. A
 * drop-down index passes through LanguageSelection to the GameManager, which keeps the language,
 * and to LocalizationManager, which holds its name. Restarting the world and adding a new
 * GameManager shows what was stored.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Services;
using Zenkuro.Tests.Flow;

namespace Zenkuro.Tests.Services;

public sealed class LanguageChoiceTests
{
    /// <summary>
    /// Fills the drop-down while its holder is inactive, so LanguageSelection finds the entries
    /// when it wakes. The order of the entries matters: index 0 is English, 1 Chinese and 2
    /// Traditional Chinese.
    /// </summary>
    private static (Dropdown dropdown, LanguageSelection choice) Choice()
    {
        var holder = new GameObject("Language");
        holder.SetActive(false);
        var dropdown = holder.AddComponent<Dropdown>();
        dropdown.options = [new DropdownOption { text = "English" }, new DropdownOption { text = "简体中文" }, new DropdownOption { text = "繁體中文" }];
        var choice = holder.AddComponent<LanguageSelection>();
        holder.SetActive(true);
        return (dropdown, choice);
    }

    [Theory]
    [InlineData(0, Language.English)]
    [InlineData(1, Language.Chinese)]
    [InlineData(2, Language.TraditionalChinese)]
    public void Choosing_an_entry_switches_the_texts_and_is_kept_for_the_next_start(int index, Language language)
    {
        using var world = new FlowWorld();
        world.AddGameManager();
        var (dropdown, _) = Choice();

        // Setting the value is enough to trigger the choice; no handler is called by hand.
        dropdown.value = index;

        Assert.Equal(language.ToString(), LocalizationManager.CurrentLanguage);
        world.Restart();
        var game = world.AddGameManager();
        Assert.Equal(language, game.selectedLanaguage);
        Assert.Equal(language.ToString(), LocalizationManager.CurrentLanguage);
        // A newly built drop-down must open on the stored language, not on its first entry.
        Assert.Equal(index, Choice().dropdown.value);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void Another_index_is_refused_with_a_warning(int index)
    {
        using var world = new FlowWorld();
        var game = world.AddGameManager();
        // Starts from the second entry, so a bad index that fell back to the first would be
        // noticed.
        game.setSelectedLanguage(Language.Chinese);
        var (_, choice) = Choice();

        // Called directly because the drop-down has no entry for 3 or -1.
        choice.onValueChanged(index);

        Assert.Equal(Language.Chinese, game.selectedLanaguage);
        Assert.True(world.Log.Contains(LogLevel.Warning, "Language selection not supported + " + index));
    }

    [Fact]
    public void Without_a_drop_down_it_says_so()
    {
        using var world = new FlowWorld();
        world.AddGameManager();
        new GameObject("Bare").AddComponent<LanguageSelection>();

        Assert.True(world.Log.Contains(LogLevel.Error, "drop down not found"));
    }

    [Theory]
    [InlineData(Language.English, new[] { true, false, false })]
    [InlineData(Language.TraditionalChinese, new[] { false, false, true })]
    public void Only_the_text_effect_of_the_players_language_stays_on(Language language, bool[] enabled)
    {
        using var world = new FlowWorld();
        world.AddGameManager().setSelectedLanguage(language);
        var text = new GameObject("Title");
        text.AddComponent<Text>();
        // Position stands for language, in the order of the drop-down: the third effect belongs to
        // Traditional Chinese. Outline counts as a Shadow here, so mixed effect types share one
        // sequence.
        var effects = new Shadow[] { text.AddComponent<Shadow>(), text.AddComponent<Outline>(), text.AddComponent<Shadow>() };
        text.AddComponent<SelectEffectOnLanguage>();
        world.Frames(1);

        Assert.Equal(enabled, effects.Select(e => e.enabled));
    }
}
