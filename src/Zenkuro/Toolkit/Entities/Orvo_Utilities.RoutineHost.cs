using System.Collections;
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

public static partial class Orvo_Utilities
{
    /// <summary>The component on which routines of non-component classes run; none when the scene has no component.</summary>
    public static Behaviour? mbSurrogate
    {
        get
        {
            var state = State;
            if (state._mbSurrogate && state._mbSurrogate.gameObject.activeInHierarchy)
                return state._mbSurrogate;
            Behaviour? host = EngineObject.FindObjectOfType<Orvo_MbSurrogate>();
            if (!host)
                host = EngineObject.FindObjectOfType<Behaviour>();
            if (!host)
            {
                Debug.Log("No component was found in the scene to start routines of non-component classes");
                state._mbSurrogate = null;
                return null;
            }
            state._mbSurrogate = host;
            return host;
        }
    }

    /// <summary>Runs a routine on the routine host when no handle is wanted (its bookkeeping is reused once it is over).</summary>
    public static void RunOnHost(IEnumerator routine)
    {
        var host = mbSurrogate;
        if (host)
            host!.RunRoutine(routine);
    }

    /// <summary>Starts a routine on the routine host; none when there is no host.</summary>
    public static Routine? StartRoutineOnHost(IEnumerator routine)
    {
        var host = mbSurrogate;
        return host ? host.StartRoutine(routine) : null;
    }

    /// <summary>Routine that only waits.</summary>
    public static IEnumerator delayTime(float seconds)
    {
        yield return WaitForSeconds.Of(seconds);
    }

    /// <summary>Routine: show the object, wait, hide it.</summary>
    public static IEnumerator ShowAnimatedTextForDuration(GameObject obj, float seconds)
    {
        obj.SetActive(true);
        yield return WaitForSeconds.Of(seconds);
        obj.SetActive(false);
    }
}
