using System.Numerics;
using System.Runtime.InteropServices;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Rendering;

public sealed partial class ParticleSystem
{
    private static readonly Vector3 WorldGravity = new(0f, -9.81f, 0f);

    /// <summary>Advances the system by a step of game time: emission, motion, ageing, collisions.</summary>
    internal void Simulate(float deltaTime)
    {
        if (!playing || paused || deltaTime <= 0f)
            return;
        var before = elapsed - main.startDelay;
        elapsed += deltaTime;
        var after = elapsed - main.startDelay;
        if (emitting && after > 0d)
            EmitBetween(Math.Max(before, 0d), after);
        Age(deltaTime);
        if (!emitting && liveCount == 0)
        {
            playing = false;
            RefreshStepping();
        }
    }

    /// <summary>Emits what the rate and the bursts owe for the span of system time [from, to).</summary>
    private void EmitBetween(double from, double to)
    {
        double duration = main.duration;
        if (duration <= 0d)
        {
            emitting = main.loop;
            return;
        }
        if (!main.loop && to >= duration)
        {
            to = duration;
            emitting = false;
        }
        while (from < to)
        {
            var cycleStart = Math.Floor(from / duration) * duration;
            var segmentEnd = Math.Min(to, cycleStart + duration);
            var local0 = from - cycleStart;
            var local1 = segmentEnd - cycleStart;
            if (emission.enabled)
            {
                rateCarry += emission.rateOverTime * (local1 - local0);
                // A hair of tolerance: rounding must not hold back a particle that is due now.
                var due = (int)(rateCarry + 1e-6);
                rateCarry -= due;
                foreach (var burst in CollectionsMarshal.AsSpan(emission.bursts))
                    if (burst.time >= local0 && (burst.time < local1 || (!main.loop && local1 >= duration && burst.time <= duration)))
                        due += burst.count;
                Spawn(due);
            }
            from = segmentEnd;
        }
    }

    /// <summary>Emits up to <paramref name="count"/> particles now; births past <see cref="MainModule.maxParticles"/> are refused.</summary>
    private void Spawn(int count)
    {
        count = Math.Min(count, main.maxParticles - liveCount);
        if (count <= 0)
            return;
        Reserve(liveCount + count);
        // Nothing below moves the object, so its pose is read once for the whole batch.
        var inWorld = main.simulationSpace == ParticleSystemSimulationSpace.World;
        var toWorld = inWorld ? transform.localToWorldMatrix : Matrix4x4.Identity;
        var turn = inWorld ? transform.rotation : Quaternion.Identity;
        var startColor = main.startColor;
        for (var n = 0; n < count; n++)
        {
            var (position, direction) = shape.enabled ? ShapePoint() : (Vector3.Zero, Vector3.UnitZ);
            if (inWorld)
            {
                position = Vector3.Transform(position, toWorld);
                direction = Vector3.Transform(direction, turn);
            }
            var lifetime = main.startLifetime.Pick(random);
            var size = main.startSize.Pick(random);
            Add(new Particle
            {
                position = position,
                velocity = direction * main.startSpeed.Pick(random),
                startSize = size,
                size = size,
                startColor = startColor,
                color = startColor,
                startLifetime = lifetime,
                remainingLifetime = lifetime,
                rotation = main.startRotation.Pick(random),
            });
        }
    }

    /// <summary>A start point and unit direction in the system's own space (the cone opens along +z).</summary>
    private (Vector3 position, Vector3 direction) ShapePoint()
    {
        if (shape.shapeType == ParticleSystemShapeType.Sphere)
        {
            var dir = RandomUnitVector();
            return (dir * shape.radius * MathF.Cbrt(random.NextSingle()), dir);
        }
        var phi = random.NextSingle() * MathF.Tau;
        var u = MathF.Sqrt(random.NextSingle());
        var tilt = Math.Clamp(shape.angle, 0f, 90f) * (MathF.PI / 180f) * u;
        var (s, c) = MathF.SinCos(phi);
        var position = new Vector3(c, s, 0f) * (shape.radius * u);
        var (sinTilt, cosTilt) = MathF.SinCos(tilt);
        var direction = new Vector3(c * sinTilt, s * sinTilt, cosTilt);
        return (position, direction);
    }

