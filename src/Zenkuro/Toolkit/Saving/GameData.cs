using System.Numerics;

namespace Zenkuro.Toolkit.Saving;

/// <summary>One saved object: where it stood, whether it was active, and its controller's and state manager's fields.</summary>
public sealed class GameData
{
    /// <summary>Matched against object names on load.</summary>
    public string objName = "";
    /// <summary>Tells apart objects of one name while the same scene is still loaded.</summary>
    public int objID;
    public Vector3 transformPosition;
    public Quaternion transformRotation = Quaternion.Identity;
    public bool objEnabled;
    /// <summary>JSON of the ability controller's fields, or empty without one.</summary>
    public string dataOrvo_Controller = "";
    /// <summary>JSON of the state manager's fields, or empty without one.</summary>
    public string dataOrvo_StateManager = "";
}
