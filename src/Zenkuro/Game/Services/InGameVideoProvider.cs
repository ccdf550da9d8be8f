using Zenkuro.Engine.Core;
using Zenkuro.Engine.Scenes;

namespace Zenkuro.Game.Services;

/// <summary>
/// The desktop's rewarded videos: the game's own clip (<see cref="RewardedVideoOverlay"/>, from a template). It
/// reports like an advertising SDK, from a worker thread, so the advertising manager meets results arriving outside
/// the frame here as it would on a phone.
/// </summary>
public sealed class InGameVideoProvider : IRewardedVideoProvider
{
    public const string OverlayTemplate = "Ads/RewardedVideo";

    private IRewardedVideoListener? listener;
    private GameObject? template;
    private RewardedVideoOverlay? overlay;

    public bool isRewardedVideoAvailable => template && !(overlay && overlay.isPlaying);

    public void Initialize(string applicationKey, IRewardedVideoListener videoListener)
    {
        listener = videoListener;
        template = Resources.Load(OverlayTemplate);
        if (template && template.GetComponent<RewardedVideoOverlay>())
            Report(l => l.OnVideoLoaded());
        else
        {
            template = null;
            Report(l => l.OnVideoFailedToLoad($"template \"{OverlayTemplate}\" with a video overlay not found"));
        }
    }

    public void ShowRewardedVideo()
    {
        if (!isRewardedVideoAvailable)
        {
            Report(l => l.OnVideoFailedToShow("no video ready"));
            return;
        }
        if (!overlay)
        {
            var made = EngineObject.Instantiate(template!);
            EngineObject.DontDestroyOnLoad(made);
            overlay = made.GetComponent<RewardedVideoOverlay>();
        }
        Report(l => l.OnVideoShown());
        overlay!.Play(outcome =>
        {
            if (outcome == VideoOutcome.Completed)
                Report(l => l.OnVideoFinished(1, "Restore"));
            Report(l => l.OnVideoClosed(outcome == VideoOutcome.Completed));
        });
    }

    private void Report(Action<IRewardedVideoListener> callback)
    {
        var target = listener;
        if (target is not null)
            ThreadPool.QueueUserWorkItem(_ => callback(target));
    }
}
