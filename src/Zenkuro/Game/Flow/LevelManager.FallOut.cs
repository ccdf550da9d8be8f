using System.Globalization;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Navigation;
using Zenkuro.Movement;

namespace Zenkuro.Game.Flow;

// A hero who drops out of the level's geometry is put back on the running sub-level's floor. The floors have no
// pits, so such a fall is the level's fault, not the player's: it costs no life and no health.
public partial class LevelManager
{
    /// <summary>World height below which the hero has fallen out of the level.</summary>
    public float fallOutHeight = -20;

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
