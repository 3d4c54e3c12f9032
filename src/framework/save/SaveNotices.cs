using Engine.Core;

namespace Marrowick.Save;

/// <summary>
/// What the player must be told about the save, in one short line: a backup was restored, or saving is
/// not possible. The save code posts; whatever shows notices (a label on screen) takes the latest one
/// each frame. One service per world, found with <see cref="Of"/>; each kind is posted once until the
/// saves work again, so a failing disk does not repeat it at every save.
/// </summary>
public sealed class SaveNotices
{
    public const string RestoredBackup = "Your last save could not be read: the backup was restored.";
    public const string CannotSave = "Cannot save: progress from now on will not be kept.";

    private readonly Lock _gate = new();
    private readonly HashSet<string> _posted = new(StringComparer.Ordinal);
    private string? _pending;

    public static SaveNotices Of(World world)
    {
        var notices = world.GetService<SaveNotices>();
        if (notices is null)
        {
            notices = new SaveNotices();
            world.SetService(notices);
        }
        return notices;
    }

    /// <summary>Every notice posted so far, in order (for logs and tests).</summary>
    public List<string> History { get; } = [];

    /// <summary>Posts a notice unless the same one is still standing.</summary>
    public void Post(string text)
    {
        lock (_gate)
        {
            if (!_posted.Add(text))
                return;
            _pending = text;
            History.Add(text);
        }
    }

    /// <summary>Saving works again: a later failure is told again.</summary>
    public void Clear(string text)
    {
        lock (_gate)
            _posted.Remove(text);
    }

    /// <summary>The newest notice not shown yet, or null; taking it marks it shown.</summary>
    public string? Take()
    {
        lock (_gate)
        {
            var text = _pending;
            _pending = null;
            return text;
        }
    }
}
