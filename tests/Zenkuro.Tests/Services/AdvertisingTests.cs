/*
 * Tests rewarded videos from the request to the result, with a scripted provider in the first
 * class and the built-in clip player in the second. A test calls ShowAdPlacement with a callback,
 * the provider reports to its listener, and AdsManager holds that report until a later frame,
 * where it calls back on the main thread. Tests therefore step the world's frames between the
 * request and their assertions. The level tests follow the same path from the low health offer
 * through to the restored hero.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Services;
using Zenkuro.Tests.Flow;

namespace Zenkuro.Tests.Services;

public sealed class AdvertisingTests
{
    /// <summary>A provider whose callbacks the test makes, on the thread it likes.</summary>
    private sealed class FakeProvider : IRewardedVideoProvider
    {
        /// <summary>
        /// Null until AdsManager calls Initialize, so a video must not be shown before the manager
        /// has started.
        /// </summary>
        public IRewardedVideoListener Listener = null!;
        public bool ready = true;
        public Action<IRewardedVideoListener>? onShow;
        public int shows;

        public void Initialize(string applicationKey, IRewardedVideoListener listener) => Listener = listener;
        public bool isRewardedVideoAvailable => ready;

        public void ShowRewardedVideo()
        {
            shows++;
            // Runs inside ShowRewardedVideo, so a script that reports directly does so before
            // ShowAdPlacement returns. With no script set, the video opens and reports nothing.
            onShow?.Invoke(Listener);
        }
    }

    /// <summary>
    /// Starts an AdsManager on the fake provider. The holder is inactive while the component is
    /// added, so useProvider takes effect before the manager wakes; on an active object it could
    /// start without the fake. The one frame then lets it finish starting before a test asks for a
    /// video.
    /// </summary>
    private static (AdsManager ads, FakeProvider provider, GameManager game) Ads(FlowWorld world)
    {
        var game = world.AddGameManager();
        var provider = new FakeProvider();
        var holder = new GameObject("AdsManager");
        holder.SetActive(false);
        holder.AddComponent<AdsManager>().useProvider(provider);
        holder.SetActive(true);
        world.Frames(1);
        return (holder.GetComponent<AdsManager>()!, provider, game);
    }

    [Fact]
    public void A_watched_video_is_delivered_in_the_next_frame_with_the_audio_back_on()
    {
        using var world = new FlowWorld();
        var (ads, provider, game) = Ads(world);
        provider.onShow = l => l.OnVideoClosed(true);
        var results = new List<bool>();

        ads.ShowAdPlacement(AdsType.rewardedVideo, results.Add);
        // The provider has already reported by now, yet the result must wait for the next frame.
        // The audio is off in the meantime.
        Assert.Empty(results);
        Assert.False(game.audioOn);
        world.Frames(1);

        Assert.Equal([true], results);
        Assert.True(game.audioOn);
        // Three further frames would expose a result that was delivered again.
        world.Frames(3);
        Assert.Single(results);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_first_result_of_a_show_wins(bool first, bool second)
    {
        using var world = new FlowWorld();
        var (ads, provider, _) = Ads(world);
        // Three reports for one show: with (false, true) the result list must be just [false], so
        // neither the second close nor the expiry may replace or add to it.
        provider.onShow = l =>
        {
            l.OnVideoClosed(first);
            l.OnVideoClosed(second);
            l.OnVideoExpired();
        };
        var results = new List<bool>();

        ads.ShowAdPlacement(AdsType.rewardedVideo, results.Add);
        world.Frames(2);

        Assert.Equal([first], results);
    }

    [Fact]
    public void A_result_from_another_thread_is_delivered_on_the_main_thread_in_a_later_frame()
    {
        using var world = new FlowWorld();
        var (ads, provider, _) = Ads(world);
        int mainThread = Environment.CurrentManagedThreadId;
        int? deliveredOn = null;
        // Waiting makes the report complete before ShowAdPlacement returns. The null check below
        // then shows that the callback did not run during the report itself, but was left for a
        // frame.
        provider.onShow = l => Task.Run(() => l.OnVideoClosed(true)).Wait();

        ads.ShowAdPlacement(AdsType.rewardedVideo, _ => deliveredOn = Environment.CurrentManagedThreadId);
        Assert.Null(deliveredOn);
        world.Frames(1);

        Assert.Equal(mainThread, deliveredOn);
    }

    [Theory]
    [InlineData(true, GameContants.FAIL_LOAD_REWARD_ADS)]
    [InlineData(false, GameContants.FAIL_SHOW_REWARD_ADS)]
    public void A_failed_video_gives_false_next_frame_and_sends_its_event_from_the_main_thread(bool load, string eventName)
    {
        using var world = new FlowWorld();
        var (ads, provider, game) = Ads(world);
        var events = new List<string>();
        // Records the event names only; the other two arguments play no part here.
        game.gameEventLogged += (name, _, _) => events.Add(name);
        provider.onShow = l => Task.Run(() =>
        {
            if (load) l.OnVideoFailedToLoad("no fill");
            else l.OnVideoFailedToShow("busy");
        }).Wait();
        var results = new List<bool>();

        ads.ShowAdPlacement(AdsType.rewardedVideo, results.Add);
        // The failure has been reported, but its event must not be sent from inside the provider's
        // callback.
        Assert.Empty(events);
        world.Frames(1);

        Assert.Equal([false], results);
        Assert.Equal([eventName], events);
        Assert.True(game.audioOn);
    }

    [Fact]
    public void A_second_ads_manager_steps_aside()
    {
        using var world = new FlowWorld();
        var (ads, _, _) = Ads(world);
        var second = new GameObject("AdsManager 2").AddComponent<AdsManager>();
        world.Frames(1);

        Assert.Same(ads, AdsManager.Instance);
        // A destroyed engine object converts to false although the C# reference is not null, so
        // this checks that the second manager was removed.
        Assert.False(second);
    }

    [Fact]
    public void At_low_health_a_ready_video_is_offered_and_watching_it_restores_the_hero_and_resumes()
    {
        using var level = new LevelWorld();
        level.Level.rewardAdsGainHealthEffect = null;
        level.Level.restoreHealthAmount = 1500;
        var (ads, provider, _) = Ads(level.Flow);
        // Not waited for, unlike in the tests above, so the report may arrive during any later
        // frame and the test has to keep stepping until its effects show.
        provider.onShow = l => Task.Run(() => l.OnVideoClosed(true));
        level.Flow.Frames(5);
        Cursor.lockState = CursorLockMode.Locked;
        level.Hero.currentHealth = 400;
        // Gives the level time to notice the low health, open its window, pause the game and free
        // the locked cursor.
        level.Flow.Frames(2);

        Assert.True(level.Level.suggestAdsWindow!.activeSelf);
        Assert.Equal(0, Time.timeScale);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        level.Level.YesToRewardAds();
        var until = DateTime.UtcNow.AddSeconds(5);
        while (level.Level.suggestAdsWindow.activeSelf || level.Hero.currentHealth < 1900 && DateTime.UtcNow < until)
            level.Flow.Frames(1);

        Assert.Equal(1, provider.shows);
        // 400 health plus the restored 1500 makes 1900; the upper bound leaves 50 for gains while
        // the frames run.
        Assert.InRange(level.Hero.currentHealth, 1900, 1950);
        Assert.Equal(1, Time.timeScale);
        // Health is low again and the provider is still ready, but the offer must not come a
        // second time in this level.
        level.Hero.currentHealth = 400;
        level.Flow.Frames(3);
        Assert.False(level.Level.suggestAdsWindow.activeSelf);
    }

    [Fact]
    public void A_hero_that_has_fallen_is_offered_no_video()
    {
        using var level = new LevelWorld();
        level.Level.rewardAdsGainHealthEffect = null;
        // The provider is ready, so a window that stays closed is explained by the hero's health
        // of 0 and not by a lack of videos.
        Ads(level.Flow);
        level.Flow.Frames(5);

        level.Hero.currentHealth = 0;
        level.Flow.Frames(2);

        Assert.False(level.Level.suggestAdsWindow!.activeSelf);
        Assert.Equal(1, Time.timeScale);
    }

    [Fact]
    public void A_video_closed_early_restores_nothing()
    {
        using var level = new LevelWorld();
        level.Level.rewardAdsGainHealthEffect = null;
        var (_, provider, _) = Ads(level.Flow);
        // False means the video was not watched to its end. The game must still resume, but
        // without the 1500 or so that a reward would add.
        provider.onShow = l => l.OnVideoClosed(false);
        level.Flow.Frames(5);
        level.Hero.currentHealth = 400;
        level.Flow.Frames(2);

        level.Level.YesToRewardAds();
        level.Flow.Frames(2);

        Assert.InRange(level.Hero.currentHealth, 400, 450);
        Assert.Equal(1, Time.timeScale);
    }
}

/// <summary>
/// Uses no fake: AdsManager is left with the provider it picks itself, which plays a clip through
/// RewardedVideoOverlay.
/// </summary>
public sealed class InGameVideoTests
{
    /// <summary>
    /// Waits until a clip is ready and then requests it, since how many frames loading takes is not
    /// fixed.
    /// </summary>
    private static (AdsManager ads, List<bool> results) ShowVideo(FlowWorld world)
    {
        world.AddGameManager();
        var ads = new GameObject("AdsManager").AddComponent<AdsManager>();
        StepUntil(world, ads.isRewardAdReady);
        var results = new List<bool>();
        // Stops scaled time before the show, so a countdown that relied on it would stand still
        // and the tests would fail.
        Time.timeScale = 0;
        ads.ShowAdPlacement(AdsType.rewardedVideo, results.Add);
        return (ads, results);
    }

    /// <summary>
    /// Steps frames until the condition holds, for at most about five seconds. The short sleep lets
    /// real time pass for work outside the frame loop. The condition is evaluated once more at the
    /// end, so it must be repeatable, and a timeout fails the test there.
    /// </summary>
    private static void StepUntil(FlowWorld world, Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        while (!done() && DateTime.UtcNow < until)
        {
            world.Frames(1);
            Thread.Sleep(1);
        }
        Assert.True(done());
    }

    [Fact]
    public void The_clip_plays_with_its_own_camera_counts_down_in_real_time_and_reports_a_finished_video()
    {
        using var world = new FlowWorld();
        // Stands for the game's own interface, which has to be switched off during the clip and
        // back on afterwards.
        var hud = new GameObject("HUD").AddComponent<Zenkuro.Engine.UI.Canvas>();
        var (ads, results) = ShowVideo(world);
        world.Frames(1);
        Assert.False(hud.enabled);
        var overlay = EngineObject.FindObjectOfType<RewardedVideoOverlay>()!;
        var videoCamera = Zenkuro.Engine.Rendering.Camera.allCameras.Single(c => c.name == "Video Camera");

        Assert.True(overlay.gameObject.activeInHierarchy);
        Assert.Equal(100, videoCamera.depth);
        Assert.False(ads.isRewardAdReady());
        world.Run(3);
        // About three seconds in, the text reads 3. The further 3.2 seconds therefore carry the
        // clip just past its end, and StepUntil absorbs any delay in reporting it.
        Assert.Equal("3", overlay.countdownText!.text);
        Assert.Empty(results);
        world.Run(3.2f);
        StepUntil(world, () => results.Count > 0);

        Assert.Equal([true], results);
        Assert.True(hud.enabled);
        Assert.False(overlay.gameObject.activeSelf);
        Assert.DoesNotContain(Zenkuro.Engine.Rendering.Camera.allCameras, c => c.name == "Video Camera");
        Assert.True(ads.isRewardAdReady());
    }

    [Fact]
    public void Closing_the_clip_early_reports_a_skipped_video()
    {
        using var world = new FlowWorld();
        var (_, results) = ShowVideo(world);
        world.Run(1);

        // Presses the button after one second, well before the end that the test above reaches
        // after more than six.
        EngineObject.FindObjectOfType<RewardedVideoOverlay>()!.closeButton!.onClick.Invoke();
        StepUntil(world, () => results.Count > 0);

        Assert.Equal([false], results);
    }
}
