using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;

namespace Zenkuro.Engine.Tests.UI;

/// <summary>A world with one screen canvas (reference 1280×720), a scripted mouse and helpers to place elements.</summary>
internal sealed class UIFixture : IDisposable
{
    public readonly World world = new();
    public readonly ScriptedInputSource input = new();
    public readonly Canvas canvas;

    public UIFixture(int width = 1280, int height = 720)
    {
        world.Context.GetSubsystem<RenderWorld>().SetScreenSize(width, height);
        Zenkuro.Engine.Input.Input.State.Source = input;
        canvas = new GameObject("Canvas").AddComponent<Canvas>();
        ui = UISystem.Of(world.Context);
    }

    public readonly UISystem ui;

    /// <summary>An element with anchors at one point, placed by its centre in canvas units from the lower-left.</summary>
    public GameObject Element(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent ?? canvas.transform, false);
        RectTransform r = RectTransform.Of(go);
        r.anchorMin = r.anchorMax = Vector2.Zero;
        r.sizeDelta = size;
        r.anchoredPosition = centre;
        return go;
    }

    public T Widget<T>(string name, Vector2 centre, Vector2 size, Transform? parent = null) where T : Component, new()
    {
        GameObject go = Element(name, centre, size, parent);
        go.AddComponent<Image>();
        return go.AddComponent<T>();
    }

    /// <summary>Screen pixels of a point in canvas units (the canvas scale applies).</summary>
    public Vector2 Screen(Vector2 canvasPoint) => canvasPoint * canvas.scaleFactor;

    public void Frame() => world.Step(1f / 60f);

    /// <summary>Moves the mouse there (canvas units), presses for a frame, releases for a frame.</summary>
    public void Click(Vector2 canvasPoint)
    {
        ui.Layout();
        input.MoveMouse(Screen(canvasPoint));
        input.Press(KeyCode.Mouse0);
        Frame();
        input.Release(KeyCode.Mouse0);
        Frame();
    }

    public void Dispose() => world.Dispose();
}
