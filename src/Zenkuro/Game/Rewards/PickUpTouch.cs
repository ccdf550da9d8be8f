using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Game.Flow;

namespace Zenkuro.Game.Rewards;

/// <summary>
/// What a pick-up in the level reacts to, once: the object it follows gone (taken), a solid touch by the hero, or
/// the hero entering its zone. It follows the object's position meanwhile.
/// </summary>
public abstract class PickUpTouch : Behaviour
{
    public GameObject? objectToTagTo;

    /// <summary>Whether the pick-up has reacted.</summary>
    public bool activateAlready { get; protected set; }

    /// <summary>The object it follows is gone, or the hero touched it or entered its zone.</summary>
    protected abstract void OnPickedUp();

    protected override void Update()
    {
        if (!objectToTagTo)
            return;
        if (objectToTagTo.activeInHierarchy)
        {
            transform.position = objectToTagTo.transform.position;
            return;
        }
        React();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject is { } other && other.CompareTag(GameContants.PLAYER_TAG))
        {
            Debug.Log("In collision enter for " + GetType().Name);
            React();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other && other.gameObject.CompareTag(GameContants.PLAYER_TAG))
        {
            Debug.Log("In trigger enter for " + GetType().Name);
            React();
        }
    }

    private void React()
    {
        if (activateAlready)
            return;
        activateAlready = true;
        OnPickedUp();
    }
}
