/*
 * Tests when the rating prompt appears, what its answers do and how it pauses the game. Each
 * completed level runs RatingManager's incrementEvent routine, which counts up and, at the set
 * number, opens the panel after a delay or a message box if there is no panel. The answer is kept
 * by the GameManager, and yes may also open the store page. The prompt's pause must release just
 * its own hold on the time scale.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Platform;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Services;
using Zenkuro.Tests.Flow;

namespace Zenkuro.Tests.Services;

public sealed class RatingTests
{
    /// <summary>
    /// Bundles the objects of one built scene, so a test can complete levels and press buttons
    /// without looking them up again.
    /// </summary>
    private sealed class Prompt(FlowWorld world, RatingManager rating, GameManager game, GameObject panel)
    {
        public readonly FlowWorld World = world;
        public readonly RatingManager Rating = rating;
        public readonly GameManager Game = game;
        public readonly GameObject Panel = panel;

        /// <summary>One completed level, then the prompt's delay.</summary>
        public void CompleteLevel()
        {
            Rating.StartRoutine(Rating.incrementEvent());
            // 0.6 seconds outlasts the popup delay of 0.5 set in Build, so a prompt that is due is
            // open when this returns.
            World.Run(0.6f);
        }

        /// <summary>
        /// Includes inactive buttons in the search. Single throws if the name is missing or occurs
        /// twice, so a wrong scene fails here and not later.
        /// </summary>
        public void Press(string button) =>
            Panel.GetComponentsInChildren<Button>(true).Single(b => b.name == button).onClick.Invoke();
    }

    /// <summary>
    /// Builds the scene in the order the code under test needs: settings before the GameManager,
    /// then a tagged holder with a hidden panel, then the RatingManager. Its count and delay are
    /// set before the first frame. The store page is pasted into JSON unescaped, so it must not
    /// contain quotes or backslashes.
    /// </summary>
    private static Prompt Build(FlowWorld world, string storePage = "https://store.example/app/{0}", params string[] buttons)
    {
        world.World.Context.AddSubsystem(GameSettingsFile.Parse(
            $"{{\"storePage\": \"{storePage}\", \"trackingBaseUrl\": \"\", \"remoteSettingsUrl\": \"\"}}", "test settings"));
        var game = world.AddGameManager();
        var holder = new GameObject("RateUs") { tag = GameContants.RATE_US_TAG };
        var panel = new GameObject("Panel");
        panel.transform.SetParent(holder.transform);
        // An empty list means the usual three buttons; a test names its own to leave one out.
        foreach (string name in buttons.Length > 0 ? buttons : ["YesButton", "LaterButton", "NeverButton"])
        {
            var button = new GameObject(name);
            button.transform.SetParent(panel.transform);
            button.AddComponent<Button>();
        }
        panel.SetActive(false);
        var rating = new GameObject("Rating").AddComponent<RatingManager>();
        rating.eventCountToActivate = 3;
        rating.delayPopup = 0.5f;
        world.Frames(1);
        return new Prompt(world, rating, game, panel);
    }

    [Fact]
    public void The_prompt_comes_after_the_third_sixth_and_ninth_level_while_the_answer_is_later()
    {
        using var world = new FlowWorld();
        var prompt = Build(world);
        var shownAfter = new List<int>();

        for (int level = 1; level <= 9; level++)
        {
            prompt.CompleteLevel();
            if (prompt.Panel.activeSelf)
            {
                shownAfter.Add(level);
                Assert.Equal(0, Time.timeScale);
                // Later starts the count again: with a threshold of 3 the prompt returns after
                // levels 3, 6 and 9. Without this answer the time scale would stay at 0 for the
                // following levels.
                prompt.Press("LaterButton");
                Assert.Equal(1, Time.timeScale);
            }
        }

        Assert.Equal([3, 6, 9], shownAfter);
        Assert.Equal(RatingAction.LATER, prompt.Game.rateUsSetting);
    }

    [Theory]
    [InlineData("NeverButton", RatingAction.NEVER, null)]
    [InlineData("YesButton", RatingAction.YES, "https://store.example/app/com.zenkuro.ninja")]
    public void An_answer_of_yes_or_never_is_kept_and_the_prompt_never_returns(string button, RatingAction answer, string? opened)
    {
        using var world = new FlowWorld();
        var prompt = Build(world);
        for (int level = 1; level <= 3; level++)
            prompt.CompleteLevel();

        prompt.Press(button);
        // Runs past levels 6 and 9, where an answer of later would have brought the prompt back.
        for (int level = 4; level <= 9; level++)
            prompt.CompleteLevel();

        Assert.False(prompt.Panel.activeSelf);
        Assert.Equal(answer, prompt.Game.rateUsSetting);
        // Yes opens the page with the application's identifier in place of {0}; never opens
        // nothing, hence the null.
        Assert.Equal(opened, ApplicationPlatform.Of(world.World.Context).lastOpenedUrl);
        world.Restart();
        // A new GameManager after the restart can know the answer only from storage.
        Assert.Equal(answer, world.AddGameManager().rateUsSetting);
    }

    [Theory]
    [InlineData("market://details?id={0}")]
    [InlineData("http://store.example/{0}")]
    [InlineData("file:///etc/passwd")]
    public void Only_an_https_store_page_is_opened(string storePage)
    {
        using var world = new FlowWorld();
        var prompt = Build(world, storePage);
        for (int level = 1; level <= 3; level++)
            prompt.CompleteLevel();

        prompt.Press("YesButton");

        Assert.Null(ApplicationPlatform.Of(world.World.Context).lastOpenedUrl);
        // The answer is kept even though the page was refused, so a bad setting does not make the
        // prompt return.
        Assert.Equal(RatingAction.YES, prompt.Game.rateUsSetting);
    }

    [Fact]
    public void A_panel_with_only_two_buttons_is_hidden_again_at_once_and_the_game_resumes()
    {
        using var world = new FlowWorld();
        // Leaves out NeverButton. The panel must not stay open, since the pause would then have no
        // complete set of answers to end it.
        var prompt = Build(world, buttons: ["YesButton", "LaterButton"]);
        for (int level = 1; level <= 3; level++)
            prompt.CompleteLevel();

        Assert.False(prompt.Panel.activeSelf);
        Assert.Equal(1, Time.timeScale);
        Assert.True(world.Log.Contains(LogLevel.Info, "Setup error, buttons for rate us not found"));
    }

    [Fact]
    public void The_prompts_pause_nests_inside_the_victory_windows()
    {
        using var world = new FlowWorld();
        var prompt = Build(world);
        prompt.CompleteLevel();
        prompt.CompleteLevel();
        // Takes a first pause, as a victory window would. The prompt adds a second, and its answer
        // gives back only that one, so time stays at 0 until resumeGame.
        prompt.Game.pauseGame();

        // The prompt still appears with the time scale at 0, so its delay must not wait on scaled
        // time.
        prompt.CompleteLevel();
        Assert.True(prompt.Panel.activeSelf);
        prompt.Press("LaterButton");
        Assert.Equal(0, Time.timeScale);
        prompt.Game.resumeGame();

        Assert.Equal(1, Time.timeScale);
    }
}

public sealed class RatingMessageBoxTests
{
    [Fact]
    public void Without_a_rating_panel_the_message_box_asks_at_once_and_its_answers_are_the_prompts()
    {
        using var world = new FlowWorld();
        var game = world.AddGameManager();
        var box = Zenkuro.Tests.Rewards.RewardWorld.MessageBox();
        var rating = new GameObject("Rating").AddComponent<RatingManager>();
        // One event is enough, so the first call already asks.
        rating.eventCountToActivate = 1;
        world.Frames(1);

        rating.StartRoutine(rating.incrementEvent());

        // No frame has been stepped since the routine started, so the box must open within that
        // call.
        Assert.True(box.isShowing);
        Assert.Equal(("Rate Game", "If you enjoy the game, please rate us"), (box.Title!.text, box.Description!.text));
        Assert.Equal(0, Time.timeScale);
        // The third button answers never, and the answer also closes the box and ends the pause.
        box.Button3!.onClick.Invoke();
        Assert.Equal((RatingAction.NEVER, 1f), (game.rateUsSetting, Time.timeScale));
        Assert.False(box.isShowing);
    }
}
