/*
 * Forwards lifecycle callbacks to delegates read at the moment of the call, so a test can set them
 * after AddComponent; a null delegate is simply skipped.
 */
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Tests.Core;

/// <summary>A behaviour whose callbacks run delegates set by the test.</summary>
public class ActionBehaviour : Behaviour
{
    public Action? onStart;
    public Action? onUpdate;
    public Action? onDisable;
    public Action? onDestroy;

    protected override void Start() => onStart?.Invoke();
    protected override void Update() => onUpdate?.Invoke();
    protected override void OnDisable() => onDisable?.Invoke();
    protected override void OnDestroy() => onDestroy?.Invoke();
}
