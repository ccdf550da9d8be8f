/*
 * Holds the settings for what an ability shows, and how it moves or holds its caster, in the
 * phases of a cast, an equip or unequip, a reload and an end. There is no logic here: the
 * ability's other methods read the fields, as ReloadAmmo does with the reload group. Most groups
 * follow one pattern: a switch, an animator parameter with on and off values, an animation clip, a
 * graphic with a sub graphic, and an anchor with offsets. A change to the pattern in one group
 * therefore usually concerns its siblings too.
 */
using System.Numerics;
using Zenkuro.Engine.Serialization;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

public partial class Orvo_Ability
{
    // Preparing.
    public bool usePreparingAesthetics;
    /// <summary>
    /// This flag and the next are independent, so the entity and the scroll graphic can both be
    /// animated; by default only the entity is.
    /// </summary>
    public bool preparingAnimateOnEntity = true;
    public bool preparingAnimateOnScrollGraphic;
    public string preparingAnimatorParameter = "";
    public AnimatorParameterType preparingAnimatorParameterType;
    /// <summary>
    /// Kept as text whatever preparingAnimatorParameterType says, so the type and the two values
    /// have to be changed together.
    /// </summary>
    public string preparingAnimatorOnValue = "";
    public string preparingAnimatorOffValue = "";
    /// <summary>
    /// Starts as an empty reference rather than null, so readers test what it refers to, not the
    /// field itself.
    /// </summary>
    public Orvo_AnimationClipReference preparingAnimationRunnerClip = new();
    public float preparingAnimationRunnerClipSpeed = 1;
    public float preparingAnimationRunnerClipDelay;
    public bool preparingAnimationRunnerOnEntity = true;
    public bool preparingAnimationRunnerOnScrollGraphic;
    public Orvo_SceneObjectReference preparingGraphic = new();
    /// <summary>
    /// In GraphicPool a sub graphic is a child created at the main graphic's position and rotation;
    /// without a main graphic no copy is made, so a sub graphic alone shows nothing.
    /// </summary>
    public Orvo_SceneObjectReference preparingSubGraphic = new();
    /// <summary>
    /// The upper bound follows from pool size: GraphicPool.SizeFor rounds the time plus 3 up, so 0
    /// seconds gives 3 objects, 2.5 gives 6 and the limit of 300 gives 303.
    /// </summary>
    [ValueRange(0, GraphicPool.MaxDisplaySeconds)]
    public float preparingAestheticDuration;
    /// <summary>
    /// On by default, so the prepare time sets the length and preparingAestheticDuration counts
    /// only once this is cleared.
    /// </summary>
    public bool preparingAestheticDurationUsePrepareTime = true;
    /// <summary>
    /// Without an initialiser this is the enum's zero member, whereas the cast's own
    /// startingPosition names Self outright.
    /// </summary>
    public StartingPosition preparingStartPosition;
    /// <summary>
    /// If the chosen anchor is missing, GraphicPlacement falls back to the caster's own position
    /// and leaves out the offsets below as well.
    /// </summary>
    public Orvo_SceneObjectReference preparingPositionOnObject = new();
    public string preparingPositionOnTag = "";
    /// <summary>
    /// Measured along the world axes, while the next two follow the anchor's forward and right: (0,
    /// 1, 0) with a forward offset of 2 is one unit up in the world and two ahead of the anchor.
    /// </summary>
    public Vector3 preparingAestheticsPositionOffset;
    public float preparingAestheticsPositionForwardOffset;
    public float preparingAestheticsPositionRightOffset;
    public bool moveSelfWhenPreparing;
    public Vector3 moveSelfPreparingOffset;
    public float moveSelfPreparingForwardOffset;
    public float moveSelfPreparingRightOffset;
    public float moveSelfPreparingDelay;
    public float moveSelfPreparingDuration = 1;
    public bool defyGravityPreparing;
    public float defyGravityPreparingDuration = 2;
    public bool defyGravityPreparingRaiseEvent;
    public bool stopMovementOnPreparing;
    public float stopMovementOnPreparingDuration;
    /// <summary>
    /// With the defaults a stop freezes the position but leaves components enabled and raises no
    /// event; each effect has its own flag.
    /// </summary>
    public bool stopMovementOnPreparingFreezePosition = true;
    public bool stopMovementOnPreparingDisableComponents;
    public bool stopMovementOnPreparingRaiseEvent;

