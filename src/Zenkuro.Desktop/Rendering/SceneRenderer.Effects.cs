/*
 * Draws the see-through part of a frame in one pass. DrawEffects gathers visible transparent
 * meshes, live particle systems, lines and trails into one list, sorts it farthest first, and
 * draws each entry by its kind. Particles become quads turned to the camera, while lines and
 * trails share DrawRibbon through the IRibbon structs. The pass changes blending, culling and
 * depth writing, and puts them back at its end, so the camera fields it reads must be set before
 * it runs.
 */
using System.Numerics;
using Zenkuro.Engine.Rendering;
using RL = Raylib_cs;
using Color = Zenkuro.Engine.Rendering.Color;
using Material = Zenkuro.Engine.Rendering.Material;

namespace Zenkuro.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>
    /// Primitive mode for Rlgl.Begin; each quad takes four Corner calls.
    /// </summary>
    private const int Quads = 0x0007;

    /// <summary>
    /// Comparing b with a gives descending order. The distances added in DrawEffects are squared,
    /// which sorts the same without a root: 3 and 5 become 9 and 25. Those stored in the
    /// transparent list have to use the same measure to sort correctly among them.
    /// </summary>
    private static readonly Comparison<(Renderer? renderer, ParticleSystem? particles, float distance)> EffectsFarthestFirst =
        static (a, b) => b.distance.CompareTo(a.distance);

    /// <summary>
    /// Kept between frames so its storage is reused. An entry has either a renderer or a particle
    /// system, and the other is null.
    /// </summary>
    private readonly List<(Renderer? renderer, ParticleSystem? particles, float distance)> effects = new();

    /// <summary>Transparent meshes, particles, lines and trails, blended back to front without writing depth.</summary>
    private void DrawEffects(RenderWorld world)
    {
        effects.Clear();
        foreach (var (mr, distance) in transparent)
            if (camera!.IsInView(mr.bounds))
                effects.Add((mr, null, distance));
        // Index loops over the read-only views: a foreach over an interface would allocate every frame.
        var particleSystems = world.ParticleSystems;
        // Systems without live particles are skipped; the others are added without a view test and
        // sorted by their transform's position, not by single particles.
        for (var i = 0; i < particleSystems.Count; i++)
            if (particleSystems[i] is { particleCount: > 0 } ps)
                effects.Add((null, ps, Vector3.DistanceSquared(ps.transform.position, viewPosition)));
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
            if (renderers[i] is LineRenderer or TrailRenderer && camera!.IsInView(renderers[i].bounds))
                effects.Add((renderers[i], null, Vector3.DistanceSquared(renderers[i].bounds.center, viewPosition)));
        // Leaves before any render state is touched, so there is nothing to restore.
        if (effects.Count == 0)
            return;
        effects.Sort(EffectsFarthestFirst);

        // Rlgl queues vertices and draws them later with the state of that moment, so what is
        // already queued must go out before culling and depth writing change.
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableBackfaceCulling();
        RL.Rlgl.DisableDepthMask();
        RL.Raylib.BeginShaderMode(spriteShader);
        Uniform(spriteShader, spriteViewLoc, viewPosition);
        Uniform(spriteShader, spriteFogLoc, fogParams);
        // Matches no real mode, so the first entry always starts a blend mode and sets the
        // additive uniform.
        var currentBlend = (BlendMode)(-1);
        foreach (var (renderer, particles, _) in effects)
        {
            var material = particles is not null ? particles.material : renderer is MeshRenderer ? MaterialOf(renderer) : renderer!.sharedMaterial;
            // Without a material, particles add their light and everything else blends by alpha.
            var blend = material?.shader.blend ?? (particles is not null ? BlendMode.Additive : BlendMode.Alpha);
            // Blending is switched only between neighbours that differ, since the sorted order
            // must not be regrouped: alpha, alpha, additive, alpha makes three switches.
            if (blend != currentBlend)
            {
                if (currentBlend >= 0)
                    RL.Raylib.EndBlendMode();
                RL.Raylib.BeginBlendMode(blend == BlendMode.Additive ? RL.BlendMode.Additive : RL.BlendMode.Alpha);
                // Set after the blend switch, which flushes the quads queued under the old mode;
                // set earlier, it would apply to them too.
                Uniform(spriteShader, spriteAdditiveLoc, blend == BlendMode.Additive ? 1f : 0f);
                currentBlend = blend;
                drawCalls++;
            }
            var tint = material?.color ?? Color.white;
            switch (renderer)
            {
                case MeshRenderer mesh:
                    DrawTransparentMesh(mesh, material!);
                    break;
                case LineRenderer line:
                    DrawRibbon(new LineRibbon(line, tint), textures.Get(material?.mainTexture));
                    break;
                case TrailRenderer trail:
                    DrawRibbon(new TrailRibbon(trail, tint), textures.Get(material?.mainTexture));
                    break;
                // A null renderer matches none of the types above, which leaves the particle
                // systems.
                default:
                    DrawParticles(particles!, material, tint);
                    break;
            }
        }
        // The last quads must be drawn while the effect shader, blending and depth settings still
        // hold.
        RL.Rlgl.DrawRenderBatchActive();
        RL.Raylib.EndBlendMode();
        RL.Raylib.EndShaderMode();
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.SetCullFace(0);
    }

    private void DrawParticles(ParticleSystem ps, Material? material, Color tint)
    {
        // Particles without a texture use the glow texture.
        var texture = material?.mainTexture is { } t ? textures.Get(t) : textures.Glow;
        var toWorld = ps.simulationToWorld;
        // Local particles move with their system and need its matrix; the others already hold
        // world positions.
        var local = ps.main.simulationSpace == ParticleSystemSimulationSpace.Local;
        RL.Rlgl.SetTexture(texture.Id);
        foreach (ref readonly var p in ps.liveParticles)
        {
            var c = ToRl(p.color * tint);
            // Faded out: nothing to see, but software GL would still blend every pixel of the quad.
            if (c.A == 0)
                continue;
            var centre = local ? Vector3.Transform(p.position, toWorld) : p.position;
            // Rotation is in degrees and turns the quad within the view plane. At 90, sin is 1 and
            // cos 0, so right becomes the view's up and up becomes the view's left.
            var (sin, cos) = MathF.SinCos(p.rotation * (MathF.PI / 180f));
            // Size is the full edge: size 2 gives half 1, and corners one unit to each side of the
            // centre.
            var half = p.size * 0.5f;
            var right = (viewRight * cos + viewUp * sin) * half;
            var up = (viewUp * cos - viewRight * sin) * half;
            // Makes room before Begin, so that a full batch is not flushed in the middle of a
            // quad.
            RL.Rlgl.CheckRenderBatchLimit(4);
            RL.Rlgl.Begin(Quads);
            RL.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            // v is 1 at the lower corners and 0 at the upper ones, as the texture's first row is
            // its top.
            Corner(0f, 1f, centre - right - up);
            Corner(1f, 1f, centre + right - up);
            Corner(1f, 0f, centre + right + up);
            Corner(0f, 0f, centre - right + up);
            RL.Rlgl.End();
        }
        RL.Rlgl.SetTexture(0);
    }

    /// <summary>Points of a strip with its width and colour along its length (0 to 1); structs, so drawing allocates nothing.</summary>
    private interface IRibbon
    {
        int Count { get; }
        bool Loop { get; }
        Vector3 Point(int index);
        float Width(float along);
        Color Tint(float along);
    }

    private readonly struct LineRibbon(LineRenderer line, Color tint) : IRibbon
    {
        public int Count => line.positionCount;
        public bool Loop => line.loop;
        public Vector3 Point(int index) => line.GetWorldPosition(index);
        public float Width(float along) => line.WidthAt(along);
        public Color Tint(float along) => line.ColorAt(along) * tint;
    }

    /// <summary>A trail runs from its oldest point (its end values) to the newest (its start values).</summary>
    private readonly struct TrailRibbon(TrailRenderer trail, Color tint) : IRibbon
    {
        public int Count => trail.positionCount;
        public bool Loop => false;
        public Vector3 Point(int index) => trail.GetPosition(index);
        /// <summary>
        /// With start width 1, end width 0 and multiplier 2, a quarter of the way from the oldest
        /// point gives (0 + 1 * 0.25) * 2 = 0.5.
        /// </summary>
        public float Width(float along) => (trail.endWidth + (trail.startWidth - trail.endWidth) * along) * trail.widthMultiplier;
        public Color Tint(float along) => Color.LerpUnclamped(trail.endColor, trail.startColor, along) * tint;
    }

    /// <summary>A camera-facing strip through the ribbon's points.</summary>
    private void DrawRibbon<T>(in T ribbon, RL.Texture2D texture) where T : struct, IRibbon
    {
        var count = ribbon.Count;
        if (count < 2)
            return;
        // Four points make three segments, or four when looped; the modulo below then joins point
        // 3 back to point 0.
        var segments = ribbon.Loop ? count : count - 1;
        RL.Rlgl.SetTexture(texture.Id);
        for (var i = 0; i < segments; i++)
        {
            var a = ribbon.Point(i);
            var b = ribbon.Point((i + 1) % count);
            // Progress counts segments, not length, so unevenly spaced points still get even steps
            // of width, colour and texture.
            var t0 = (float)i / segments;
            var t1 = (float)(i + 1) / segments;
            var along = b - a;
            // Coinciding points have no direction to build a side from.
            if (along.LengthSquared() < 1e-10f)
                continue;
            // Perpendicular to both the segment and the line of sight from its middle, which turns
            // the strip's flat face to the camera. It shrinks to zero when the segment points
            // straight at the viewer, and such a segment is skipped.
            var side = Vector3.Cross(along, viewPosition - (a + b) * 0.5f);
            if (side.LengthSquared() < 1e-10f)
                continue;
            // Half a unit long, so going width times side both ways from the point spans the full
            // width.
            side = Vector3.Normalize(side) * 0.5f;
            var c0 = ToRl(ribbon.Tint(t0));
            var c1 = ToRl(ribbon.Tint(t1));
            RL.Rlgl.CheckRenderBatchLimit(4);
            RL.Rlgl.Begin(Quads);
            RL.Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A);
            // u runs along the strip and v across it. Both ends have their own width and colour,
            // so neighbouring segments match where they meet.
            Corner(t0, 0f, a - side * ribbon.Width(t0));
            Corner(t0, 1f, a + side * ribbon.Width(t0));
            RL.Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A);
            Corner(t1, 1f, b + side * ribbon.Width(t1));
            Corner(t1, 0f, b - side * ribbon.Width(t1));
            RL.Rlgl.End();
        }
        RL.Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The texture coordinate has to come first, because Vertex3f stores the vertex with the
    /// coordinate and colour current at that moment.
    /// </summary>
    private static void Corner(float u, float v, Vector3 p)
    {
        RL.Rlgl.TexCoord2f(u, v);
        RL.Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
