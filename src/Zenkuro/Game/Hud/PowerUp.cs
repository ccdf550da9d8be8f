using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;

namespace Zenkuro.Game.Hud;

/// <summary>A pick-up's effect: made where the pick-up stands when the hero walks into its trigger.</summary>
public sealed class PowerUp : Behaviour
{
    public GameObject? pickupEffect;

    protected override void OnTriggerEnter(Collider other)
    {
        if (pickupEffect && other.gameObject.CompareTag("Player"))
            Instantiate(pickupEffect!, transform.position, transform.rotation);
    }
}
