using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_StateManager
{
    /// <summary>A limit on how many objects with given tags may target this entity at once.</summary>
    [Serializable]
    public class TargeterLimitation
    {
        public bool enableTargeterLimit = true;
        public List<string> targeterTags = new();
        public int maxNumberOfTargeters = 2;
        public bool enableCurrentTargeterResets;
        public float resetCurrentTargetersInterval = 40;
        private readonly List<GameObject> currentTargeters = new();
        private readonly List<GameObject> priorityTargeters = new();
        private float lastResetTime;
        // The reset pass runs on a repeating timer; allow for its rounding so an exact interval is not missed by a hair.
        private const float ResetTolerance = 0.001f;

        public IReadOnlyList<GameObject> CurrentTargeters => currentTargeters;
        public IReadOnlyList<GameObject> PriorityTargeters => priorityTargeters;

        public bool Counts(GameObject targeter) => Orvo_Utilities.ObjectHasTag(targeter, targeterTags);

        /// <summary>At the limit, after dropping the oldest targeter when there are more than allowed.</summary>
        public bool AtLimit()
        {
            if (currentTargeters.Count > maxNumberOfTargeters)
                currentTargeters.RemoveAt(0);
            return currentTargeters.Count >= maxNumberOfTargeters;
        }

        public bool Allows(GameObject targeter) =>
            !AtLimit() || currentTargeters.Contains(targeter) || priorityTargeters.Contains(targeter);

        public bool TryTrack(GameObject targeter)
        {
            if (!Counts(targeter))
                return false;
            if (priorityTargeters.Contains(targeter) && AtLimit())
            {
                priorityTargeters.Remove(targeter);
                int other = currentTargeters.FindIndex(t => t != targeter);
                if (other >= 0)
                    currentTargeters.RemoveAt(other);
            }
            if (currentTargeters.Contains(targeter))
                return false;
            currentTargeters.Add(targeter);
            return true;
        }

        public bool TryAddPriority(GameObject targeter)
        {
            if (!Counts(targeter))
                return false;
            if (priorityTargeters.Contains(targeter))
                return true;
            if (priorityTargeters.Count >= maxNumberOfTargeters)
            {
                int other = priorityTargeters.FindIndex(t => t != targeter);
                if (other >= 0)
                    priorityTargeters.RemoveAt(other);
            }
            priorityTargeters.Add(targeter);
            return true;
        }

        public void Remove(GameObject targeter)
        {
            currentTargeters.Remove(targeter);
            priorityTargeters.Remove(targeter);
        }

        /// <summary>Forgets all targeters when resets are on and the interval has passed; a reset records its time.</summary>
        public void ResetIfDue(float now)
        {
            if (!enableCurrentTargeterResets || now - lastResetTime + ResetTolerance < resetCurrentTargetersInterval)
                return;
            currentTargeters.Clear();
            priorityTargeters.Clear();
            lastResetTime = now;
        }
    }
}
