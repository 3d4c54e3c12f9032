using Engine.Core;

namespace Engine.Settings;

/// <summary>
/// The player's settings that belong to this machine rather than to the saved game: master volume,
/// fullscreen, UI scale and the window's size and place. Kept in <see cref="DesktopSettingsFile"/>; a
/// world holds one as a service (<see cref="Of"/>). Setters clamp to the allowed range and raise
/// <see cref="Changed"/> when a value really changes.
/// </summary>
public sealed class DesktopSettings
{
    public const float MinUiScale = 0.75f;
    public const float MaxUiScale = 1.5f;
    public const int MinWindowWidth = 640;
    public const int MinWindowHeight = 360;
    public const int DefaultWindowWidth = 1280;
    public const int DefaultWindowHeight = 720;

    private float _masterVolume = 1f;
    private bool _fullscreen;
    private float _uiScale = 1f;
    private int _windowWidth = DefaultWindowWidth;
    private int _windowHeight = DefaultWindowHeight;
    private (int X, int Y)? _windowPosition;

    public event Action? Changed;

    /// <summary>0 to 1; scales every sound.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => Set(ref _masterVolume, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f);
    }

    public bool Fullscreen
    {
        get => _fullscreen;
        set => Set(ref _fullscreen, value);
    }

    /// <summary><see cref="MinUiScale"/> to <see cref="MaxUiScale"/>; multiplies the size of the screen UI.</summary>
    public float UiScale
    {
        get => _uiScale;
        set => Set(ref _uiScale, float.IsFinite(value) ? Math.Clamp(value, MinUiScale, MaxUiScale) : 1f);
    }

    /// <summary>The window's size when it is not fullscreen.</summary>
    public int WindowWidth
    {
        get => _windowWidth;
        set => Set(ref _windowWidth, Math.Max(value, MinWindowWidth));
    }

    public int WindowHeight
    {
        get => _windowHeight;
        set => Set(ref _windowHeight, Math.Max(value, MinWindowHeight));
    }

    /// <summary>The window's top-left corner on the desktop; null lets the system place it.</summary>
    public (int X, int Y)? WindowPosition
    {
        get => _windowPosition;
        set
        {
            if (_windowPosition == value)
                return;
            _windowPosition = value;
            Changed?.Invoke();
        }
    }

    /// <summary>The world's settings; fresh defaults are registered on first use when the host set none.</summary>
    public static DesktopSettings Of(World world)
    {
        if (world.GetService<DesktopSettings>() is { } settings)
            return settings;
        settings = new DesktopSettings();
        world.SetService(settings);
        return settings;
    }

    public DesktopSettings Copy() => new()
    {
        _masterVolume = _masterVolume,
        _fullscreen = _fullscreen,
        _uiScale = _uiScale,
        _windowWidth = _windowWidth,
        _windowHeight = _windowHeight,
        _windowPosition = _windowPosition,
    };

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
            return;
        field = value;
        Changed?.Invoke();
    }
}
