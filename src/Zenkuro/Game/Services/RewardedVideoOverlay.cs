using System.Globalization;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Services;

/// <summary>
/// The desktop's rewarded "video": a short full-screen clip of the running scene, seen by a camera of its own that
/// circles the hero while the game stands paused, with a countdown, a progress bar and a close button. It runs on
/// real time. Watching to the end completes it; closing early skips it; losing its object mid-way skips it too.
/// </summary>
public sealed class RewardedVideoOverlay : Behaviour
{
    public float duration = 6;
    public Text? countdownText;
    public Image? progressFill;
    public Button? closeButton;
    public float orbitRadius = 7;
    public float orbitHeight = 3.5f;
    public float orbitDegreesPerSecond = 40;

    private Action<VideoOutcome>? finished;
    private readonly List<Canvas> hiddenCanvases = new();
    private GameObject? videoCamera;
    private Vector3 focus;
    private float played;

    public bool isPlaying => finished is not null;

    /// <summary>Starts the clip; <paramref name="outcome"/> is called once, on the main thread, when it ends.</summary>
    public void Play(Action<VideoOutcome> outcome)
    {
        finished = outcome;
        played = 0;
        var hero = GameObject.FindWithTag("Player");
        var main = Camera.main;
        focus = hero ? hero.transform.position + Vector3.UnitY : main ? main.transform.position + main.transform.forward * 6 : Vector3.Zero;
        videoCamera = new GameObject("Video Camera");
        var camera = videoCamera.AddComponent<Camera>();
        // Drawn instead of the game's camera while the clip plays; the game's stays the main camera.
        camera.depth = 100;
        camera.fieldOfView = 50;
        gameObject.SetActive(true);
        HideGameScreens();
        if (closeButton)
            closeButton.onClick.AddListener(Close);
        Show();
    }

    protected override void Update()
    {
        if (!isPlaying)
            return;
        played += Time.unscaledDeltaTime;
        if (played >= duration)
        {
            End(VideoOutcome.Completed);
            return;
        }
        Show();
    }

    protected override void OnDisable()
    {
        if (isPlaying)
            End(VideoOutcome.Skipped);
    }

    /// <summary>The close button: the video is left before its end.</summary>
    public void Close()
    {
        if (isPlaying)
            End(VideoOutcome.Skipped);
    }

    /// <summary>The game's own screens (HUD, on-screen controls) give the whole screen to the clip while it plays.</summary>
    private void HideGameScreens()
    {
        var own = GetComponent<Canvas>();
        foreach (var canvas in FindObjectsOfType<Canvas>())
        {
            if (canvas == own || !canvas.isActiveAndEnabled || !canvas.isRootCanvas || canvas.renderMode == RenderMode.WorldSpace)
                continue;
            canvas.enabled = false;
            hiddenCanvases.Add(canvas);
        }
    }

    private void Show()
    {
        if (countdownText)
            countdownText.text = MathF.Ceiling(duration - played).ToString(CultureInfo.InvariantCulture);
        if (progressFill)
            progressFill.fillAmount = Math.Clamp(played / duration, 0, 1);
        if (!videoCamera)
            return;
        float angle = played * orbitDegreesPerSecond * MathF.PI / 180;
        var eye = focus + new Vector3(MathF.Sin(angle) * orbitRadius, orbitHeight, -MathF.Cos(angle) * orbitRadius);
        videoCamera.transform.position = eye;
        videoCamera.transform.LookAt(focus);
    }

    private void End(VideoOutcome outcome)
    {
        var report = finished;
        finished = null;
        if (closeButton)
            closeButton.onClick.RemoveListener(Close);
        if (videoCamera)
            Destroy(videoCamera!);
        videoCamera = null;
        foreach (var canvas in hiddenCanvases)
            if (canvas)
                canvas.enabled = true;
        hiddenCanvases.Clear();
        if (gameObject.activeSelf)
            gameObject.SetActive(false);
        report?.Invoke(outcome);
    }
}
