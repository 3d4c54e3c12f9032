using Engine.Core;
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Reports raylib's input to the world's <see cref="InputState"/> once per frame, before the step.
/// Key presses come from raylib's queue, so a tap that starts and ends between two frames still
/// counts as a press (and a release), and every tap of a quick series counts. Escape asks the world to quit unless <see cref="QuitOnEscape"/> is off.
/// </summary>
internal sealed class InputPump
{
    public bool QuitOnEscape { get; init; } = true;

    private readonly bool[] _held = new bool[KeyMap.Pairs.Length];
    private readonly Dictionary<Key, int> _slot = KeyMap.Pairs.Select((p, i) => (p.Key, i)).ToDictionary(x => x.Key, x => x.i);
    private readonly bool[] _buttonHeld = new bool[3];

    public void Pump(World world)
    {
        var input = world.Input;
        for (var code = (KeyboardKey)Raylib.GetKeyPressed(); code != KeyboardKey.Null; code = (KeyboardKey)Raylib.GetKeyPressed())
        {
            var key = KeyMap.ToEngine(code);
            if (key == Key.None)
                continue;
            // a queued press of a key still thought held is a new tap whose release fell between two polls
            if (_held[_slot[key]])
                input.Release(key);
            input.Press(key);
            _held[_slot[key]] = true;
            if (key == Key.Escape && QuitOnEscape)
                world.RequestQuit();
        }
        for (int i = 0; i < _held.Length; i++)
        {
            bool down = Raylib.IsKeyDown(KeyMap.Pairs[i].Raylib);
            if (down && !_held[i])
                input.Press(KeyMap.Pairs[i].Key);
            else if (!down && _held[i])
                input.Release(KeyMap.Pairs[i].Key);
            _held[i] = down;
        }

        input.PointerPosition = Raylib.GetMousePosition();
        input.PointerPresent = Raylib.IsCursorOnScreen();
        for (int b = 0; b < _buttonHeld.Length; b++)
        {
            var rb = (MouseButton)b;
            bool down = Raylib.IsMouseButtonDown(rb) || Raylib.IsMouseButtonPressed(rb);
            if (down && !_buttonHeld[b])
                input.PressButton((PointerButton)b);
            else if (!down && _buttonHeld[b])
                input.ReleaseButton((PointerButton)b);
            _buttonHeld[b] = down;
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
            input.Scroll(wheel);
    }

    /// <summary>Forgets held keys, as the world does when focus is lost.</summary>
    public void Reset()
    {
        Array.Clear(_held);
        Array.Clear(_buttonHeld);
    }
}
