using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Hud;

/// <summary>Keeps its object at the hero's position.</summary>
public sealed class MoveWithNinja : Behaviour
{
    public GameObject? ninja;

    protected override void Update()
    {
        if (ninja)
            transform.position = ninja.transform.position;
    }
}
