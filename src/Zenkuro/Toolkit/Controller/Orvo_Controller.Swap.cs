using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Toolkit.Controller;

// Which of several abilities on one trigger fires first changes over time.
public partial class Orvo_Controller
{
    // Random position swap.
    public bool allowAbilitiesToRandomlySwapPositions = true;
    public float abilityRandomPositionSwapInterval = 3;

    private static bool Swappable(Orvo_Ability a) => a.abilityEnabled && a.randomlySwapAbilityPosition && !a.scrollAbility;

    private static bool SameTrigger(Orvo_Ability a, Orvo_Ability b) =>
        b.keyInputType == InputType.Button ? b.keyButton == a.keyButton : b.key == a.key;

    internal void RandomlySwapAbilityPositions()
    {
        var candidates = new List<int>();
        for (int i = 0; i < Abilities.Count; i++)
        {
            Orvo_Ability a = Abilities[i];
            if (!Swappable(a)) continue;
            candidates.Clear();
            for (int j = 0; j < Abilities.Count; j++)
                if (j != i && Swappable(Abilities[j]) && SameTrigger(a, Abilities[j])) candidates.Add(j);
            // A lone partner is never swapped: it takes two or more.
            if (candidates.Count < 2) continue;
            int k = candidates[Zenkuro.Engine.Core.Random.Range(0, candidates.Count)];
            (Abilities[i], Abilities[k]) = (Abilities[k], Abilities[i]);
        }
    }
}
