using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless world with touch input, an event system and one canvas; touches are given in canvas units.</summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        World = new World();
        World.Log.ToConsole = false;
        Events = EventSystem.Install(World);
        Input = World.Require<TouchInput>();
        Canvas = NewCanvas("Canvas", 0);
    }

    public World World { get; }
    public EventSystem Events { get; }
    public TouchInput Input { get; }
    public SceneObject Canvas { get; }

    public SceneObject NewCanvas(string name, int sortOrder)
    {
        var o = new SceneObject(name, rect: true);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        World.AddToScene(o);
        return o;
    }

    /// <summary>An interface object with an image, centred at a canvas point.</summary>
    public SceneObject Box(string name, SceneObject parent, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, rect: true);
        o.SetParent(parent);
        o.AddComponent<Image>();
        o.RectTransform!.AnchoredPosition = new Vector2(x, y);
        o.RectTransform.SizeDelta = new Vector2(w, h);
        return o;
    }

    public Vector2 Screen(float canvasX, float canvasY) => World.Screen.CanvasToScreen(new Vector2(canvasX, canvasY));

    public void Down(float x, float y)
    {
        Input.SetPointer(true, Screen(x, y));
        World.Step();
    }

    public void MoveTo(float x, float y)
    {
        Input.SetPointer(true, Screen(x, y));
        World.Step();
    }

    public void Up(float x, float y)
    {
        Input.SetPointer(false, Screen(x, y));
        World.Step();
    }

    public void Tap(float x, float y)
    {
        Down(x, y);
        Up(x, y);
    }

    /// <summary>Presses, moves in even steps one frame apart, and releases at the end.</summary>
    public void Swipe(float x0, float y0, float x1, float y1, int steps, bool release = true)
    {
        Down(x0, y0);
        for (int i = 1; i <= steps; i++) MoveTo(x0 + (x1 - x0) * i / steps, y0 + (y1 - y0) * i / steps);
        if (release) Up(x1, y1);
    }
}