    private Vector3 RandomUnitVector()
    {
        var z = random.NextSingle() * 2f - 1f;
        var phi = random.NextSingle() * MathF.Tau;
        var r = MathF.Sqrt(1f - z * z);
        var (sin, cos) = MathF.SinCos(phi);
        return new Vector3(r * cos, r * sin, z);
    }

    private void Age(float dt)
    {
        if (liveCount == 0)
            return;
        var gravity = WorldGravity * main.gravityModifier;
        if (main.simulationSpace == ParticleSystemSimulationSpace.Local && gravity != Vector3.Zero)
            gravity = transform.InverseTransformDirection(gravity);
        var gravityStep = gravity * dt;
        // Read once per step: only a collision callback could change them mid-loop, and then it shows from the next step.
        var tint = colorOverLifetime.enabled ? colorOverLifetime.color : null;
        var scale = sizeOverLifetime.enabled ? sizeOverLifetime.size : null;
        recordsBehind = true;
        tintedByLastStep = tint is not null;
        scaledByLastStep = scale is not null;
        if (collision.enabled)
        {
            AgeOneByOne(dt, gravityStep, tint, scale);
            return;
        }
        var live = liveCount;
        Subtract(remainingLifetimes.AsSpan(0, live), dt);
        if (gravityStep != Vector3.Zero)
            foreach (ref var velocity in velocities.AsSpan(0, live))
                velocity += gravityStep;
        AddScaled(MemoryMarshal.Cast<Vector3, float>(positions.AsSpan(0, live)), MemoryMarshal.Cast<Vector3, float>(velocities.AsSpan(0, live)), dt);
        // Each particle's step is its own, so the dead can go after all have moved: the survivors and their order are those
        // of stepping and removing one at a time.
        for (var i = 0; i < liveCount;)
        {
            if (remainingLifetimes[i] <= 0f)
                RemoveAt(i, recordLater: true);
            else
                i++;
        }
        if (tint is null && scale is null)
            return;
        MoveRecords();
        for (var i = 0; i < liveCount; i++)
            Tint(i, tint, scale);
    }

    /// <summary>
    /// A step for systems that collide: each particle moves, is tinted and tested in turn, since a hit raises callbacks
    /// that see the particles before it already stepped and those after it not yet.
    /// </summary>
    private void AgeOneByOne(float dt, Vector3 gravityStep, ColorGradient? tint, LinearCurve? scale)
    {
        MoveRecords();
        var i = 0;
        while (i < liveCount)
        {
            if ((remainingLifetimes[i] -= dt) <= 0f)
            {
                RemoveAt(i);
                continue;
            }
            var previous = positions[i];
            velocities[i] += gravityStep;
            positions[i] += velocities[i] * dt;
            Tint(i, tint, scale);
            if (Collide(i, previous))
            {
                // A contact handler may have read the particles (bringing the records up to date) or cleared them.
                recordsBehind = true;
                if (i < liveCount && remainingLifetimes[i] <= 0f)
                {
                    RemoveAt(i);
                    continue;
                }
            }
            i++;
        }
    }

    private void Tint(int i, ColorGradient? tint, LinearCurve? scale)
    {
        ref var p = ref particles[i];
        var age = Particle.Age01(remainingLifetimes[i], p.startLifetime);
        p.color = tint is null ? p.startColor : p.startColor * tint.Evaluate(age);
        p.size = scale is null ? p.startSize : p.startSize * scale.Evaluate(age);
    }

    private static void Subtract(Span<float> values, float amount)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
            for (var by = new Vector<float>(amount); i <= values.Length - Vector<float>.Count; i += Vector<float>.Count)
                (new Vector<float>(values[i..]) - by).CopyTo(values[i..]);
        for (; i < values.Length; i++)
            values[i] -= amount;
    }

    /// <summary>values += steps * factor, element by element (a multiply then an add, as the scalar form rounds).</summary>
    private static void AddScaled(Span<float> values, ReadOnlySpan<float> steps, float factor)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
            for (var by = new Vector<float>(factor); i <= values.Length - Vector<float>.Count; i += Vector<float>.Count)
                (new Vector<float>(values[i..]) + new Vector<float>(steps[i..]) * by).CopyTo(values[i..]);
        for (; i < values.Length; i++)
            values[i] += steps[i] * factor;
    }
}
