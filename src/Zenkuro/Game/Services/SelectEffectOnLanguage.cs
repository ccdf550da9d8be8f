using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;

namespace Zenkuro.Game.Services;

/// <summary>On a text with one effect (shadow, outline) per language in the languages' order: only the player's language's effect is on.</summary>
public sealed class SelectEffectOnLanguage : Behaviour
{
    protected override void Start()
    {
        var effects = GetComponents<Shadow>();
        int chosen = GameManager.Instance is { } game ? (int)game.selectedLanaguage : 0;
        if (effects.Length < 2 || chosen >= effects.Length)
            return;
        for (int i = 0; i < effects.Length; i++)
            effects[i].enabled = i == chosen;
    }
}
