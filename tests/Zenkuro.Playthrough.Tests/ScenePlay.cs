using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Scenes;
using Zenkuro.Engine.Storage;
using Zenkuro.Engine.UI;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Playthrough.Tests;

/// <summary>
/// A scene from content/ in a world of its own, played as a player would: fingers on its on-screen buttons.
/// The clock is stepped 0.02 s a frame on a 1280x720 screen.
/// </summary>
internal sealed class ScenePlay : IDisposable
{
    public const float Frame = 0.02f;

    private readonly ScriptedInputSource input = new();
    private int nextFinger = 1;

    /// <param name="dataPath">A data folder of the scene's own for preferences and saves; the test run's shared one without it.</param>
    public ScenePlay(string scene, string? dataPath = null)
    {
        World = new World(1);
        if (dataPath != null)
            DataStorage.Use(World.Context, dataPath);
        World.Context.GetSubsystem<RenderWorld>().SetScreenSize(1280, 720);
        World.Context.GetSubsystem<InputSystem>().Source = input;
        GameComponents.Register(World.Context);
        Assert.True(SceneManager.LoadScene(scene), string.Join("\n", World.Log.Entries));
        // A scene's unattended demonstration would press buttons of its own.
        foreach (var demo in EngineObject.FindObjectsOfType<Orvo_ScriptedButtonPresses>())
            demo.gameObject.SetActive(false);
        Frames(2);
        Ninja = EngineObject.FindObjectOfType<Orvo_Controller>()!;
    }

    public World World { get; }

    public Orvo_Controller Ninja { get; }

    /// <summary>The keyboard, mouse and pad of the play, for holds and mouse motion.</summary>
    public ScriptedInputSource Keys => input;

    /// <summary>A finger down on the named on-screen button for one frame, then lifted; both frames are stepped.</summary>
    public void Tap(string buttonName)
    {
        var button = EngineObject.FindObjectsOfType<OnScreenButton>().Single(b => b.buttonName == buttonName);
        Rect area = RectTransform.Of(button.gameObject).WorldRect();
        input.TouchTap(nextFinger++, new Vector2(area.center.X, area.center.Y));
        Frames(2);
    }

    /// <summary>A finger pressed on one widget, slid over five frames onto another and lifted there.</summary>
    public void Drag(GameObject from, GameObject to)
    {
        Vector2 start = Centre(from), end = Centre(to);
        int finger = nextFinger++;
        input.TouchDown(finger, start);
        Frames(1);
        for (int step = 1; step <= 5; step++)
        {
            input.TouchMove(finger, Vector2.Lerp(start, end, step / 5f));
            Frames(1);
        }
        input.TouchUp(finger);
        Frames(1);
    }

    private static Vector2 Centre(GameObject widget)
    {
        Rect area = RectTransform.Of(widget).WorldRect();
        return new Vector2(area.center.X, area.center.Y);
    }

    /// <summary>A finger tap on the hero's hot-bar icon that shows the named ability; both frames are stepped.</summary>
    public void TapIcon(string abilityName)
    {
        GameObject icon = Ninja.IconUIs.Single(i => i.actionType == ActionType.Dynamic && Ninja.GetAbility(i.shownAbilityID)?.name == abilityName)
            .iconObject.SceneObject!;
        input.TouchTap(nextFinger++, Centre(icon));
        Frames(2);
    }

    /// <summary>
    /// A finger down on the centre of the named widget, slid by <paramref name="slide"/> pixels and kept there (a drag
    /// on the joystick); both frames are stepped. Lift it with <see cref="Lift"/>.
    /// </summary>
    public int Hold(string widgetName, Vector2 slide)
    {
        Rect area = Widget<RectTransform>(widgetName).WorldRect();
        int finger = nextFinger++;
        var centre = new Vector2(area.center.X, area.center.Y);
        input.TouchDown(finger, centre);
        Frames(1);
        input.TouchMove(finger, centre + slide);
        Frames(1);
        return finger;
    }

    public void Lift(int finger)
    {
        input.TouchUp(finger);
        Frames(1);
    }

    /// <summary>A finger tapped on the centre of the named widget (any clickable one); both frames are stepped.</summary>
    public void Click(string widgetName)
    {
        Rect area = Widget<RectTransform>(widgetName).WorldRect();
        input.TouchTap(nextFinger++, new Vector2(area.center.X, area.center.Y));
        Frames(2);
    }

    /// <summary>A key down for one frame, then up; both frames are stepped.</summary>
    public void Tap(KeyCode key)
    {
        input.Tap(key);
        Frames(2);
    }

    public void Frames(int count) => World.StepFrames(count, Frame);

    public void Run(float seconds) => World.StepSeconds(seconds, Frame);

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, for answers that come from another thread (the video
    /// provider reports from the thread pool, as an advertising library does): the stepped clock alone can outrun them.
    /// </summary>
    public void FramesUntil(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        while (!done() && DateTime.UtcNow < until)
        {
            Frames(1);
            Thread.Sleep(1);
        }
    }

    public Orvo_StateManager Dummy(string name) =>
        EngineObject.FindObjectsOfType<Orvo_StateManager>(true).Single(s => s.name == name);

    public Orvo_Ability Ability(string name) => Ninja.Abilities.Single(a => a.name == name);

    public T Widget<T>(string name) where T : Component =>
        EngineObject.FindObjectsOfType<T>(true).Single(w => w.name == name);

    public void Dispose() => World.Dispose();
}
