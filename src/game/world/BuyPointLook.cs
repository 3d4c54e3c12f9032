using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// What sets one buy point apart: where it lies, its price and colour, the pad's size and wait, and the
/// floating disc over it (size, height, icon, caption, price text). The rest is the same for every pad.
/// </summary>
internal sealed record BuyPointLook(string Name, Vector3 Position, int Price, Color Color, Sprite Icon)
{
    public float PadSize { get; init; } = 2.4f;
    public float WaitTime { get; init; } = BuyPointFactory.WaitTime;
    public string? Caption { get; init; }

    /// <summary>Width of the floating disc in its canvas units; its parts scale with it.</summary>
    public float DiscSize { get; init; } = 104f;

    /// <summary>Where the disc floats, from the pad.</summary>
    public Vector3 DiscOffset { get; init; } = new(0f, 1.9f, 0f);

    public Color PriceColor { get; init; } = Palette.Gold;

    /// <summary>Largest instalment, reached after a second of paying; null keeps the payment's default.</summary>
    public int? EndRate { get; init; }

    /// <summary>A preview of what is bought, shown while paying.</summary>
    public SceneObject? Silhouette { get; init; }
}

/// <summary>What every buy point of a scene shares: the flying coin, the money sound and pulse, the build stage.</summary>
internal sealed record BuyPointKit(SceneObject FlightCoin, Marrowick.Util.Audio.AudioEvent MoneyTick, Marrowick.Util.Vibration.VibrationEvent MoneyPulse, CanvasManager? BuildStage, Engine.Rendering.VirtualCamera? PlayerView = null);
