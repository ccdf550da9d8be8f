using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

/// <summary>An empty component whose only job is to host routines of classes that are not components.</summary>
public sealed class Orvo_MbSurrogate : Behaviour
{
}
