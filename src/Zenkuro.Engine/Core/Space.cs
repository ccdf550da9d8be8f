namespace Zenkuro.Engine.Core;

/// <summary>Whether a transform operation works in the object's own axes or in world axes.</summary>
public enum Space
{
    World,
    Self,
}
