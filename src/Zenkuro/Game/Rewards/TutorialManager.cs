/*
 * Runs a list of tutorial steps as a small state machine polled once per frame. Start finds the
 * hero and camera, the first Update shows step 0, and later Updates ask IsDone about the current
 * step until it answers true. NextStep then hides that step, advances currentTutorial, waits, and
 * shows the next step or calls Complete. The betweenSteps flag keeps Update from checking during
 * that wait, and reShow holds the routine that keeps the current pointer visible. Complete clears
 * the game manager's showHelp and deactivates this object.
 */
using System.Collections;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Game.Flow;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Game.Rewards;

/// <summary>
/// The first level's step-by-step tutorial, shown while <see cref="GameManager.showHelp"/> is set: each step shows its
/// pointer and text and waits for the player to move, turn the camera, press a button or use a potion from the
/// inventory panel. One check of the current step runs per frame, and none while the pause between two steps runs.
/// </summary>
public sealed class TutorialManager : Behaviour
{
    /// <summary>
    /// The four arrays run in parallel by step index. A step needs an entry in both tutorialType
    /// and tutorialObjToEnable, so 5 types with 4 objects give 4 steps; texts and intervals may be
    /// shorter, and a step beyond them goes without.
    /// </summary>
    public TutorialType[] tutorialType = [];
    public GameObject?[] tutorialObjToEnable = [];
    public float[] reEnableInterval = [];
    public GameObject?[] tutorialText = [];
    public GameObject? ninja;
    public Camera? mainCamera;
    public string AttackButtonName = "Attack";
    public string DodgeButtonName = "Dodge";
    public string MagicButtonName = "DirectLightning";
    public GameObject? inventoryWindow;

    /// <summary>Seconds between a step done and the next one shown.</summary>
    private const float StepPause = 0.5f;

    /// <summary>
    /// Set when the first step shows and not reset, so StartStep shows a step only once; later
    /// steps come from NextStep.
    /// </summary>
    private bool showingHelp;
    private bool betweenSteps;
    private Routine? reShow;
    /// <summary>
    /// Stays true once the panel has been seen open, so a potion still counts if the panel closes
    /// before the next check.
    /// </summary>
    private bool inventoryWindowOpen;
    private bool enableInvPanelTutorial;
    private Vector3 originalNinjaPosition;
    private Quaternion originalCameraAngle;
    private Orvo_IEntity? entity;
    private readonly DailyRewardManager dailyRewardManager = new();

    /// <summary>Index of the step shown now.</summary>
    public int currentTutorial { get; private set; }

    protected override void Start()
    {
        var hero = SceneHero.Resolve(ninja);
        ninja = hero;
        if (hero) entity = Orvo_Utilities.GetStaticOrvoEntity(hero);
        if (!mainCamera) mainCamera = Camera.main;
    }

    protected override void Update()
    {
        // A missing game manager ends the tutorial here just as a cleared flag does.
        if (GameManager.Instance is not { showHelp: true })
        {
            gameObject.SetActive(false);
            return;
        }
        if (!showingHelp)
            StartStep();
        else if (!betweenSteps)
            CheckStep();
    }

    private bool IsValidStep(int index) => index < tutorialObjToEnable.Length && index < tutorialType.Length;

    private void StartStep()
    {
        if (!IsValidStep(currentTutorial))
        {
            Debug.Log("Setup for tutorial not done. No tutorial");
            Complete();
            return;
        }
        Debug.Log("Start tutorial item - " + currentTutorial + ", at interval = " + Time.time);
        ShowStep(currentTutorial);
        showingHelp = true;
    }

    private void ShowStep(int index)
    {
        // Movement and turning are measured from where the step begins.
        if (ninja) originalNinjaPosition = ninja.transform.position;
        if (mainCamera) originalCameraAngle = mainCamera.transform.rotation;
        Visibility.Set(tutorialObjToEnable[index], true);
        if (index < tutorialText.Length) Visibility.Set(tutorialText[index], true);
        if (index < reEnableInterval.Length)
            reShow = StartRoutine(ReShow(index, reEnableInterval[index]));
    }

    private IEnumerator ReShow(int index, float interval)
    {
        // Has no end of its own: NextStep or PotionUsed must stop it through reShow, or it would
        // bring back the pointer of a finished step.
        while (true)
        {
            yield return new WaitForSecondsRealtime(interval);
            Debug.Log("Enable tutorial obj - " + index + ", at - " + Time.time);
            Visibility.Set(tutorialObjToEnable[index], true);
        }
    }

