using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A fresh world with one screen canvas and helpers to place UI objects and move the pointer.</summary>
internal sealed class UiTestScene
{
    public UiTestScene(int width = 1280, int height = 720)
    {
        World = new World(1);
        World.Screen.Width = width;
        World.Screen.Height = height;
        Canvas = AddCanvas("hud", 0);
        Ui = UiSystem.Of(World);
    }

    public World World { get; }
    public Canvas Canvas { get; }
    public UiSystem Ui { get; }

    public Canvas AddCanvas(string name, int sortOrder)
    {
        var obj = World.CreateObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A UI object with both anchors and the pivot at the parent's top left, at a pixel position.</summary>
    public SceneObject Box(string name, float x, float y, float width, float height, SceneObject? parent = null)
    {
        var obj = World.CreateObject(name, (parent ?? Canvas.SceneObject).Transform);
        obj.AddComponent<RectTransform>().SetAnchor(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return obj;
    }

    public Image ImageBox(string name, float x, float y, float width, float height, SceneObject? parent = null)
        => Box(name, x, y, width, height, parent).AddComponent<Image>();

    public void Frame() => World.Step(1f / 60f);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Frame();
    }

    public void MoveTo(float x, float y)
    {
        World.Input.PointerPosition = new Vector2(x, y);
        Frame();
    }

    public void Press(float x, float y)
    {
        World.Input.PointerPosition = new Vector2(x, y);
        World.Input.PressButton(PointerButton.Left);
        Frame();
    }

    public void Release(float x, float y)
    {
        World.Input.PointerPosition = new Vector2(x, y);
        World.Input.ReleaseButton(PointerButton.Left);
        Frame();
    }

    /// <summary>Press and release between two frames, as a quick tap arrives.</summary>
    public void Tap(float x, float y)
    {
        World.Input.PointerPosition = new Vector2(x, y);
        World.Input.PressButton(PointerButton.Left);
        World.Input.ReleaseButton(PointerButton.Left);
        Frame();
    }
}
