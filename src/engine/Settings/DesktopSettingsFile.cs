using System.Text.Json;
using Engine.Persistence;

namespace Engine.Settings;

/// <summary>
/// Reads and writes <see cref="DesktopSettings"/> as a small JSON file in the data folder. Writes are
/// atomic (<see cref="AtomicFile"/>). A file that cannot be read is moved aside and the defaults are used;
/// a value out of its range is brought into it, a missing or mistyped one keeps its default.
/// </summary>
public static class DesktopSettingsFile
{
    public const string FileName = "settings.json";

    // a settings file is a few hundred bytes; anything far bigger is not one
    private const long MaxLength = 64 * 1024;

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The settings in <paramref name="folder"/>; defaults when there is no file or it is damaged (then <paramref name="problem"/> says why).</summary>
    public static DesktopSettings Load(string folder, out string? problem)
    {
        problem = null;
        var path = PathIn(folder);
        if (!OwnFile.EntryExists(path))
            return new DesktopSettings();
        try
        {
            // a link, FIFO or device in its place is refused unread; the read stops at the bound
            using var doc = JsonDocument.Parse(OwnFile.ReadAll(path, MaxLength), new JsonDocumentOptions { MaxDepth = 4 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("the file is not a JSON object");
            return Read(doc.RootElement);
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            problem = $"Settings file '{path}' is damaged ({ex.Message}); using the defaults.";
            try
            {
                var aside = AtomicFile.MoveAside(path);
                problem += $" It was moved to '{Path.GetFileName(aside)}'.";
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
            }
            return new DesktopSettings();
        }
    }

    public static void Save(string folder, DesktopSettings settings) => AtomicFile.Write(PathIn(folder), ToJson(settings));

    public static byte[] ToJson(DesktopSettings settings)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("masterVolume", settings.MasterVolume);
            json.WriteBoolean("fullscreen", settings.Fullscreen);
            json.WriteNumber("uiScale", settings.UiScale);
            json.WriteNumber("windowWidth", settings.WindowWidth);
            json.WriteNumber("windowHeight", settings.WindowHeight);
            if (settings.WindowPosition is { } at)
            {
                json.WriteNumber("windowX", at.X);
                json.WriteNumber("windowY", at.Y);
            }
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static DesktopSettings Read(JsonElement root)
    {
        var settings = new DesktopSettings();
        if (Number(root, "masterVolume") is { } volume)
            settings.MasterVolume = (float)volume;
        if (root.TryGetProperty("fullscreen", out var full) && full.ValueKind is JsonValueKind.True or JsonValueKind.False)
            settings.Fullscreen = full.GetBoolean();
        if (Number(root, "uiScale") is { } scale)
            settings.UiScale = (float)scale;
        if (Whole(root, "windowWidth") is { } width)
            settings.WindowWidth = width;
        if (Whole(root, "windowHeight") is { } height)
            settings.WindowHeight = height;
        if (Whole(root, "windowX") is { } x && Whole(root, "windowY") is { } y)
            settings.WindowPosition = (x, y);
        return settings;
    }

    private static double? Number(JsonElement root, string name)
        => root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double d) && double.IsFinite(d) ? d : null;

    // a window far off any screen is no use: positions and sizes beyond this are taken as damage
    private static int? Whole(JsonElement root, string name)
        => root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) && Math.Abs(i) <= 100_000 ? i : null;
}
