using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Movement;

/// <summary>
/// On the camera of the third-person rig: fighters that stand between the camera and the hero, or right at the
/// camera, are faded out while they do, so the hero stays in sight. The camera passes through fighters instead of
/// pulling in (<see cref="CameraThirdPerson"/>), which without this would leave them filling the view.
/// </summary>
public class CameraOccluders : Behaviour
{
    /// <summary>Tags of the fighters that fade; a fighter's parts and weapons fade with it.</summary>
    public List<string> fadeTags = new() { "Enemy" };
    /// <summary>A fighter closer than this to the camera fades wherever it stands.</summary>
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
            Occludes(near[i]);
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
            Occludes(hits[i].collider);
    }

    /// <summary>Marks every renderer of the fighter the collider belongs to, if it belongs to one.</summary>
    private void Occludes(Collider collider)
    {
        var fighter = FighterOf(collider.transform);
        if (fighter is null)
            return;
        fighter.gameObject.GetComponentsInChildren(false, parts);
        foreach (var renderer in parts)
            if (occluding.Add(renderer) && !faded.Contains(renderer))
                faded.Add(renderer);
        parts.Clear();
    }

    private Transform? FighterOf(Transform? part)
    {
        for (; part is not null; part = part.parent)
            if (fadeTags.Contains(part.gameObject.tag))
                return part;
        return null;
    }
}
