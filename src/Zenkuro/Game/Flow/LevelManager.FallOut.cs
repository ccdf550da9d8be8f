using System.Globalization;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Navigation;
using Zenkuro.Movement;

namespace Zenkuro.Game.Flow;

// A hero who drops out of the level (through the floor, or off a bridge into the water, which holds nothing up) is
// put back on the running sub-level's floor. The levels have no pits meant as hazards, so such a fall costs no life
// and no health.
public partial class LevelManager
{
    /// <summary>World height below which the hero has fallen out of the level: the floors lie at 0, the water at -1.2.</summary>
    public float fallOutHeight = -5;

    /// <summary>How far from the sub-level's position the walkable spot to return to may lie.</summary>
    private const float ReturnSearchRadius = 6;

    /// <summary>Puts a hero below <see cref="fallOutHeight"/> back on the running sub-level's floor.</summary>
    private void CatchFallOut()
    {
        var subLevel = current;
        if (!player || !subLevel || player!.transform.position.Y >= fallOutHeight)
            return;
        var point = subLevel!.transform.position;
        if (NavMesh.SamplePosition(point, out var hit, ReturnSearchRadius))
            point = hit.position;
        point += Vector3.UnitY * 0.1f;
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture,
            "The hero fell out of the level at {0}; put back at {1} in {2}", player.transform.position, point, subLevel.name));
        player.transform.position = point;
        var movement = player.GetComponent<InputThirdPerson>();
        if (movement)
            movement!.StopFalling();
        subLevel.StartRoutine(subLevel.ActivateSpawnGraphic(player));
    }
}
