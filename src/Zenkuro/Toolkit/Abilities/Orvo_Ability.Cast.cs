using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// A cast after the gate, as one routine: targets, preparing, initiating, the delay, the release, the end.
public partial class Orvo_Ability
{
    private const float ShortInitiatingDelay = 0.3f;

    // Casts of this ability that are over, ready for the next: a fight casts all the time.
    private readonly Stack<Cast> spareCasts = new();

    /// <summary>Starts a cast on the routine host; true while it goes on after its start (it always waits at least a frame before the release).</summary>
    private bool StartCast(Orvo_IEntity Originator)
    {
        var host = Orvo_Utilities.mbSurrogate;
        if (!host) return false;
        var cast = spareCasts.TryPop(out var spare) ? spare : new Cast(this);
        cast.Begin(Originator);
        host.RunRoutine(cast);
        return cast.isRunning;
    }

    /// <summary>
    /// The steps of one cast. A phase with something to wait for (a target to pick, a preparation time, a key)
    /// hands back that wait, which runs inside the cast; phases without one run at once.
    /// </summary>
    private sealed class Cast(Orvo_Ability ability) : ReusableRoutine<Cast>(ability.spareCasts)
    {
        private enum Step { Begin, Targets, Preparing, Prepared, Initiating, Delaying }

        private Orvo_IEntity? originator;
        private Step step;
        private Preparation preparation;
        private float delayLeft;

        /// <summary>From <see cref="Begin"/> until the engine hands the cast back.</summary>
        public bool isRunning { get; private set; }

        public void Begin(Orvo_IEntity Originator)
        {
            originator = Originator;
            step = Step.Begin;
            isRunning = true;
        }

        public override bool MoveNext()
        {
            var o = originator!;
            switch (step)
            {
                case Step.Begin:
                    if (!o.entityObject.activeInHierarchy) return false;
                    ability.BeginCast(o);
                    step = Step.Targets;
                    if (ability.WaitForCastTargets(o) is { } targets) return Wait(targets);
                    goto case Step.Targets;
                case Step.Targets:
                    // Each phase returns at once once the cast is interrupted, so none of them takes a cost.
                    if (!ability.GoesOnAfterTargets(o)) return false;
                    step = Step.Preparing;
                    if (ability.StartPreparing(o, out preparation)) return Wait(PreparingWait(preparation));
                    goto case Step.Prepared;
                case Step.Preparing:
                    if (ability.PreparationGoesOn(o, ref preparation)) return Wait(PreparingWait(preparation));
                    goto case Step.Prepared;
                case Step.Prepared:
                    step = Step.Initiating;
                    if (ability.StartInitiating(o) is { } key) return Wait(key);
                    goto case Step.Initiating;
                case Step.Initiating:
                    // The release follows the initiating aesthetics' start, its timing runs alongside.
                    ability.ActivateInitiatingAesthetics(o);
                    step = Step.Delaying;
                    delayLeft = ability.delayBetweenInitiatingAndProjectile;
                    if (delayLeft < ShortInitiatingDelay)
                    {
                        // One wait, however short: the release comes a frame later at the soonest.
                        float wait = delayLeft;
                        delayLeft = 0;
                        return Wait(WaitForSeconds.Of(wait));
                    }
                    goto case Step.Delaying;
                case Step.Delaying:
                default:
                    // Longer delays count down in steps of at most a second, which an interruption cuts short.
                    if (delayLeft > 0 && !ability.abilityActivationInterrupted)
                    {
                        var wait = WaitForSeconds.Of(MathF.Min(delayLeft, 1));
                        delayLeft -= 1;
                        return Wait(wait);
                    }
                    ability.InitiateAbility(o);
                    ability.EndCast(o);
                    return false;
            }
        }

        private bool Wait(object wait)
        {
            Current = wait;
            return true;
        }

        protected override void Release()
        {
            isRunning = false;
            originator = null;
            preparation = default;
        }
    }
}
