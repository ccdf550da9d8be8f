using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Platform;

/// <summary>
/// What the game asks of the device in one world: open a web page, post notifications, quit, show the window full screen. The game only
/// records its wishes here; the host (the desktop window) carries them out, and headless runs leave them unserved.
/// </summary>
public sealed class ApplicationPlatform
{
    /// <summary>Opens an address in the desktop's browser; unset, the request is only logged.</summary>
    public Action<string>? urlOpener;

    /// <summary>The platform's local notifications; unset (headless), reminders are only logged.</summary>
    public ILocalNotifications? notifications;

    /// <summary>The game has said once that there is no notification service.</summary>
    public bool notificationsMissingLogged;

    /// <summary>Set by <see cref="Application.Quit"/>; the host ends the run after the frame.</summary>
    public bool quitRequested;

    /// <summary>Whether the window should fill the screen; the host follows it and reports its own toggles back here.</summary>
    public bool fullScreen;

    /// <summary>The last address asked for, for hosts without a browser and for tests.</summary>
    public string? lastOpenedUrl;

    public static ApplicationPlatform Of(EngineContext context) => context.GetSubsystem<ApplicationPlatform>();
}
