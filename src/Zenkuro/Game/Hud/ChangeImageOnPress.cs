/*
 * Swaps the sprite of the image that sits on the same object as its on-screen button, by polling
 * the button's press and release flags every frame.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Hud;

/// <summary>On an on-screen button: shows <see cref="onPressImage"/> from the frame it goes down, <see cref="initialImage"/> from the frame it comes up.</summary>
public sealed class ChangeImageOnPress : Behaviour
{
    public Sprite? initialImage;
    public Sprite? onPressImage;
    private OnScreenButton? button;
    private Image? buttonImage;

    protected override void Start()
    {
        button = GetComponent<OnScreenButton>();
        buttonImage = GetComponent<Image>();
        if (!buttonImage)
            Debug.Log("*-*-*-*- buttonImage is null");
    }

    protected override void Update()
    {
        // Both sprites must be set before either swap runs; until then the picture stays as it is
        // and the line below is logged each frame.
        if (!button || !buttonImage || initialImage is null || onPressImage is null)
        {
            Debug.Log("*-*-*-*- imageSprite update not run");
            return;
        }
        if (button.pressedThisFrame)
        {
            buttonImage.sprite = onPressImage;
            Debug.Log("Show on press image");
        }
        else if (button.releasedThisFrame)
        {
            buttonImage.sprite = initialImage;
            Debug.Log("Show original image");
        }
    }
}