    // Initiating.
    public bool useInitiatingAesthetics;
    public bool initiatingAnimateOnEntity = true;
    public bool initiatingAnimateOnScrollGraphic;
    public string initiatingAnimatorParameter = "";
    public AnimatorParameterType initiatingAnimatorParameterType;
    public string initiatingAnimatorOnValue = "";
    public string initiatingAnimatorOffValue = "";
    /// <summary>
    /// Preparing and reload have no such field: a reload's animation lasts until ReloadAmmo calls
    /// EndPhaseAnimations, while this phase needs a time of its own.
    /// </summary>
    public float initiatingAnimatorDuration = 0.5f;
    public Orvo_AnimationClipReference initiatingAnimationRunnerClip = new();
    public float initiatingAnimationRunnerClipSpeed = 1;
    public float initiatingAnimationRunnerClipDelay;
    /// <summary>
    /// Separate from the animator's duration above, so a change to one leaves the other as it was
    /// (by default 1 second against 0.5).
    /// </summary>
    public float initiatingAnimationRunnerClipDuration = 1;
    public bool initiatingAnimationRunnerOnEntity = true;
    public bool initiatingAnimationRunnerOnScrollGraphic;
    public Orvo_SceneObjectReference initiatingGraphic = new();
    public Orvo_SceneObjectReference initiatingSubGraphic = new();
    /// <summary>
    /// The default of 2 seconds gives a pool of 5 objects, by the same rule as the preparing
    /// graphic.
    /// </summary>
    [ValueRange(0, GraphicPool.MaxDisplaySeconds)]
    public float initiatingAestheticDuration = 2;
    /// <summary>
    /// A graphic waiting out a delay is still inactive, so GraphicPool keeps it reserved until it
    /// is switched on; otherwise a second cast could take the same object.
    /// </summary>
    public float initiatingAestheticDelay;
    public StartingPosition initiatingStartPosition;
    public Orvo_SceneObjectReference initiatingPositionOnObject = new();
    public string initiatingPositionOnTag = "";
    public Vector3 initiatingAestheticsPositionOffset;
    public float initiatingAestheticsPositionForwardOffset;
    public float initiatingAestheticsPositionRightOffset;
    public bool moveSelfWhenInitiating;
    public Vector3 moveSelfInitiatingOffset;
    public float moveSelfInitiatingForwardOffset;
    public float moveSelfInitiatingRightOffset;
    public float moveSelfInitiatingDelay;
    public float moveSelfInitiatingDuration = 1;
    public bool defyGravityInitiating;
    public float defyGravityInitiatingDuration = 2;
    public bool defyGravityInitiatingRaiseEvent;
    public bool stopMovementOnInitiate;
    public float stopMovementOnInitiateDuration;
    public bool stopMovementOnInitiateFreezePosition = true;
    public bool stopMovementOnInitiateDisableComponents;
    public bool stopMovementOnInitiateRaiseEvent;

    // Scroll-ability activation (equip); its graphic also stands for the deactivation.
    public bool useScrollAbilityAesthetics;
    public bool scrollAbilityAnimateOnEntity = true;
    public bool scrollAbilityAnimateOnScrollGraphic;
    public string scrollAbilityAnimatorParameter = "";
    public AnimatorParameterType scrollAbilityAnimatorParameterType;
    public string scrollAbilityAnimatorOnValue = "";
    public string scrollAbilityAnimatorOffValue = "";
    public float scrollAbilityAnimatorDuration = 3;
    public Orvo_AnimationClipReference scrollAbilityAnimationRunnerClip = new();
    public float scrollAbilityAnimationRunnerClipSpeed = 1;
    public float scrollAbilityAnimationRunnerClipDelay;
    public float scrollAbilityAnimationRunnerClipDuration = 1;
    public bool scrollAbilityAnimationRunnerOnEntity = true;
    public bool scrollAbilityAnimationRunnerOnScrollGraphic;
    public Orvo_SceneObjectReference scrollAbilityGraphic = new();
    public Orvo_SceneObjectReference scrollAbilitySubGraphic = new();
    public float scrollAbilityAestheticDuration;
    /// <summary>
    /// Decides how scrollAbilityAestheticDuration is understood, so the two belong together.
    /// </summary>
    public DurationType scrollAbilityAestheticDurationType = DurationType.Duration;
    public float scrollAbilityGraphicActivateDelay;
    public StartingPosition scrollAbilityStartPosition;
    public Orvo_SceneObjectReference scrollAbilityPositionOnObject = new();
    public string scrollAbilityPositionOnTag = "";
    public Vector3 scrollAbilityAestheticsPositionOffset;
    public float scrollAbilityAestheticsPositionForwardOffset;
    public float scrollAbilityAestheticsPositionRightOffset;

