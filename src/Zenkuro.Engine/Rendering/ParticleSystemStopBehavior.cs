/*
 * Decides whether stopping a system also drops its live particles.
 */
namespace Zenkuro.Engine.Rendering;

public enum ParticleSystemStopBehavior
{
    StopEmittingAndClear = 0,
    /// <summary>
    /// Playing ends at once only when no particle is alive.
    /// </summary>
    StopEmitting = 1,
}
