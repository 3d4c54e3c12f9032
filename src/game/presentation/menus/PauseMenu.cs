using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Stackton.Menus;

/// <summary>
/// The menu over the paused game. Escape or the pad's Start opens it (Resume, Settings, Quit) and the
/// world stands still while it or the settings screen is shown (<see cref="World.Paused"/>); pressed
/// again they go back one screen. Escape on the open map closes the map instead. Quit asks the host to stop, so the game saves as on any quit; focus
/// loss still saves while paused, since focus notices reach every component.
/// </summary>
[RunsWhilePaused]
public sealed class PauseMenu : Behaviour
{
    public SceneObject pausePanel;
    public SceneObject settingsPanel;

    /// <summary>The menus' canvas, shrunk when the tallest panel would not fit the window at the player's UI scale.</summary>
    public Canvas? canvas;

    /// <summary>Layout height the tallest panel needs, margins included.</summary>
    public float contentHeight = 560f;

    public float contentWidth = 560f;

    private bool _settingsFromHud;

    /// <summary>The live menu of a world, or null when its scene has none.</summary>
    public static PauseMenu? Of(World world) => world.FindFirst<PauseMenu>(includeInactive: true);

    public bool IsPauseShown => pausePanel is not null && pausePanel.ActiveSelf;

    public bool IsSettingsShown => settingsPanel is not null && settingsPanel.ActiveSelf;

    // after every per-frame step, so a UI scale changed on the settings screen this frame is fitted before it is drawn
    protected override void OnLateUpdate() => FitToWindow();

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetPadButtonDown(GamepadButton.Start))
            return;
        if (IsSettingsShown)
            CloseSettings();
        else if (IsPauseShown)
            Resume();
        else if (!Input.GetKeyDown(Key.Escape) || !CloseOpenMap())
            Open();
    }

    // Escape backs out of the map first, as the pad's east button does
    private bool CloseOpenMap()
    {
        if (World.FindFirst<Scripts.Map.MapUI>() is not { ShowMapPanel: true } map)
            return false;
        map.CloseMapPanel();
        return true;
    }

    public void Open() => Show(pause: true, settings: false);

    public void Resume() => Show(pause: false, settings: false);

    /// <summary>From the pause menu: closing the settings comes back to it.</summary>
    public void OpenSettings()
    {
        _settingsFromHud = false;
        Show(pause: false, settings: true);
    }

    /// <summary>From the HUD's button: closing the settings goes straight back to the game.</summary>
    public void OpenSettingsFromHud()
    {
        _settingsFromHud = true;
        Show(pause: false, settings: true);
    }

    public void CloseSettings()
    {
        if (_settingsFromHud)
            Resume();
        else
            Open();
    }

    /// <summary>The menu goes first, so the last frame drawn (and a screenshot of it) shows the game.</summary>
    public void Quit()
    {
        Resume();
        World.RequestQuit();
    }

    private void FitToWindow()
    {
        if (canvas is null)
            return;
        float scale = UiSystem.Of(World).Scale;
        var screen = World.Screen;
        float fit = Math.Min(screen.Height / (contentHeight * scale), screen.Width / (contentWidth * scale));
        canvas.scaleFactor = float.IsFinite(fit) && fit > 0f ? Math.Min(1f, fit) : 1f;
    }

    private void Show(bool pause, bool settings)
    {
        pausePanel?.SetActive(pause);
        settingsPanel?.SetActive(settings);
        World.Paused = pause || settings;
    }
}
