using System.Collections;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Game.Flow;

namespace Zenkuro.Game.Hud;

/// <summary>
/// Shows its message once when the game manager's command channel carries its command, at the screen point
/// of its own object, and clears the channel.
/// </summary>
public class DisplayFloatingMessage : Behaviour
{
    /// <summary>The message object, usually a text on a screen-space canvas.</summary>
    public GameObject? text;
    public string command = "";
    /// <summary>Seconds the message stays before it hides itself.</summary>
    public float displaySeconds = 1.5f;

    protected override void Update()
    {
        if (GameManager.Instance is not { } game || string.IsNullOrEmpty(game.command) || game.command != command) return;
        game.command = "";
        if (text == null || text.activeSelf) return;
        if (Camera.main is { } camera)
        {
            Vector3 screen = camera.WorldToScreenPoint(transform.position);
            // Behind the camera the projection mirrors the point across the screen; keep the message where it was.
            if (screen.Z > 0f)
                text.transform.position = new Vector3(screen.X, screen.Y, 0);
        }
        StartRoutine(Show(text));
    }

    private IEnumerator Show(GameObject message)
    {
        message.SetActive(true);
        yield return WaitForSeconds.Of(displaySeconds);
        message.SetActive(false);
    }
}
