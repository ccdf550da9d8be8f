/*
 * Keeps the settings and running state shared by the targeting handlers, timers and indicators.
 * Pointing, tab cycling and automatic targeting each have their own switches, tag list and
 * soft-target option, and hand their pick to SetTarget. A soft pick waits in softTarget until the
 * confirm input makes it the target. The two intervals choose between a repeating timer and a call
 * per frame, and the timers read them only when started.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Controller;

public partial class Orvo_Controller
{
    /// <summary>How automatic targeting is driven: always, while its input is held, or toggled by a press.</summary>
    public enum AutoTargetType { Auto = 0, Hold = 1, Press = 2 }

    // Selection by pointing.
    public TargetSelectType targetSelectType = TargetSelectType.None;
    public bool selectSoftTarget;
    /// <summary>
    /// Radius of the tab and automatic searches and length of the leeway sweep; the direct pointing
    /// ray is cast without a limit.
    /// </summary>
    public float targetSelectRange = 40;
    /// <summary>
    /// Zero runs the select handler per frame. A positive value repeats it after a first second, so
    /// 0.25 runs at 1, 1.25 and 1.5 seconds; a negative value starts neither.
    /// </summary>
    public float targetSelectInterval;
    public bool targetSelectRaiseEvent;
    public bool targetSelectLeeway;
    /// <summary>
    /// Used when the direct ray finds no living entity. At zero the second pass is a plain ray
    /// again.
    /// </summary>
    public float targetSelectLeewayRadius = 0.5f;
    public bool hoverForTarget;
    /// <summary>
    /// Also decides which miss clears the target: a missed click when on, a missed hover when off.
    /// </summary>
    public bool clickForTarget = true;
    public InputType clickForTargetInputType = InputType.Key;
    public string clickForTargetButton = "";
    public KeyCode clickForTargetKey = KeyCode.Mouse0;
    public bool disableDeselect;
    /// <summary>
    /// An object that fails the tag check counts as a miss, so it can clear the current target.
    /// </summary>
    public bool selectTargetTagOnly;
    public List<string> selectTargetTags = new();

    // Soft target.
    public InputType softTargetConfirmInputType = InputType.Key;
    public string softTargetConfirmButton = "";
    public KeyCode softTargetConfirmKey = KeyCode.KeypadEnter;
    public bool softTargetSetRaiseEvent;

    // Tab cycling.
    public bool tabThroughTargets = true;
    /// <summary>
    /// Also sets where the walk starts: at the soft target when on, or at the first entry if there
    /// is none.
    /// </summary>
    public bool tabSoftTarget;
    public InputType tabTargetNextInputType = InputType.Key;
    public string tabTargetNextButton = "";
    public KeyCode tabTargetNextKey = KeyCode.None;
    public InputType tabTargetPrevInputType = InputType.Key;
    public string tabTargetPrevButton = "";
    public KeyCode tabTargetPrevKey = KeyCode.None;
    public bool tabTargetTagOnly;
    public List<string> tabTargetTags = new();
    /// <summary>
    /// An object without renderers passes as visible.
    /// </summary>
    public bool tabTargetInCamera;
    public bool tabTargetToSelf;

    // Automatic targeting.
    public bool autoTargetSelect;
    public bool autoTargetSoftTarget;
    /// <summary>
    /// Works like targetSelectInterval, except that the first timed run comes after two seconds.
    /// </summary>
    public float autoTargetInterval;
    /// <summary>
    /// Auto ignores the input. Hold drops both targets once the input is released; Press drops them
    /// on a press, or picks when there are none.
    /// </summary>
    public AutoTargetType autoTargetType = AutoTargetType.Auto;
    public InputType autoTargetInputType = InputType.Key;
    public string autoTargetButton = "";
    public KeyCode autoTargetKey = KeyCode.None;
    public bool autoTargetTagOnly;
    public List<string> autoTargetTags = new();
    public bool autoTargetInCamera;
    public bool autoTargetSelfFacing;
    /// <summary>
    /// Takes the first candidate no farther than the current pick, not the nearest: from 10 away,
    /// with 8 found before 3, it moves to 8 and reaches 3 on the next run.
    /// </summary>
    public bool autoTargetSwapClosest;

    // Indicators and highlighting.
    public Orvo_ShaderReference selectedTargetShader = new();
    public Orvo_SceneObjectReference selectedTargetIndicator = new();
    public bool targetIndicatorFreezeRotation = true;
    public Vector3 targetIndicatorOffset;
    public float targetIndicatorForwardOffset;
    public float targetIndicatorRightOffset;
    public bool targetIndicatorScaleSize = true;
    public float targetIndicatorScaleFactor = 1;
    public Orvo_ShaderReference softTargetShader = new();
    public Orvo_SceneObjectReference softTargetIndicator = new();
    public bool softTargetIndicatorFreezeRotation = true;
    public Vector3 softTargetIndicatorOffset;
    public float softTargetIndicatorForwardOffset;
    public float softTargetIndicatorRightOffset;
    public bool softTargetIndicatorScaleSize = true;
    public float softTargetIndicatorScaleFactor = 1;
    public Orvo_SceneObjectReference abilityWorldTargetIndicator = new();
    public Orvo_SceneObjectReference abilityWorldTargetOutRangeIndicator = new();
    public GameObject? abilityWorldTargetIndicatorObj;
    public GameObject? abilityWorldTargetOutRangeIndicatorObj;
    public Vector3 abilityWorldTargetIndicatorDefaultSize = Vector3.One;
    public Vector3 abilityWorldTargetOutRangeIndicatorDefaultSize = Vector3.One;

    // Crosshair.
    public Orvo_Texture2DReference crosshair = new();
    /// <summary>
    /// A fraction of the view, so 0.5 is the middle. Pointing casts its ray through this spot
    /// unless the select type is Mouse.
    /// </summary>
    public float crosshairPositionX = 0.5f;
    public float crosshairPositionY = 0.5f;
    public bool showCrossHairOnKey;
    public InputType showCrossHairInputType = InputType.Key;
    public string showCrossHairButton = "";
    public KeyCode showCrossHairKey = KeyCode.Mouse1;
    public Orvo_Texture2DReference crossHairOverride = new();
    public bool showCrossHairOverride;
    public bool useCrossHairOverrideAesthetics;
    public Orvo_SceneObjectReference crossHairOverrideParticle = new();
    public Orvo_SceneObjectReference crossHairOverrideObject = new();
    public StartingPosition crossHairOverrideStartPosition = StartingPosition.Self;
    public bool crossHairOverridePositionAuxiliarySoftTarget;
    public Orvo_SceneObjectReference crossHairOverridePositionOnObject = new();
    public string crossHairOverridePositionOnTag = "";
    public Vector3 crossHairOverrideAestheticsPositionOffset;
    public float crossHairOverrideAestheticsPositionForwardOffset;
    public float crossHairOverrideAestheticsPositionRightOffset;
    public Orvo_AnimationClipReference crossHairOverrideAnimationRunnerClip = new();
    public float crossHairOverrideAnimationRunnerClipSpeed = 1;
    public float crossHairOverrideAnimationRunnerClipDelay;
    public bool crossHairOverrideAnimationRunnerOnEntity = true;
    public bool crossHairOverrideAnimationRunnerOnScrollGraphic;
    public string crossHairOverrideAnimatorParameter = "";
    public AnimatorParameterType crossHairOverrideAnimatorParameterType = AnimatorParameterType.Float;
    public string crossHairOverrideAnimatorOnValue = "";
    public string crossHairOverrideAnimatorOffValue = "";
    public bool crossHairOverrideAnimateOnEntity = true;
    public bool crossHairOverrideAnimateOnScrollGraphic;

    // Target state.
    private GameObject? targetObject;
    private GameObject? softTarget;
    private bool softTargetOverride;
    public GameObject? worldTargetObject;
    public Vector3 worldTargetPosition;
    /// <summary>
    /// While set, a click picks even with clickForTarget off, and hovering picks nothing.
    /// </summary>
    private bool waitingOnNewTarget;
    private bool waitingOnNewWorldTarget;
    private bool waitingOnNewMouseTarget;
    private Shader? targetsPreviousShader;
    private Shader? softTargetsPreviousShader;
    /// <summary>
    /// Kept between presses so the order stays stable: if B leaves A, B, C and D arrives, the list
    /// becomes A, C, D, and Previous from A wraps to D.
    /// </summary>
    private readonly List<Collider> CurrentTabTargets = new();
    private GameObject? targetIndicator;
    private GameObject? targetIndicatorSoft;
}
