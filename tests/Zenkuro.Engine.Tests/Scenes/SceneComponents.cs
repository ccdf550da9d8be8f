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

    /// <summary>What Awake saw, to show fields are set before the first callback.</summary>
    public float valueAtAwake = -1;
    public List<string>? journal;

    protected override void Awake() => valueAtAwake = value;

    protected override void Update() => journal?.Add($"update {name}");

    protected override void OnDestroy() => journal?.Add($"destroy {name}");
}

public class Spawner : Behaviour
{
    public GameObject? template;
    public Health? templateHealth;
    public int count = 1;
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
