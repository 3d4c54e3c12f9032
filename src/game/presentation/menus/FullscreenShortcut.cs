using Engine.Core;
using Engine.Input;
using Engine.Settings;

namespace Stackton.Menus;

/// <summary>F11 or Alt+Enter switches fullscreen, menu or not; the window follows the setting.</summary>
[RunsWhilePaused]
public sealed class FullscreenShortcut : Behaviour
{
    public static bool AltHeld(InputState input) => input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);

    /// <summary>Enter meant as Enter, not as the second half of Alt+Enter.</summary>
    public static bool EnterDown(InputState input) => input.GetKeyDown(Key.Enter) && !AltHeld(input);

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.F11) || (Input.GetKeyDown(Key.Enter) && AltHeld(Input)))
        {
            var settings = DesktopSettings.Of(World);
            settings.Fullscreen = !settings.Fullscreen;
        }
    }
}
