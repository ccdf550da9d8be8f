using Zenkuro.Engine.Core;

namespace Zenkuro.Movement;

/// <summary>A camera that follows one object, so that control can move between entities.</summary>
public interface IFollowCamera
{
    void SetFollowTarget(Transform target);
}