    private void CheckStep()
    {
        if (currentTutorial >= tutorialType.Length)
        {
            Complete();
            return;
        }
        if (IsDone(tutorialType[currentTutorial]))
            StartRoutine(NextStep());
    }

    private bool IsDone(TutorialType step)
    {
        switch (step)
        {
            case TutorialType.MOVE_NINJA:
                if (!ninja)
                {
                    // Missing scene references count as done, so the tutorial moves on instead of
                    // waiting for something that cannot happen.
                    Debug.Log("Ninja not defined for Tutorial Manager");
                    return true;
                }
                // Straight-line distance from the step's start, not path length: walking 0.4 out
                // and back does not count, and exactly 0.5 is not yet enough.
                if (Vector3.Distance(ninja.transform.position, originalNinjaPosition) <= 0.5f)
                    return false;
                Debug.Log("Tutorial for Move Ninja Done");
                return true;
            case TutorialType.CONTROL_CAMERA:
                if (!mainCamera)
                {
                    Debug.Log("Camera not setup for control camera tutorial");
                    return true;
                }
                return QuaternionMath.Angle(mainCamera.transform.rotation, originalCameraAngle) > 1f;
            case TutorialType.ATTACK:
                return AbilityInput.ButtonDown(AttackButtonName);
            case TutorialType.DODGE:
                return AbilityInput.ButtonDown(DodgeButtonName);
            case TutorialType.MAGIC:
                return AbilityInput.ButtonDown(MagicButtonName);
            case TutorialType.RESTORE_HEALTH_MAGIC:
                return PotionUsed();
            default:
                return true;
        }
    }

    private bool PotionUsed()
    {
        if (entity == null)
        {
            Debug.Log("Setup error in tutorial, Orvo_Entity cannot be obtained from ninja");
            return true;
        }
        if (inventoryWindow && inventoryWindow.activeInHierarchy)
            inventoryWindowOpen = true;
        // Mana alone decides. This test comes before the hand-over below, so opening the panel
        // with full mana ends the step without showing the hint.
        if (inventoryWindowOpen && entity.manaValue >= entity.maxManaValue)
        {
            SetInventoryHint(false);
            return true;
        }
        if (inventoryWindowOpen && !enableInvPanelTutorial)
        {
            // The panel guides the player now: the step's own pointer gives way to the panel's fingers.
            enableInvPanelTutorial = true;
            StopRoutine(reShow);
            reShow = null;
            Visibility.Set(tutorialObjToEnable[currentTutorial], false);
            SetInventoryHint(true);
        }
        return false;
    }

    private void SetInventoryHint(bool on)
    {
        // Inactive children are searched too, so the hint is found even while its object is
        // hidden.
        var hint = inventoryWindow ? inventoryWindow.GetComponentInChildren<InventoryTutorial>(includeInactive: true) : null;
        if (!hint)
        {
            if (on) Debug.Log("Inventory tutorial script is null");
            return;
        }
        hint.enabled = on;
    }

    private IEnumerator NextStep()
    {
        betweenSteps = true;
        StopRoutine(reShow);
        reShow = null;
        Visibility.Set(tutorialObjToEnable[currentTutorial], false);
        if (currentTutorial < tutorialText.Length) Visibility.Set(tutorialText[currentTutorial], false);
        // Advances before the wait, so the hiding above must use the old index, and
        // currentTutorial already names the coming step during the pause.
        currentTutorial++;
        // Real seconds: the step may end with the game paused behind the inventory panel.
        yield return new WaitForSecondsRealtime(StepPause);
        // No yield separates this from ShowStep or Complete, so Update cannot check the new step
        // before its starting position and rotation are stored.
        betweenSteps = false;
        if (!IsValidStep(currentTutorial))
        {
            Complete();
            yield break;
        }
        // Adds one magic item before the step appears, so the player has something to use in it.
        if (tutorialType[currentTutorial] == TutorialType.RESTORE_HEALTH_MAGIC)
            dailyRewardManager.adjustInventoryItems(new DailyRewardInventory { totalMagicRestoreItems = 1 });
        ShowStep(currentTutorial);
    }

    private void Complete()
    {
        Debug.Log("Tutorial completed");
        if (GameManager.Instance is { } game)
        {
            game.showHelp = false;
            game.LogGameEvent(GameContants.TUTORIAL_COMPLETED_EVENT, 0);
        }
        gameObject.SetActive(false);
    }
}
