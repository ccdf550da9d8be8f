using System.Text.RegularExpressions;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Services;
using Zenkuro.Game.Flow;

namespace Zenkuro.Game.Services;

/// <summary>
/// Surrounds the rewarded-video provider: starts it, answers whether a video is ready, shows one with the game's
/// audio muted and turns the provider's callbacks, which may come from any thread, into one result delivered on
/// the main thread at the start of the next frame. The first result of a show wins; later ones for the same show are dropped.
/// </summary>
public sealed partial class AdsManager : Behaviour, IRewardedVideoListener
{
    private const int NoResult = -1;

    /// <summary>Scene-set; not passed on to the provider.</summary>
    public bool testMode;

    private string applicationKey = "";
    private IRewardedVideoProvider? provider;
    private MainThreadQueue? mainThread;
    private Action<bool>? reportResult;
    // Written by the provider's threads, read by the frame: one word, swapped atomically.
    private int retCode = NoResult;

    public static AdsManager? Instance => SingletonSlot<AdsManager>.Current;

    /// <summary>Sets the provider before the first frame (tests; other platforms).</summary>
    public void useProvider(IRewardedVideoProvider videoProvider) => provider = videoProvider;

    protected override void Awake()
    {
        if (!SingletonSlot<AdsManager>.Claim(this))
        {
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
        mainThread = EngineContext.Current.GetSubsystem<MainThreadQueue>();
    }

    protected override void Start()
    {
        applicationKey = GameSettingsFile.Current.adsApplicationKey;
        if (!ApplicationKeyForm().IsMatch(applicationKey))
            Debug.LogWarning("Rewarded videos: the application key is not 48 hexadecimal characters.");
        provider ??= new InGameVideoProvider();
        provider.Initialize(applicationKey, this);
    }

    public bool isRewardAdReady() => provider is { isRewardedVideoAvailable: true };

    /// <summary>Shows a rewarded video; <paramref name="callback"/> gets true in a later frame when it was watched to the end.</summary>
    public void ShowAdPlacement(AdsType type, Action<bool> callback)
    {
        if (type != AdsType.rewardedVideo || provider is null)
            return;
        reportResult = callback;
        Interlocked.Exchange(ref retCode, NoResult);
        if (GameManager.Instance is { } game)
            game.muteAudioDuringAds();
        provider.ShowRewardedVideo();
    }

    /// <summary>No banner is ever requested; scenes call this as they start.</summary>
    public void hideBanner() { }

    /// <summary>The consent window's button; there is nothing to ask on this platform.</summary>
    public void askConsent() { }

    /// <summary>Runs at the start of the frame after a result came in.</summary>
    private void Deliver()
    {
        int result = Interlocked.Exchange(ref retCode, NoResult);
        if (result == NoResult || reportResult is null)
            return;
        var callback = reportResult;
        reportResult = null;
        if (GameManager.Instance is { } game)
            game.restoreAudioAfterAds();
        callback(result == 1);
    }

    public void OnVideoLoaded() => Log("Video loaded");

    public void OnVideoFailedToLoad(string error)
    {
        Log("Video failed");
        Fail(GameContants.FAIL_LOAD_REWARD_ADS);
    }

    public void OnVideoFailedToShow(string error)
    {
        Log("Video show failed");
        Fail(GameContants.FAIL_SHOW_REWARD_ADS);
    }

    public void OnVideoShown() => Log("Video shown");

    public void OnVideoClicked() => Log("Video clicked");

    public void OnVideoClosed(bool finished)
    {
        Log("Video closed");
        SetResult(finished);
    }

    public void OnVideoExpired()
    {
        Log("Video expired");
        SetResult(false);
    }

    public void OnVideoFinished(int amount, string name) => Log("On Rewarded Video Finished");

    private void Fail(string eventName)
    {
        SetResult(false);
        // The event carries the game's state, which only the main thread may read.
        mainThread?.Post(() =>
        {
            if (GameManager.Instance is { } game)
                game.LogGameEvent(eventName, 0);
        });
    }

    private void SetResult(bool watched)
    {
        if (Interlocked.CompareExchange(ref retCode, watched ? 1 : 0, NoResult) == NoResult)
            mainThread?.Post(Deliver);
    }

    private void Log(string line) => mainThread?.Post(() => Debug.Log(line));

    [GeneratedRegex("^[0-9a-fA-F]{48}$")]
    private static partial Regex ApplicationKeyForm();
}
