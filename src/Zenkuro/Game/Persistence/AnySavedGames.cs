using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Persistence;

/// <summary>Shows a menu object (the Continue button) only when retry saves exist; restarts the menu's particles.</summary>
public class AnySavedGames : Behaviour
{
    public GameObject? objectShownWhenSaved;
    public GameObject? particleSystemCanvas;

    protected override void OnEnable()
    {
        if (particleSystemCanvas)
        {
            particleSystemCanvas.SetActive(false);
            particleSystemCanvas.SetActive(true);
        }
        if (objectShownWhenSaved)
            objectShownWhenSaved.SetActive(anySavedGames());
    }

    public static bool anySavedGames() => SaveFolder.Any();
}
