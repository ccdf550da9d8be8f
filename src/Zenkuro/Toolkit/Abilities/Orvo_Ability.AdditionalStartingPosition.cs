using System.Numerics;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

public partial class Orvo_Ability
{
    /// <summary>A further object released per cast, with its own start point and delay.</summary>
    public class AdditionalStartingPosition
    {
        public float startingDelay;
        public StartingPosition startingPosition = StartingPosition.Self;
        public Orvo_SceneObjectReference startingPositionOnObject = new();
        public string startingPositionOnTag = "";
        public Vector3 startingPositionOffset;
        public float startingPositionForwardOffset;
        public float startingPositionRightOffset;
        public Vector3 startingRotation;
        /// <summary>Not read: the ability's own setting applies to every released object.</summary>
        public bool setEulerRotation;
    }
}
