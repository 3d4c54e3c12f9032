using System.Globalization;

namespace MarrowickGame;

/// <summary>One step of a scripted joystick: the axes held, and for how many seconds.</summary>
public readonly record struct StickStep(float X, float Y, float Seconds)
{
    /// <summary>Steps written "X,Y,S;X,Y,S"; null when the text is missing or not of that form.</summary>
    public static IReadOnlyList<StickStep>? ParseAll(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        var steps = new List<StickStep>();
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var numbers = part.Split(',');
            if (numbers.Length != 3
                || !float.TryParse(numbers[0], CultureInfo.InvariantCulture, out float x)
                || !float.TryParse(numbers[1], CultureInfo.InvariantCulture, out float y)
                || !float.TryParse(numbers[2], CultureInfo.InvariantCulture, out float seconds)
                || seconds < 0f)
                return null;
            steps.Add(new StickStep(x, y, seconds));
        }
        return steps;
    }
}
