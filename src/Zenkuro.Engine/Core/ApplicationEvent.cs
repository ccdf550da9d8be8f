namespace Zenkuro.Engine.Core;

/// <summary>What the host tells the behaviours about the application as a whole.</summary>
internal enum ApplicationEvent
{
    Pause,
    Resume,
    Quit,
}
