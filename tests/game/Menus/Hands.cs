using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Testing;
using Engine.UI;

namespace Game.Tests.Menus;

/// <summary>A player's hands on the real input layer: key taps, pad button taps and pointer taps, a frame at a time.</summary>
internal sealed class Hands(World world, float frame = 0.02f)
{
    public SimulatedGamepad Pad { get; } = SimulatedGamepad.On(world);

    public void Key(Key key)
    {
        world.Input.Press(key);
        world.Step(frame);
        world.Input.Release(key);
        world.Step(frame);
    }

    public void Button(GamepadButton button)
    {
        Pad.Hold(button);
        world.Step(frame);
        Pad.Release(button);
        world.Step(frame);
    }

    public void Stick(float x, float y)
    {
        Pad.LeftStick = new Vector2(x, y);
        world.Step(frame);
        Pad.LeftStick = Vector2.Zero;
        world.Step(frame);
    }

    /// <summary>Presses and releases the pointer over the middle of a laid-out UI object.</summary>
    public void Tap(SceneObject ui)
    {
        var rect = UiLayout.Resolve(ui)?.Rect ?? throw new InvalidOperationException($"{ui.Name} is not laid out");
        world.Input.PointerPosition = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        world.Input.PressButton(PointerButton.Left);
        world.Step(frame);
        world.Input.ReleaseButton(PointerButton.Left);
        world.Step(frame);
    }
}
