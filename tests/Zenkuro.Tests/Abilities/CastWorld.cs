using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Game.Flow;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Abilities;

/// <summary>
/// A world of its own per test: a routine host, scripted input and one caster whose controller holds the
/// given abilities. Frames are 0.02 s of game time.
/// </summary>
public sealed class CastWorld : IDisposable
{
    public const float Frame = 0.02f;

    public CastWorld(params Orvo_Ability[] abilities) : this(null, abilities) { }

    public CastWorld(Action<Orvo_Controller>? configure, params Orvo_Ability[] abilities)
    {
        World = new World(1);
        GameComponents.Register(World.Context);
        Input = new ScriptedInputSource();
        EngineContext.Current.GetSubsystem<InputSystem>().Source = Input;
        new GameObject("Orvo*_Pool").AddComponent<Orvo_MbSurrogate>();

        var caster = new GameObject("Ninja");
        caster.SetActive(false);
        Controller = caster.AddComponent<Orvo_Controller>();
        Controller.enableDiagnosticLogging = true;
        Controller.allowAbilitiesToRandomlySwapPositions = false;
        Controller.Abilities.AddRange(abilities);
        configure?.Invoke(Controller);
        caster.SetActive(true);
    }

    public World World { get; }

    public ScriptedInputSource Input { get; }

    public Orvo_Controller Controller { get; }

    public Orvo_IEntity Caster => Controller.getOriginator();

    public EngineLog Log => World.Log;

    /// <summary>A game manager for the command channel; it switches the engine log off, so it is switched back on.</summary>
    public GameManager AddGameManager()
    {
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        Debug.logEnabled = true;
        return manager;
    }

    public static Orvo_Ability Ability(string name, int id, KeyCode key, Action<Orvo_Ability>? configure = null)
    {
        var ability = new Orvo_Ability { name = name, abilityID = id, key = key, abilityType = AbilityType.RayCast };
        configure?.Invoke(ability);
        return ability;
    }

    /// <summary>The key goes down in the next frame; that frame is stepped.</summary>
    public void Press(KeyCode key)
    {
        Input.Tap(key);
        Frames(1);
    }

    public void Frames(int count) => World.StepFrames(count, Frame);

    /// <summary>Steps whole frames covering the given game time.</summary>
    public void Run(float seconds) => World.StepSeconds(seconds, Frame);

    public bool DiagnosticContains(string text) => Controller.diagnosticLog.Any(line => line.EndsWith(": " + text, StringComparison.Ordinal));

    public void Dispose() => World.Dispose();
}
