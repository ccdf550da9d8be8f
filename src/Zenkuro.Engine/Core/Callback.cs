namespace Zenkuro.Engine.Core;

/// <summary>The lifecycle callbacks of a behaviour, as the frame loop calls them.</summary>
internal enum Callback
{
    Awake,
    OnEnable,
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
}
