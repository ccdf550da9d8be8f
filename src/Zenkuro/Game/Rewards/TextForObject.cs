using System.Collections;
using System.Numerics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Rewards;

/// <summary>A floating label: when its object is taken or touched, a text shows where the object stood on screen for a moment.</summary>
public sealed class TextForObject : PickUpTouch
{
    /// <summary>The label, on a screen canvas.</summary>
    public GameObject? text;
    public float destroyDelay = 2;

    protected override void OnPickedUp()
    {
        if (text && Camera.main is { } camera)
        {
            Vector3 screen = camera.WorldToScreenPoint(transform.position);
            text.transform.position = new Vector3(screen.X, screen.Y, 0);
            text.SetActive(true);
        }
        StartRoutine(Leave());
    }

    private IEnumerator Leave()
    {
        yield return new WaitForSeconds(destroyDelay);
        gameObject.SetActive(false);
    }
}
