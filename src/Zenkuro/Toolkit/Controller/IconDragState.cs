using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Controller;

/// <summary>The icon drag in progress, kept once per engine context so that isolated worlds never share one.</summary>
public sealed class IconDragState
{
    public Orvo_IconController? selectedIcon;
    public GameObject? dragIcon;
}
