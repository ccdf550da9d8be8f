/*
 * Provides the data that the serializer tests write and read. The defaults are part of those
 * tests, which quote several of them literally, so changing a default, a member name or an enum
 * value here can break assertions there.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Tests.Serialization;

/// <summary>
/// The gaps make the number differ from the position: Guard is second but is written as 3.
/// </summary>
public enum Stance
{
    Idle = 0,
    Guard = 3,
    Strike = 7,
}

public class Effect
{
    public string effectName = "";
    public float potency;
    public List<string> tags = new();
}

public struct Range
{
    public float min;
    public float max;
}

/// <summary>A component with one member of every kind the serializer handles.</summary>
public class SampleComponent : Behaviour
{
    public int count = 1;
    /// <summary>
    /// Two to the power of 40 does not fit in an int, so narrowing would show.
    /// </summary>
    public long big = 1L << 40;
    public byte small = 7;
    public float speed = 2.5f;
    public double precise = 0.1;
    public bool flag = true;
    public string title = "ninja";
    public string? nothing;
    public Stance stance = Stance.Guard;
    public Vector2 size = new(1, 2);
    public Vector3 position = new(1, 2, 3);
    public Vector4 tint4 = new(0.1f, 0.2f, 0.3f, 0.4f);
    public Quaternion turn = Quaternion.Identity;
    public Color color = Color.red;
    public Range range = new() { min = 1, max = 2 };
    public int[] numbers = [1, 2, 3];
    public List<Vector3> points = new() { Vector3.UnitX };
    public Effect effect = new() { effectName = "AdjustHealth", potency = -10 };
    public List<Effect> effects = new();
    public GameObject? target;
    public Transform? targetTransform;
    /// <summary>
    /// Refers to its own type, so it has to be saved as a reference and not written out in place.
    /// </summary>
    public SampleComponent? buddy;
    /// <summary>
    /// The attribute brings a private field into the JSON; hidden, without it, stays out.
    /// </summary>
    [SerializeField] private int secret = 5;
    private int hidden = 9;
    [NonSerialized] public int skipped = 11;
    public Action? callback;
    [SerializeField] public float marked { get; set; } = 4f;

    public int Secret { get => secret; set => secret = value; }
    public int Hidden { get => hidden; set => hidden = value; }
}

/// <summary>A plain record whose JSON keeps the declared member order.</summary>
public class SimpleRecord
{
    public string objName = "";
    public int objID;
    public Vector3 transformPosition;
    public Quaternion transformRotation = Quaternion.Identity;
    public bool objEnabled;
}
