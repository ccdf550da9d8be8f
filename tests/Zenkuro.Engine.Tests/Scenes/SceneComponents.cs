using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Tests.Scenes;

/// <summary>Components that scene files in these tests name (found by name in this assembly).</summary>
public class Health : Behaviour
{
    public float value = 100;
    public float max = 100;
    public Health? ally;
    public GameObject? target;
    public Transform? anchor;
    public List<Transform> waypoints = new();
    public Vector3 offset;
    private float weightValue = 1;

    /// <summary>A checked property: data may set it, a bad value is refused by the setter.</summary>
    [Zenkuro.Engine.Serialization.SerializeField]
    public float weight
    {
        get => weightValue;
        set => weightValue = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "a weight cannot be negative");
    }

    /// <summary>What Awake saw, to show fields are set before the first callback.</summary>
    public float valueAtAwake = -1;
    public List<string>? journal;

    protected override void Awake() => valueAtAwake = value;

    protected override void Update() => journal?.Add($"update {name}");

    protected override void OnDestroy() => journal?.Add($"destroy {name}");
}

/// <summary>An asset-like class: copies of its holders share it.</summary>
[Zenkuro.Engine.Serialization.SharedAsset]
public class Palette
{
    public string label = "";
}

public class Loot
{
    public int gold;
}

public class Spawner : Behaviour
{
    public GameObject? template;
    public Health? templateHealth;
    public int count = 1;
    public Palette? palette;
    public Loot loot = new();
}

/// <summary>Loads a scene from its Update, to show the switch waits for the end of the frame.</summary>
public class SceneSwitcher : Behaviour
{
    public string next = "";
    public List<string>? journal;

    protected override void Update()
    {
        if (next.Length == 0)
            return;
        journal?.Add($"switch to {next}");
        Zenkuro.Engine.Scenes.SceneManager.LoadScene(next);
        next = "";
    }
}
