using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.UI;

/// <summary>Lets a child opt out of its parent's layout group.</summary>
public sealed class LayoutElement : Behaviour
{
    public bool ignoreLayout;
}