    // Scroll-ability deactivation (unequip).
    public bool scrollAbilityDeactivateAnimateOnEntity = true;
    public bool scrollAbilityDeactivateAnimateOnScrollGraphic;
    public string scrollAbilityDeactivateAnimatorParameter = "";
    public AnimatorParameterType scrollAbilityDeactivateAnimatorParameterType;
    public string scrollAbilityDeactivateAnimatorOnValue = "";
    public string scrollAbilityDeactivateAnimatorOffValue = "";
    public float scrollAbilityDeactivateAnimatorDuration = 3;
    public Orvo_AnimationClipReference scrollAbilityDeactivateAnimationRunnerClip = new();
    public float scrollAbilityDeactivateAnimationRunnerClipSpeed = 1;
    public float scrollAbilityDeactivateAnimationRunnerClipDelay;
    public float scrollAbilityDeactivateAnimationRunnerClipDuration = 1;
    public bool scrollAbilityDeactivateAnimationRunnerOnEntity = true;
    public bool scrollAbilityDeactivateAnimationRunnerOnScrollGraphic;
    /// <summary>
    /// The counterpart of scrollAbilityGraphicActivateDelay; the same graphic serves both
    /// directions, so there is no second template here.
    /// </summary>
    public float scrollAbilityGraphicDeactivateDelay;
    /// <summary>
    /// Has an object and a tag to anchor to but no offsets, unlike the position used while the
    /// ability is equipped.
    /// </summary>
    public StartingPosition scrollAbilityPersistantAestheticInactivePosition;
    public Orvo_SceneObjectReference scrollAbilityPersistantAestheticInactivePositionOnObject = new();
    public string scrollAbilityPersistantAestheticInactivePositionOnTag = "";

    // Reload.
    public bool useReloadAbilityAesthetics;
    public bool reloadAbilityAnimateOnEntity = true;
    public bool reloadAbilityAnimateOnScrollGraphic;
    public string reloadAbilityAnimatorParameter = "";
    public AnimatorParameterType reloadAbilityAnimatorParameterType;
    public string reloadAbilityAnimatorOnValue = "";
    public string reloadAbilityAnimatorOffValue = "";
    public Orvo_AnimationClipReference reloadAbilityAnimationRunnerClip = new();
    public float reloadAbilityAnimationRunnerClipSpeed = 1;
    /// <summary>
    /// No clip duration follows, since the end of the reload, finished or interrupted, ends the
    /// animations.
    /// </summary>
    public float reloadAbilityAnimationRunnerClipDelay;
    public bool reloadAbilityAnimationRunnerOnEntity = true;
    public bool reloadAbilityAnimationRunnerOnScrollGraphic;
    public Orvo_SceneObjectReference reloadAbilityGraphic = new();
    public Orvo_SceneObjectReference reloadAbilitySubGraphic = new();
    /// <summary>
    /// ReloadAmmo hands the graphic back when the reload ends, so a time longer than the reload
    /// does not keep it on show.
    /// </summary>
    public float reloadAbilityAestheticDuration = 2;
    public StartingPosition reloadAbilityStartPosition;
    public Orvo_SceneObjectReference reloadAbilityPositionOnObject = new();
    public string reloadAbilityPositionOnTag = "";
    public Vector3 reloadAbilityAestheticsPositionOffset;
    public float reloadAbilityAestheticsPositionForwardOffset;
    public float reloadAbilityAestheticsPositionRightOffset;

    // End graphic, where an ability object ends or a ray hits.
    public bool useAbilityEndAesthetics;
    /// <summary>
    /// There are no anchor fields in this group because the end graphic is placed at the point of
    /// the end or hit.
    /// </summary>
    public Orvo_SceneObjectReference abilityEndGraphic = new();
    public Orvo_SceneObjectReference abilityEndSubGraphic = new();
    [ValueRange(0, GraphicPool.MaxDisplaySeconds)]
    public float abEndAestheticDuration = 2;

    // Objects sent to the start position while preparing.
    public bool useProjectileToStartPosition;
    public bool useOriginalProjectilePTS;
    public Orvo_SceneObjectReference projToStartPosGraphic = new();
    public Orvo_SceneObjectReference projToStartPosSubGraphic = new();
    /// <summary>
    /// The default outlasts the default trip, which is no delay plus 2 seconds to reach the
    /// position.
    /// </summary>
    public float projToStartPosDuration = 5;
    public StartingPosition projToStartStartingPosition;
    public Orvo_SceneObjectReference projToStartPositionOnObject = new();
    public string projToStartPositionOnTag = "";
    public Vector3 projToStartPositionOffset;
    public float projToStartPositionForwardOffset;
    public float projToStartPositionRightOffset;
    public Vector3 projToStartRotation;
    public bool projToStartSetEulerRotation;
    public bool projToStartRotateToTarget;
    public bool projToStartHoverOnSpot;
    public float projToStartHoverDistance = 0.4f;
    public bool projToStartMoveWithTarget = true;
    /// <summary>
    /// A time, not a speed: an object that starts twice as far away must move twice as fast to
    /// arrive in the same 2 seconds.
    /// </summary>
    public float projToStartReachPositionTime = 2;
    public float projToStartTravelDelay;
}
