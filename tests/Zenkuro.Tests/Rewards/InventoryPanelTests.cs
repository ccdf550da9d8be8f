/*
 * Checks the inventory panel against a real store and hero, and the pause panel against the game's
 * own pause. An inventory test calls Give to fill the store, builds the UI with MakePanel, and
 * then activates the root, which makes the panel read counts, health, mana and language. Checking
 * boxes and pressing the use button then changes the hero, the game's counters and the stored
 * counts, which are read back through world.Stored. The pause tests share only MakePausePanel and
 * follow Time.timeScale through nested pauses.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Rewards;
using Zenkuro.Tests.Entities;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Rewards;

/// <summary>The inventory panel: what it offers, using the checked items at once, and the pause panel's buttons.</summary>
public class InventoryPanelTests
{
    private sealed class Panel
    {
        public ControlInventoryUI Ui = null!;
        public Orvo_StateManager Hero = null!;
        public Orvo_Controller Controller = null!;
    }

    /// <summary>
    /// Builds the whole panel under an inactive root, so a test can still change fields or the
    /// language before opening it. The defaults, health 1000 of 3000 and mana 200 of 1000, are both
    /// below full, so both potions can be offered.
    /// </summary>
    private static Panel MakePanel(RewardWorld world, float health = 1000, float mana = 200)
    {
        Orvo_Controller controller = null!;
        var hero = EntityWorld.NewEntity("Hero", health: health, maxHealth: 3000, sm =>
        {
            controller = sm.gameObject.AddComponent<Orvo_Controller>();
            controller.maxMana = 1000;
            // Without this, enabling the controller could fill mana to 1000 and hide the partial
            // value that is set below.
            controller.fullManaOnEnable = false;
        });
        controller.currentMana = mana;
        hero.gameObject.tag = GameContants.PLAYER_TAG;
        var root = RewardWorld.Ui("Inventory", active: false);
        var ui = root.AddComponent<ControlInventoryUI>();
        ui.ninja = hero.gameObject;
        ui.haveInventoryPanel = RewardWorld.Ui("Have", root);
        ui.noInventoryPanel = RewardWorld.Ui("None", root);
        ui.healthText = RewardWorld.Ui("Health", ui.haveInventoryPanel).AddComponent<Text>();
        ui.magicText = RewardWorld.Ui("Magic", ui.haveInventoryPanel).AddComponent<Text>();
        ui.extraLifeText = RewardWorld.Ui("Life", ui.haveInventoryPanel).AddComponent<Text>();
        ui.healthCheckbox = RewardWorld.Toggle("Health box", ui.haveInventoryPanel);
        ui.magicCheckbox = RewardWorld.Toggle("Magic box", ui.haveInventoryPanel);
        ui.extraLifeCheckbox = RewardWorld.Toggle("Life box", ui.haveInventoryPanel);
        ui.healthFullText = RewardWorld.Ui("Health full", ui.haveInventoryPanel);
        ui.manaFullText = RewardWorld.Ui("Mana full", ui.haveInventoryPanel);
        ui.useButton = RewardWorld.LabelledButton("Use", root);
        // The effect objects start inactive and outside the panel, so one that is active after a
        // press shows that its item was really used.
        ui.healthRewardObject = RewardWorld.Ui("Heal effect", active: false);
        ui.magicRewardObject = RewardWorld.Ui("Mana effect", active: false);
        ui.extraLifeRewardObject = RewardWorld.Ui("Life effect", active: false);
        ui.extraLifeRewardResponse = RewardWorld.Ui("Life notice", active: false);
        world.Frames(1);
        return new Panel { Ui = ui, Hero = hero, Controller = controller };
    }

    /// <summary>
    /// Writes the counts through the same store that world.Stored reads. The positional order is
    /// health, magic, lives, so Give(world, 0, 1, 0) means a single magic potion.
    /// </summary>
    private static void Give(RewardWorld world, int health, int magic, int lives, int combined = 0) =>
        world.Store.adjustInventoryItems(new DailyRewardInventory
        {
            totalHealthRestoreItems = health, totalMagicRestoreItems = magic, totalExtraLives = lives, totalHealthMagicRestoreItems = combined,
        });

    /// <summary>
    /// Four combined potions are stored and nothing else. The panel has no line for them, so it
    /// must show the empty view and keep the use button hidden.
    /// </summary>
    [Fact]
    public void Only_combined_potions_count_as_an_empty_inventory()
    {
        using var world = new RewardWorld();
        Give(world, 0, 0, 0, combined: 4);
        var panel = MakePanel(world);
        panel.Ui.gameObject.SetActive(true);
        Assert.True(panel.Ui.noInventoryPanel!.activeSelf);
        Assert.False(panel.Ui.haveInventoryPanel!.activeSelf);
        Assert.False(panel.Ui.useButton!.gameObject.activeSelf);
    }

    /// <summary>
    /// The rows cover both full, health low and mana low. A checkbox and its "full" text are exact
    /// opposites: with health at 3000 of 3000 the box is hidden and the text is shown, even though
    /// two potions are in stock.
    /// </summary>
    [Theory]
    [InlineData(3000, 1000, false, false)]
    [InlineData(1000, 1000, true, false)]
    [InlineData(3000, 10, false, true)]
    public void A_potion_is_offered_only_while_the_hero_is_not_full(float health, float mana, bool healthOffered, bool magicOffered)
    {
        using var world = new RewardWorld();
        Give(world, 2, 1, 0);
        var panel = MakePanel(world, health, mana);
        panel.Ui.gameObject.SetActive(true);

        Assert.Equal(healthOffered, panel.Ui.healthCheckbox!.gameObject.activeSelf);
        Assert.Equal(!healthOffered, panel.Ui.healthFullText!.activeSelf);
        Assert.Equal(magicOffered, panel.Ui.magicCheckbox!.gameObject.activeSelf);
        Assert.Equal(!magicOffered, panel.Ui.manaFullText!.activeSelf);
        // With no extra lives in stock the checkbox is hidden, but the count line is still
        // written, as "x 0".
        Assert.False(panel.Ui.extraLifeCheckbox!.gameObject.activeSelf);
        Assert.Equal("Restore Health Potion x 2", panel.Ui.healthText!.text);
        Assert.Equal("Extra Life x 0", panel.Ui.extraLifeText!.text);
    }

    /// <summary>
    /// The language is changed while the panel is still closed, because the lines are built on
    /// opening. The counts 1, 2 and 3 differ so that a line showing the wrong item would be caught.
    /// </summary>
    [Fact]
    public void Count_lines_follow_the_current_language()
    {
        using var world = new RewardWorld();
        Give(world, 1, 2, 3);
        var panel = MakePanel(world);
        Zenkuro.Engine.Localization.LocalizationManager.CurrentLanguage = "TraditionalChinese";
        panel.Ui.gameObject.SetActive(true);
        Assert.Equal("恢復魔法藥水 x 2", panel.Ui.magicText!.text);
        Assert.Equal("額外的忍者生命 x 3", panel.Ui.extraLifeText!.text);
    }

    /// <summary>
    /// Health and extra life are checked but magic is not. Stock goes from (2, 1, 1) to (1, 1, 0),
    /// health rises from 1000 to 3000, one life is added, and mana stays at 200.
    /// </summary>
    [Fact]
    public void One_press_uses_every_checked_item_and_stores_the_counts()
    {
        using var world = new RewardWorld();
        Give(world, 2, 1, 1);
        var panel = MakePanel(world);
        panel.Ui.gameObject.SetActive(true);
        int lives = world.Game.noOfLives;

        // The use button appears with the first checked box, so it can be pressed only when there
        // is something to use.
        panel.Ui.healthCheckbox!.isOn = true;
        Assert.True(panel.Ui.useButton!.gameObject.activeSelf);
        panel.Ui.extraLifeCheckbox!.isOn = true;
        panel.Ui.useButton.Press();

        Assert.Equal(3000, panel.Hero.currentHealth);
        Assert.Equal(lives + 1, world.Game.noOfLives);
        Assert.Equal(200, panel.Controller.currentMana);
        Assert.Equal((1, 1, 0), (world.Stored.totalHealthRestoreItems, world.Stored.totalMagicRestoreItems, world.Stored.totalExtraLives));
        Assert.True(panel.Ui.healthRewardObject!.activeSelf);
        Assert.True(panel.Ui.extraLifeRewardResponse!.activeSelf);
        Assert.False(panel.Ui.magicRewardObject!.activeSelf);
        Assert.Equal((1, 1), (world.Game.healthPotionUsed, world.Game.extraLifeUsed));
        // The open panel refreshes itself after the press: the count drops to 1 and the use button
        // disappears again, so a second press cannot repeat the use.
        Assert.Equal("Restore Health Potion x 1", panel.Ui.healthText!.text);
        Assert.False(panel.Ui.useButton.gameObject.activeSelf);
    }

    /// <summary>
    /// Starts at 700 of 1000, so the result must stop at exactly 1000 and not run past the maximum.
    /// </summary>
    [Fact]
    public void A_magic_potion_fills_mana_up_to_its_maximum()
    {
        using var world = new RewardWorld();
        Give(world, 0, 1, 0);
        var panel = MakePanel(world, mana: 700);
        panel.Ui.gameObject.SetActive(true);
        panel.Ui.magicCheckbox!.isOn = true;
        panel.Ui.useButton!.Press();
        Assert.Equal(1000, panel.Controller.currentMana);
    }

    /// <summary>
    /// First checks and unchecks the box to see the button go away, then checks it again and
    /// presses. With no effect object wired, mana stays at 200 and the potion stays in the store.
    /// </summary>
    [Fact]
    public void An_item_whose_effect_is_missing_is_neither_used_nor_taken_and_unchecking_hides_the_button()
    {
        using var world = new RewardWorld();
        Give(world, 0, 1, 0);
        var panel = MakePanel(world);
        // Cleared before the panel opens, so the panel never works with a magic effect in this
        // test.
        panel.Ui.magicRewardObject = null;
        panel.Ui.gameObject.SetActive(true);

        panel.Ui.magicCheckbox!.isOn = true;
        panel.Ui.magicCheckbox.isOn = false;
        Assert.False(panel.Ui.useButton!.gameObject.activeSelf);
        panel.Ui.magicCheckbox.isOn = true;
        panel.Ui.useButton.Press();

        Assert.Equal(200, panel.Controller.currentMana);
        Assert.Equal(1, world.Stored.totalMagicRestoreItems);
    }

    /// <summary>
    /// Returns the button component and hands out its panel, which starts inactive so that opening
    /// it is a visible change.
    /// </summary>
    private static RoundButtonPress MakePausePanel(out GameObject panel)
    {
        panel = RewardWorld.Ui("Pause panel", active: false);
        var press = new GameObject("Pause button").AddComponent<RoundButtonPress>();
        press.panelToActivate = panel;
        return press;
    }

    /// <summary>
    /// The game is paused before the panel opens, so hiding the panel, even twice after two
    /// activations, must leave time at 0. Only resumeGame ends the game's own pause.
    /// </summary>
    [Fact]
    public void A_panel_opened_from_a_paused_game_keeps_the_pause_and_the_last_resume_restores_speed()
    {
        using var world = new RewardWorld();
        // A speed other than 1 shows that resuming restores the value from before the pause and
        // does not simply set 1.
        Time.timeScale = 0.8f;
        var press = MakePausePanel(out var panel);
        world.Game.pauseGame();

        press.activatePanel();
        press.activatePanel();
        Assert.True(panel.activeSelf);
        press.hidePanel();
        Assert.Equal(0f, Time.timeScale);
        press.hidePanel();
        Assert.Equal(0f, Time.timeScale);
        world.Game.resumeGame();
        Assert.Equal(0.8f, Time.timeScale);
    }

    /// <summary>
    /// Two pauses are open here, the game's and the panel's, and neither is closed by hand. The
    /// menu button has to end both, hide the panel and log the abort event, or the menu would start
    /// with time standing still.
    /// </summary>
    [Fact]
    public void Back_to_the_menu_ends_every_pause_first_and_sends_AbortGame()
    {
        using var world = new RewardWorld();
        var press = MakePausePanel(out var panel);
        world.Game.pauseGame();
        press.activatePanel();

        press.menuButtonPress();

        Assert.Equal(1f, Time.timeScale);
        Assert.False(world.Game.isPaused);
        Assert.False(panel.activeSelf);
        Assert.Contains(GameContants.ABORT_GAME_EVENT, world.Events);
    }
}
