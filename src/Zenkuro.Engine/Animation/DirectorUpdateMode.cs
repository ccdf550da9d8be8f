namespace Zenkuro.Engine.Animation;

public enum DirectorUpdateMode
{
    /// <summary>Advances with game time (stops while the time scale is 0).</summary>
    GameTime = 1,
    /// <summary>Advances with real time.</summary>
    UnscaledGameTime = 2,
    /// <summary>Advances only when told (<see cref="PlayableGraph.Evaluate"/>).</summary>
    Manual = 3,
}
