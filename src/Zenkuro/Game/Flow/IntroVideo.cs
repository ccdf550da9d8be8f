using System.Collections;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.Navigation;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Game.Flow;

/// <summary>
/// The intro: three subtitles over a village at dusk, a camera flight, villagers walking to the temple, a fade, a
/// cut to the last view and a second flight; then the next scene. Enter, Space or Escape skips to the end.
/// </summary>
public class IntroVideo : Behaviour
{
    public const string FirstText = "INTRO_TEXT1";
    public const string SecondText = "INTRO_TEXT2";
    public const string ThirdText = "INTRO_TEXT3";

    public float firstVideoWait = 5;
    public float secondVideoWait = 6;
    public float thirdVideoWait = 0.75f;
    public float fourthVideoWait = 3;
    public LoadScreenManager? loadScreenManager;
    public LocalizedText? subtitle;
    /// <summary>Where the first flight takes the camera.</summary>
    public Transform? viewpoint;
    /// <summary>Characters with navigation agents, activated and sent to <see cref="targetPosition"/>.</summary>
    public GameObject[] villagers = [];
    public Transform? targetPosition;
    /// <summary>The camera's pose after the fade.</summary>
    public Transform? helpViewPoint;
    /// <summary>Where the second flight takes the camera from <see cref="helpViewPoint"/>; none keeps it still.</summary>
    public Transform? lastViewpoint;
    public GameObject? fadeOutIn;

    private bool finished;

    protected override void OnEnable()
    {
        finished = false;
        StartRoutine(Sequence());
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Escape))
            Finish();
    }

    private IEnumerator Sequence()
    {
        Show(FirstText);
        yield return WaitForSeconds.Of(firstVideoWait);
        if (viewpoint && FlyCamera(viewpoint!))
            yield return WaitForSeconds.Of(1);
        foreach (var villager in villagers)
        {
            if (!villager)
                continue;
            villager.SetActive(true);
            var agent = villager.GetComponent<NavMeshAgent>();
            if (agent && targetPosition)
                agent.SetDestination(targetPosition.position);
        }
        Show(SecondText);
        yield return WaitForSeconds.Of(secondVideoWait);
        if (fadeOutIn)
            fadeOutIn.SetActive(true);
        yield return WaitForSeconds.Of(thirdVideoWait);
        var camera = Camera.main;
        if (camera && helpViewPoint)
            camera.transform.SetPositionAndRotation(helpViewPoint.position, helpViewPoint.rotation);
        if (lastViewpoint)
            FlyCamera(lastViewpoint!);
        Show(ThirdText);
        yield return WaitForSeconds.Of(fourthVideoWait);
        Finish();
    }

    /// <summary>Ends the intro once: the next scene of the chain opens.</summary>
    public void Finish()
    {
        if (finished)
            return;
        finished = true;
        // The scene after the intro in the chain, however the intro was opened (counting on from the running index
        // would replay the intro when it was opened directly, at the menu's index 0).
        int next = GameContants.SCREENS.ToList().IndexOf(GameContants.INTRO_SCREEN) + 1;
        if (GameManager.Instance is { } game)
        {
            game.currentScreenNo = next;
            game.LogGameEvent(GameContants.INTRO_OVER_EVENT, 0);
        }
        LoadScreenManager.Open(loadScreenManager, GameContants.SCREENS[next]);
    }

    private void Show(string phraseKey)
    {
        if (subtitle)
            subtitle.SetKey(phraseKey);
    }

    private static bool FlyCamera(Transform to)
    {
        var camera = Camera.main;
        var mover = camera ? camera.GetComponent<MoveCamera>() : null;
        if (!mover)
            return false;
        mover.setTargetPosition(to);
        return true;
    }
}
