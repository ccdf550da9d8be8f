using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Toolkit.Controller;

namespace Zenkuro.Toolkit.Entities;

/// <summary>
/// The toolkit's one handle on a combat object: a cache over its state manager, controller, rigid body,
/// animator and camera with one flat set of operations. Obtain it with <see cref="Orvo_Utilities.GetStaticOrvoEntity"/>.
/// </summary>
public partial class Orvo_IEntity
{
    private readonly Transform _entityTransform;
    private readonly GameObject _entityObj;
    private readonly Rigidbody? _entityRigidbody;
    private readonly Orvo_Controller? _entityOrvo;
    private readonly Orvo_StateManager? _entitySM;
    private Camera? _mainCamera;
    private Animator? _ani;
    private Orvo_AnimationRunner? _aniRunner;

    public Orvo_IEntity(GameObject Obj, bool StaticTracking)
    {
        _entityObj = Obj;
        _entityTransform = Obj.transform;
        _entityRigidbody = Obj.GetComponentInChildren<Rigidbody>(true);
        _entityOrvo = Obj.GetComponentInChildren<Orvo_Controller>(true);
        _entitySM = Orvo_Utilities.TraverseObjectForStateManager(Obj);
        _ani = Obj.GetComponentInChildren<Animator>(true);
        if (StaticTracking && (_entitySM || _entityOrvo))
            Orvo_Utilities.AddStaticOrvoEntity(Obj, this);
    }

    public GameObject entityObject => _entityObj;
    public Transform transform => _entityTransform;
    public Rigidbody? rigidBody => _entityRigidbody;
    public Animator? animator => _ani;

    /// <summary>The state manager, for toolkit code that must reach it (may be dead: see <see cref="HasOrvoStateManager"/>).</summary>
    internal Orvo_StateManager? stateManager => _entitySM;
    internal Orvo_Controller? controller => _entityOrvo;

    /// <summary>The controller's entity camera, else the scene's main camera; cached on first use.</summary>
    public Camera? Camera
    {
        get
        {
            if (!_mainCamera)
                _mainCamera = _entityOrvo ? _entityOrvo.GetEntitiesCamera() : Camera.main;
            return _mainCamera;
        }
    }

    /// <summary>The entity's animation runner, adding an animator and a runner when the object has none.</summary>
    public Orvo_AnimationRunner animationRunner
    {
        get
        {
            if (!_ani)
                _ani = _entityObj.GetComponentInChildren<Animator>(true) ?? _entityObj.AddComponent<Animator>();
            if (!_aniRunner)
                _aniRunner = _entityObj.GetComponentInChildren<Orvo_AnimationRunner>(true)
                             ?? _ani.gameObject.AddComponent<Orvo_AnimationRunner>();
            return _aniRunner!;
        }
    }

    public float maxHealthValue => _entitySM ? _entitySM.currentMaxHealth : 0;
    public float healthValue => _entitySM ? _entitySM.currentHealth : 0;

    public bool ignoringAbilityCollision => _entitySM && _entitySM.ignoreAbilityCollision;

    public bool blockSurroundingObjectStatus
    {
        get => _entitySM && _entitySM.blockSurroundingObjectStatus;
        set { if (_entitySM) _entitySM.blockSurroundingObjectStatus = value; }
    }

    public GameObject? surroundingObjectLinkedProjectile
    {
        get => _entitySM ? _entitySM.surroundingObjectLinkedProjectile : null;
        set { if (_entitySM) _entitySM.surroundingObjectLinkedProjectile = value; }
    }

    public bool surroundingObjectLinkIsKinematic
    {
        get => _entitySM && _entitySM.surroundingObjectLinkIsKinematic;
        set { if (_entitySM) _entitySM.surroundingObjectLinkIsKinematic = value; }
    }

    public RigidbodyInterpolation surroundingObjectLinkInterpolateState
    {
        get => _entitySM ? _entitySM.surroundingObjectLinkInterpolateState : default;
        set { if (_entitySM) _entitySM.surroundingObjectLinkInterpolateState = value; }
    }

    public bool surroundingObjectLinkIsTrigger
    {
        get => _entitySM && _entitySM.surroundingObjectLinkIsTrigger;
        set { if (_entitySM) _entitySM.surroundingObjectLinkIsTrigger = value; }
    }

    /// <summary>A free floating-text object of the state manager's pool, or none.</summary>
    public GameObject? effectText => _entitySM ? _entitySM.GetEffectTextObject() : null;
}
