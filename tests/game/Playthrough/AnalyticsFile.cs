using System.Text.Json;
using Engine.Analytics;

namespace Game.Tests.Playthrough;

/// <summary>The event names of a data folder's analytics file, in the order they were written.</summary>
internal static class AnalyticsFile
{
    public static List<string> Names(string dataPath)
    {
        var path = Path.Combine(dataPath, JsonLinesAnalyticsSink.DefaultFileName);
        if (!File.Exists(path))
            return [];
        var names = new List<string>();
        foreach (var line in File.ReadAllLines(path))
        {
            if (line.Length == 0)
                continue;
            using var json = JsonDocument.Parse(line);
            names.Add(json.RootElement.GetProperty("name").GetString()!);
        }
        return names;
    }

    /// <summary>The position of the only event with this name; fails when it is missing or written twice.</summary>
    public static int Once(List<string> names, string name)
    {
        int first = names.IndexOf(name);
        Assert.True(first >= 0, $"'{name}' was never sent");
        Assert.True(names.LastIndexOf(name) == first, $"'{name}' was sent more than once");
        return first;
    }
}
