/*
 * Decides who may target this entity and keeps the lists behind that decision. Tracking and
 * priority requests go to the first enabled limitation that accepts them, while removal and timed
 * resets visit every enabled one. Disabled limitations are skipped throughout and keep their
 * lists.
 */
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Game.Hud;

namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_StateManager
{
    public List<TargeterLimitation> TargeterLimitations = new();

    /// <summary>Whether the targeter may pick this entity under the enabled limitations that count it.</summary>
    public bool CanBeTargetedByObject(GameObject targeter)
    {
        bool counted = false;
        foreach (var limitation in TargeterLimitations)
        {
            if (!limitation.enableTargeterLimit || !limitation.Counts(targeter))
                continue;
            counted = true;
            // Allows can drop the oldest tracked targeter, so this query may change the list: with
            // a maximum of 2 and A, B, C tracked, A is dropped and C still passes.
            if (limitation.Allows(targeter))
                return true;
        }
        // A targeter that no enabled limitation counts is unrestricted.
        return !counted;
    }

    public void AddObjectToTargeterTracker(GameObject targeter)
    {
        foreach (var limitation in TargeterLimitations)
        {
            // TryTrack is also false for a targeter already listed, so the search then moves on.
            if (limitation.enableTargeterLimit && limitation.TryTrack(targeter))
                return;
        }
    }

    public void AddObjectAsPriorityTargeter(GameObject targeter)
    {
        foreach (var limitation in TargeterLimitations)
        {
            if (limitation.enableTargeterLimit && limitation.TryAddPriority(targeter))
                return;
        }
    }

    public void RemoveObjectFromTargeterTracker(GameObject targeter)
    {
        foreach (var limitation in TargeterLimitations)
        {
            if (limitation.enableTargeterLimit)
                limitation.Remove(targeter);
        }
    }

    /// <summary>Timer pass: each limitation with resets forgets its targeters once its interval has passed.</summary>
    public void ResetAllCurrentTargeters()
    {
        foreach (var limitation in TargeterLimitations)
        {
            if (limitation.enableTargeterLimit)
                limitation.ResetIfDue(Time.time);
        }
    }
}
