/*
 * Plays the daily reward window in simulated time: spinning the wheel, paying out the prize,
 * offering a second spin and popping up on a new day. Helper methods build each window inactive,
 * wire its parts and activate it last, since the components set themselves up on activation. Tests
 * then advance the RewardWorld's clock by seconds or frames and check which views are active and
 * what the store holds. The claim kept in the store links the parts: winning sets it, the window
 * hides the wheel because of it, and the second spin requires it.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Rewards;

namespace Zenkuro.Tests.Rewards;

/// <summary>The daily window: the wheel and what it wins, the second spin, the pop-up on a new day.</summary>
public class DailyWindowTests
{
    private sealed class Window
    {
        public GameObject Root = null!;
        public PrizeWheel Wheel = null!;
        public ProcessSpinningReward Prize = null!;
        public GameObject WheelView = null!, ResultView = null!;
        /// <summary>
        /// Keyed by slice text, so a test can compare the winning slice directly with the result
        /// object that should be showing.
        /// </summary>
        public readonly Dictionary<string, GameObject> Results = [];
    }

    /// <summary>
    /// Builds the wheel with one slice per text, in the given order, so a slice index matches the
    /// argument's position. A single text makes the winner certain.
    /// </summary>
    private static Window MakeWindow(params string[] sliceTexts)
    {
        var w = new Window { Root = RewardWorld.Ui("Daily window", active: false) };
        w.WheelView = RewardWorld.Ui("Wheel view", w.Root);
        w.ResultView = RewardWorld.Ui("Result view", w.Root, active: false);
        var disc = RewardWorld.Ui("Disc", w.WheelView);
        RectTransform.Of(disc).sizeDelta = new System.Numerics.Vector2(300, 300);
        w.Wheel = w.WheelView.AddComponent<PrizeWheel>();
        w.Wheel.disc = RectTransform.Of(disc);
        // The waiting times in the tests depend on this value: 3.1 seconds is just past the end of
        // a spin.
        w.Wheel.spinSeconds = 3;
        foreach (string text in sliceTexts)
            w.Wheel.slices.Add(new PrizeWheelSlice { text = text, color = Color.white });
        w.Prize = w.WheelView.AddComponent<ProcessSpinningReward>();
        w.Prize.wheel = w.Wheel;
        w.Prize.gameObectToDisable = w.WheelView;
        w.Prize.gameObectToEnable = w.ResultView;
        foreach (string text in new[] { "Health", "Magic", "HealthMagic", "ExtraLife" })
            w.Results[text] = RewardWorld.Ui("Won " + text, w.ResultView);
        w.Prize.winHealthText = w.Results["Health"];
        w.Prize.winMagicText = w.Results["Magic"];
        w.Prize.winHealthMagicText = w.Results["HealthMagic"];
        w.Prize.winExtraLifeText = w.Results["ExtraLife"];
        w.Root.SetActive(true);
        return w;
    }

    [Theory]
    [InlineData("Health", 1, 0, 0)]
    [InlineData("Magic", 0, 1, 0)]
    [InlineData("HealthMagic", 1, 1, 0)]
    [InlineData("ExtraLife", 0, 0, 1)]
    public void Each_slice_adds_its_prize_shows_its_result_and_claims_today(string slice, int health, int magic, int lives)
    {
        using var world = new RewardWorld();
        var window = MakeWindow(slice);

        window.Wheel.Spin();
        // At 3.1 seconds the spin is over but the wheel is still visible. The result view takes
        // its place after a pause that has passed by 5.2 seconds.
        world.Run(3.1f);
        Assert.True(window.WheelView.activeSelf, "the wheel shows its winner before the result view replaces it");
        world.Run(2.1f);

        var stored = world.Stored;
        // HealthMagic pays one health and one magic item. The combined health-and-magic counter,
        // third in the tuple, stays at zero for all four prizes.
        Assert.Equal((health, magic, 0, lives), (stored.totalHealthRestoreItems, stored.totalMagicRestoreItems,
            stored.totalHealthMagicRestoreItems, stored.totalExtraLives));
        Assert.False(window.WheelView.activeSelf);
        Assert.True(window.ResultView.activeSelf);
        foreach (var (text, result) in window.Results)
            Assert.Equal(text == slice, result.activeSelf);
        Assert.True(world.Store.hasPlayerClaimReward());
    }

    /// <summary>
    /// Slice texts are matched exactly, including case, so "health" is as unknown as "Gold". The
    /// day stays unclaimed, and the log names the text that has no prize.
    /// </summary>
    [Theory]
    [InlineData("health")]
    [InlineData("Gold")]
    public void An_unknown_slice_text_adds_nothing_and_claims_nothing(string slice)
    {
        using var world = new RewardWorld();
        var window = MakeWindow(slice);
        window.Wheel.Spin();
        world.Run(5.5f);
        Assert.Equal(0, world.Stored.totalHealthRestoreItems);
        Assert.False(world.Store.hasPlayerClaimReward());
        Assert.Contains(world.Log.Entries, e => e.Message.Contains(slice) && e.Message.Contains("no prize"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_wheel_eases_out_and_stops_with_the_slice_picked_first_under_the_pointer(int seed)
    {
        using var world = new RewardWorld();
        // The seed is set before the wheel is used, so each case repeats the same pick.
        Zenkuro.Engine.Core.Random.InitState(seed);
        var window = MakeWindow("Health", "Magic", "HealthMagic", "ExtraLife", "Health", "Magic");
        string? won = null;
        window.Wheel.onWinning.AddListener(text => won = text);

        window.Wheel.Spin();
        world.Run(0.5f);
        // Compares the turn in the first half second with that in the second, and a smaller second
        // part shows the slowing. At 2.5 seconds the wheel must still be turning with no winner
        // announced, and at 3.1 it has stopped.
        float early = window.Wheel.angle;
        world.Run(0.5f);
        float second = window.Wheel.angle - early;
        world.Run(1.5f);
        Assert.True(window.Wheel.isSpinning);
        Assert.Null(won);
        world.Run(0.6f);

        Assert.False(window.Wheel.isSpinning);
        Assert.True(second > 0 && second < early, "the turn slows down");
        // The slice is worked out again from the final angle, so the picture and the announced
        // prize must agree. Health and Magic appear twice, so texts are compared and not indexes.
        int under = window.Wheel.SliceAtPointer(window.Wheel.angle);
        Assert.Equal(window.Wheel.slices[under].text, won);
    }

    [Fact]
    public void Slices_without_a_chance_never_win_and_one_spin_is_allowed_per_showing()
    {
        using var world = new RewardWorld();
        var window = MakeWindow("Health", "ExtraLife", "Magic");
        // Zero and negative chances both exclude a slice, which leaves index 1 as the sole
        // candidate. Fifty picks guard against a lucky draw.
        window.Wheel.slices[0].chance = 0;
        window.Wheel.slices[2].chance = -3;
        var wins = new List<string>();
        window.Wheel.onWinning.AddListener(wins.Add);
        for (int i = 0; i < 50; i++)
            Assert.Equal(1, window.Wheel.PickSlice());

        window.Wheel.Spin();
        world.Run(0.5f);
        // This call falls in the middle of the first spin and the next one comes after it has
        // ended. Both must be ignored while the window stays open, so a single win is recorded.
        window.Wheel.Spin();
        world.Run(3);
        window.Wheel.Spin();
        world.Run(3);

        Assert.Equal(["ExtraLife"], wins);
    }

    /// <summary>
    /// The second spin object is not a child of the offer, so it can stay visible when the offer
    /// closes. The two responses start in the opposite of their expected state, which proves that
    /// activation switches them.
    /// </summary>
    private static HandleAdsForDailyReward MakeOffer(out GameObject secondSpin)
    {
        var offer = RewardWorld.Ui("Offer", active: false);
        secondSpin = RewardWorld.Ui("Second spin", active: false);
        var handler = offer.AddComponent<HandleAdsForDailyReward>();
        handler.secondSpin = secondSpin;
        handler.yesNoResponse = RewardWorld.Ui("Yes no", offer, active: false);
        handler.closeResponse = RewardWorld.Ui("Close", offer);
        offer.SetActive(true);
        return handler;
    }

    [Fact]
    public void The_second_spin_is_granted_once_a_day_right_after_the_first_prize()
    {
        using var world = new RewardWorld();
        var offer = MakeOffer(out var secondSpin);
        Assert.True(offer.yesNoResponse!.activeSelf);
        Assert.False(offer.closeResponse!.activeSelf);

        // Nothing is claimed yet, so there is no first prize for the second spin to follow, and
        // the request is refused.
        offer.HandleSecondSpin();
        Assert.False(secondSpin.activeSelf);

        world.Store.playerClaimReward();
        offer.HandleSecondSpin();
        Assert.True(secondSpin.activeSelf);
        Assert.False(offer.gameObject.activeSelf);

        // Hides the granted spin and reopens the offer on the same day, so a second grant would be
        // visible. After the date moves on, a new claim is needed before the spin is granted
        // again.
        secondSpin.SetActive(false);
        offer.gameObject.SetActive(true);
        offer.HandleSecondSpin();
        Assert.False(secondSpin.activeSelf);

        world.Now = world.Now.AddDays(1);
        world.Store.playerClaimReward();
        offer.HandleSecondSpin();
        Assert.True(secondSpin.activeSelf);
    }

    /// <summary>
    /// The two audio flags differ in both cases, so copying audioOnBeforeAds back into audioOn
    /// would show up as a changed setting.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_free_second_spin_leaves_the_audio_as_it_is(bool audioOn, bool audioOnBeforeAds)
    {
        using var world = new RewardWorld();
        var offer = MakeOffer(out var secondSpin);
        world.Game.audioOn = audioOn;
        world.Game.audioOnBeforeAds = audioOnBeforeAds;
        world.Store.playerClaimReward();

        offer.HandleSecondSpin();

        Assert.True(secondSpin.activeSelf);
        Assert.Equal(audioOn, world.Game.audioOn);
    }

    [Fact]
    public void The_window_offers_the_wheel_until_today_is_claimed_and_reports_the_offer()
    {
        using var world = new RewardWorld();
        var root = RewardWorld.Ui("Daily window", active: false);
        var controller = root.AddComponent<DailyRewardController>();
        // Both panels start in the wrong state for an unclaimed day, so the first activation has
        // to switch them.
        controller.firstSpin = RewardWorld.Ui("Wheel", root, active: false);
        controller.rewardAlreadyClaim = RewardWorld.Ui("Claimed", root);

        root.SetActive(true);
        Assert.True(controller.firstSpin.activeSelf);
        Assert.False(controller.rewardAlreadyClaim.activeSelf);
        Assert.Equal([GameContants.GAME_DAILY_REWARD], world.Events);

        root.SetActive(false);
        world.Store.playerClaimReward();
        root.SetActive(true);
        Assert.False(controller.firstSpin.activeSelf);
        Assert.True(controller.rewardAlreadyClaim.activeSelf);
        // The offer was reported once, on the first opening. Opening the window after the claim
        // adds no second event.
        Assert.Single(world.Events);
    }

    [Fact]
    public void The_window_pops_up_on_the_first_menu_of_a_new_day_but_never_on_the_first_run()
    {
        using var world = new RewardWorld();
        // Imitates one visit to the menu: a fresh closed window, a new pop-up component and one
        // frame for it to act. The returned window is active if it popped up.
        GameObject Menu()
        {
            var window = RewardWorld.Ui("Daily window", active: false);
            new GameObject("Menu").AddComponent<AutoPopupDailyWindow>().dailyRewardWin = window;
            world.Frames(1);
            return window;
        }

        // The first run stores today's date without opening the window. Eleven hours later it is
        // still the same day; two more hours cross midnight and open it once, and the next visit
        // that day does not. Setting the clock back three days must not count as a new day.
        Assert.False(Menu().activeSelf);
        Assert.Equal(CalendarDay.Format(world.Now), world.Game.getDailyRewardPopupDate());
        world.Now = world.Now.AddHours(11);
        Assert.False(Menu().activeSelf);
        world.Now = world.Now.AddHours(2);
        Assert.True(Menu().activeSelf);
        Assert.False(Menu().activeSelf);
        world.Now = world.Now.AddDays(-3);
        Assert.False(Menu().activeSelf);
    }
}
