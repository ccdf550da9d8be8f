namespace Zenkuro.Engine.Core;

/// <summary>
/// A component with an <see cref="enabled"/> switch and lifecycle callbacks. Awake and OnEnable run when
/// the object first becomes active in the hierarchy; Start runs at the beginning of the next frame, before
/// the first FixedUpdate/Update; disabled components and components of inactive objects get no calls.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool enabledValue = true;
    private bool awakened;
    private bool running;
    private bool started;
    private bool startQueued;
    private bool waking;
    internal readonly CallbackSet overrides;
    internal int updateSlot = -1;
    internal int fixedUpdateSlot = -1;
    internal int lateUpdateSlot = -1;

    protected Behaviour()
    {
        overrides = CallbackSet.Of(GetType());
    }

    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value)
                return;
            enabledValue = value;
            if (!awakened || isDestroyed || !gameObject.activeInHierarchy)
                return;
            if (value)
                Enable();
            else if (running)
                Disable();
        }
    }

    /// <summary>Enabled on an object active in the hierarchy: OnEnable has run and OnDisable has not.</summary>
    public bool isActiveAndEnabled => running;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    internal override void HandleAttached()
    {
        if (gameObject.activeInHierarchy)
            WakeAndEnable();
    }

    internal override void HandleActivated() => WakeAndEnable();

    internal override void HandleDeactivated()
    {
        if (running)
            Disable();
    }

    internal override void HandleDestroyed()
    {
        if (running)
            Disable();
        if (awakened)
            Call(Callback.OnDestroy);
    }

    private void WakeAndEnable()
    {
        if (!awakened)
        {
            awakened = true;
            waking = true;
            Call(Callback.Awake);
            waking = false;
            if (!isDestroyed && gameObject.activeInHierarchy && enabledValue && !running)
                Enable();
            if (!running)
            {
                // Awake may start work for the enabled life that then did not begin.
                StopAllRoutines();
                CancelInvoke();
            }
            return;
        }
        if (enabledValue && !running)
            Enable();
    }

    /// <summary>Routines and timers may start while enabled, and from Awake of a behaviour about to be enabled.</summary>
    private bool canStartWork => running || (waking && enabledValue);

    private void Enable()
    {
        running = true;
        Call(Callback.OnEnable);
        if (!running)
            return;
        if (started)
            context.RegisterForUpdates(this);
        else if (!startQueued)
        {
            startQueued = true;
            context.QueueStart(this);
        }
    }

    private void Disable()
    {
        running = false;
        context.UnregisterFromUpdates(this);
        Call(Callback.OnDisable);
        // Routines and timers belong to an enabled behaviour; anything started in OnDisable ends here too.
        StopAllRoutines();
        CancelInvoke();
    }

    /// <summary>Run by the context at the start of a frame for behaviours enabled since the last one.</summary>
    internal void RunQueuedStart()
    {
        startQueued = false;
        if (!running || started || isDestroyed)
            return;
        started = true;
        Call(Callback.Start);
        if (running)
            context.RegisterForUpdates(this);
    }

    /// <summary>Tells an active and enabled behaviour that the host paused, resumed or is quitting.</summary>
    internal void NotifyApplication(ApplicationEvent change)
    {
        if (!running)
            return;
        try
        {
            if (change == ApplicationEvent.Quit)
                OnApplicationQuit();
            else
                OnApplicationPause(change == ApplicationEvent.Pause);
        }
        catch (Exception exception)
        {
            context.Log.CallbackFailed(this, change == ApplicationEvent.Quit ? nameof(OnApplicationQuit) : nameof(OnApplicationPause), exception);
        }
    }

    /// <summary>Runs one callback; an exception is logged with the object's name and goes no further.</summary>
    internal void Call(Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake: Awake(); break;
                case Callback.OnEnable: OnEnable(); break;
                case Callback.Start: Start(); break;
                case Callback.FixedUpdate: FixedUpdate(); break;
                case Callback.Update: Update(); break;
                case Callback.LateUpdate: LateUpdate(); break;
                case Callback.OnDisable: OnDisable(); break;
                case Callback.OnDestroy: OnDestroy(); break;
            }
        }
        catch (Exception exception)
        {
            context.Log.CallbackFailed(this, callback.ToString(), exception);
        }
    }
}
