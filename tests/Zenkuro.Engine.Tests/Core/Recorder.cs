/*
 * Turns the callbacks of a behaviour into a list of strings, so that a test can compare their
 * order, also across several recorders given the same list.
 */
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Tests.Core;

/// <summary>A behaviour that writes each callback it receives into a shared journal as "label.Callback".</summary>
public class Recorder : Behaviour
{
    public List<string> journal = new();
    /// <summary>
    /// When empty, the callback name is written alone, without a dot.
    /// </summary>
    public string label = "";
    /// <summary>
    /// Turning this off mutes the three per-frame callbacks; the others are still noted.
    /// </summary>
    public bool recordFrames = true;

    private void Note(string callback) => journal.Add(label.Length == 0 ? callback : $"{label}.{callback}");

    protected override void Awake() => Note(nameof(Awake));
    protected override void OnEnable() => Note(nameof(OnEnable));
    protected override void Start() => Note(nameof(Start));
    protected override void FixedUpdate() { if (recordFrames) Note(nameof(FixedUpdate)); }
    protected override void Update() { if (recordFrames) Note(nameof(Update)); }
    protected override void LateUpdate() { if (recordFrames) Note(nameof(LateUpdate)); }
    protected override void OnDisable() => Note(nameof(OnDisable));
    protected override void OnDestroy() => Note(nameof(OnDestroy));
    /// <summary>
    /// The argument becomes part of the entry, as in "OnApplicationPause(True)".
    /// </summary>
    protected override void OnApplicationPause(bool paused) => Note($"{nameof(OnApplicationPause)}({paused})");
    protected override void OnApplicationQuit() => Note(nameof(OnApplicationQuit));
}
