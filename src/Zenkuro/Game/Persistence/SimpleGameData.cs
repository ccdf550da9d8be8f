using System.Numerics;

namespace Zenkuro.Game.Persistence;

/// <summary>One tagged object of a level save: where it stood and whether it was active.</summary>
public sealed class SimpleGameData
{
    public string objName = "";
    /// <summary>Run-time instance id; only tells apart objects of one name within the same run.</summary>
    public int objID;
    public Vector3 transformPosition;
    public Quaternion transformRotation = Quaternion.Identity;
    public bool objEnabled;
}
