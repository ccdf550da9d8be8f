using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

public partial class Orvo_Ability
{
    // Editor-set links to scene objects, templates and assets; an empty link reads as none.
    public Orvo_TextureReference iconImage = new();
    public Orvo_SceneObjectReference mainGraphic = new();
    public Orvo_SceneObjectReference subGraphic = new();
    public Orvo_ObjectReference customTravelScript = new();
    public Orvo_SceneObjectReference startingPositionOnObject = new();
    public Orvo_SceneObjectReference spawningObject = new();

    /// <summary>What the ability does to whatever it hits; the whole list goes to the hit entity.</summary>
    public List<Effect> effects = new();

    public partial class AdditionalStartingPosition
    {
        public Orvo_SceneObjectReference startingPositionOnObject = new();
    }
}
