using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Movement;

/// <summary>
/// On the camera of the third-person rig: fighters that stand between the camera and the hero, or right at the
/// camera (the hero too, when the camera has been pulled onto its back), are faded out while they do, so the fight
/// stays in sight. The camera passes through fighters instead of
/// pulling in (<see cref="CameraThirdPerson"/>), which without this would leave them filling the view.
/// </summary>
public class CameraOccluders : Behaviour
{
    /// <summary>Tags of the fighters that fade when they stand in the view of the hero; their parts and weapons fade with them.</summary>
    public List<string> fadeTags = new() { "Enemy" };
    /// <summary>
    /// Tags of those that fade when closer than <see cref="nearDistance"/> to the camera, wherever they stand: the hero
    /// too, when a wall at its back has pulled the camera onto it.
    /// </summary>
    public List<string> nearFadeTags = new() { "Enemy", "Player" };
    public float nearDistance = 1;
    /// <summary>Half the width of the sight lines to the hero that a fighter must touch to fade.</summary>
    public float sightRadius = 0.35f;
    /// <summary>How far below the rig (the hero's head) the second sight line ends: the hero's body.</summary>
    public float bodyDrop = 1;
    public float fadedOpacity = 0.25f;
    /// <summary>Opacity change per second of real time, so a fade also eases during slow motion and pauses.</summary>
    public float fadeSpeed = 5;

    private readonly RaycastHit[] hits = new RaycastHit[16];
    private readonly Collider[] near = new Collider[16];
    private readonly HashSet<Renderer> occluding = new();
    private readonly List<Renderer> faded = new();
    private readonly List<Renderer> parts = new();

    /// <summary>The renderers faded now or still coming back; each one's <see cref="Renderer.opacity"/> says how far.</summary>
    public IReadOnlyList<Renderer> fadedRenderers => faded;

    /// <summary>Whether the renderer belongs to a fighter that stood in the view this frame.</summary>
    public bool IsOccluding(Renderer renderer) => occluding.Contains(renderer);

    protected override void LateUpdate()
    {
        FindOccluders();
        float step = fadeSpeed * Time.unscaledDeltaTime;
        for (int i = faded.Count - 1; i >= 0; i--)
        {
            var renderer = faded[i];
            if (!renderer)
            {
                faded.RemoveAt(i);
                continue;
            }
            bool occludes = occluding.Contains(renderer);
            renderer.opacity = Mathf.MoveTowards(renderer.opacity, occludes ? fadedOpacity : 1, step);
            if (!occludes && renderer.opacity >= 1)
                faded.RemoveAt(i);
        }
    }

    protected override void OnDisable()
    {
        foreach (var renderer in faded)
            if (renderer)
                renderer.opacity = 1;
        faded.Clear();
        occluding.Clear();
    }

    private void FindOccluders()
    {
        occluding.Clear();
        var eye = transform.position;
        int count = Physics.OverlapSphereNonAlloc(eye, nearDistance, near, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
            Occludes(near[i], nearFadeTags);
        if (transform.parent is not { } rig)
            return;
        SightLine(eye, rig.position);
        SightLine(eye, rig.position - new Vector3(0, bodyDrop, 0));
    }

    private void SightLine(Vector3 eye, Vector3 hero)
    {
        var line = hero - eye;
        float length = line.Length();
        if (length < 0.00001f)
            return;
        int count = Physics.SphereCastNonAlloc(new Ray(eye, line / length), sightRadius, hits, length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
            Occludes(hits[i].collider, fadeTags);
    }

    /// <summary>Marks every renderer of the fighter the collider belongs to, if it belongs to one with one of the tags.</summary>
    private void Occludes(Collider collider, List<string> tags)
    {
        var fighter = FighterOf(collider.transform, tags);
        if (fighter is null)
            return;
        fighter.gameObject.GetComponentsInChildren(false, parts);
        foreach (var renderer in parts)
            if (occluding.Add(renderer) && !faded.Contains(renderer))
                faded.Add(renderer);
        parts.Clear();
    }

    private static Transform? FighterOf(Transform? part, List<string> tags)
    {
        for (; part is not null; part = part.parent)
            if (tags.Contains(part.gameObject.tag))
                return part;
        return null;
    }
}
