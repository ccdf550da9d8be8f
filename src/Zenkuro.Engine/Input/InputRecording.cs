/*
 * Turns each sampled InputFrame into a plain, serializable Frame and back again. While recording,
 * Add appends one Frame per sample to frames; on replay, Apply writes one Frame over the live
 * InputFrame, so list order is playback order. Save and Load pass the whole list through JSON with
 * the same options, so both sides agree on how keys are written.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Zenkuro.Engine.Storage;

namespace Zenkuro.Engine.Input;

/// <summary>
/// Raw input frame by frame, as a <see cref="RecordingInputSource"/> saw it; a <see cref="ReplayInputSource"/>
/// plays it back, so a session (or a bug) can be run again exactly. Saved as JSON.
/// </summary>
public sealed class InputRecording
{
    /// <summary>
    /// The serializer matches these public properties by name, so renaming one makes older
    /// recordings lose that value on load.
    /// </summary>
    public sealed class Frame
    {
        public List<KeyCode> keys { get; set; } = new();
        /// <summary>Keys that went down since the frame before (also those already up again).</summary>
        public List<KeyCode> pressed { get; set; } = new();
        public float mouseX { get; set; }
        public float mouseY { get; set; }
        public float scrollX { get; set; }
        public float scrollY { get; set; }
        public bool gamepad { get; set; }
        public float[] axes { get; set; } = new float[InputFrame.GamepadAxisCount];
        /// <summary>
        /// Each entry holds id, x and y in that order; Apply skips an entry of any other length.
        /// </summary>
        public List<float[]> touches { get; set; } = new();
        public string text { get; set; } = string.Empty;
    }

    public List<Frame> frames { get; set; } = new();

    /// <summary>
    /// Keys are stored by enum name, so renumbering KeyCode keeps recordings readable, while
    /// renaming a member makes Load fail on them.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = false,
        Converters = { new JsonStringEnumConverter() },
        NumberHandling = JsonNumberHandling.Strict,
    };

    /// <summary>
    /// Copies values out rather than keeping the frame, because InputSystem swaps and overwrites
    /// the same two InputFrame objects.
    /// </summary>
    public void Add(InputFrame input)
    {
        var f = new Frame
        {
            mouseX = input.mousePosition.X, mouseY = input.mousePosition.Y,
            scrollX = input.scrollDelta.X, scrollY = input.scrollDelta.Y,
            gamepad = input.gamepadConnected, text = input.inputString,
        };
        for (int i = 1; i < InputFrame.KeySlots; i++)
        {
            if (input.IsDown((KeyCode)i)) f.keys.Add((KeyCode)i);
            // A key tapped and released between two samples is not down here, so it lands only in
            // this list.
            if (input.WasPressed((KeyCode)i)) f.pressed.Add((KeyCode)i);
        }
        for (int i = 0; i < InputFrame.GamepadAxisCount; i++) f.axes[i] = input.GetAxis((GamepadAxis)i);
        foreach (TouchPoint t in input.touches) f.touches.Add(new[] { t.id, t.position.X, t.position.Y });
        frames.Add(f);
    }

    internal static void Apply(Frame f, InputFrame into)
    {
        // Must come first: the recording lists only keys that are down, so one held in the frame
        // before would otherwise stay down.
        into.ClearButKeepPointer();
        foreach (KeyCode key in f.keys) into.SetKey(key, true);
        foreach (KeyCode key in f.pressed) into.MarkPressed(key);
        into.mousePosition = new Vector2(f.mouseX, f.mouseY);
        into.scrollDelta = new Vector2(f.scrollX, f.scrollY);
        into.gamepadConnected = f.gamepad;
        // Bounded by both lengths, so a recorded array shorter or longer than the current axis
        // count still applies.
        for (int i = 0; i < Math.Min(f.axes.Length, InputFrame.GamepadAxisCount); i++) into.SetAxis((GamepadAxis)i, f.axes[i]);
        foreach (float[] t in f.touches)
            if (t.Length == 3) into.touches.Add(new TouchPoint((int)t[0], new Vector2(t[1], t[2])));
        into.inputString = f.text ?? string.Empty;
    }

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>Writes the recording atomically.</summary>
    public void Save(string path) => AtomicFile.WriteAllText(path, ToJson());

    /// <summary>Reads a recording; a file that is not one gives null and the reason.</summary>
    public static InputRecording? Load(string path, out string? error)
    {
        error = null;
        try
        {
            var recording = JsonSerializer.Deserialize<InputRecording>(File.ReadAllText(path), Json);
            // The JSON text null deserializes to null without throwing, so it needs its own
            // message.
            if (recording is null) error = $"{path} holds no input recording.";
            return recording;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            error = $"{path} could not be read as an input recording ({e.Message}).";
            return null;
        }
    }
}
