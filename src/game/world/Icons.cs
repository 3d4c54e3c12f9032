using Engine.Rendering;
using Engine.UI;

/// <summary>The buy-point icons: a coin before a home is built, an up arrow for its upgrades, a star for shops.</summary>
internal static class Icons
{
    public static readonly Sprite Money = Sprite.Coin();
    public static readonly Sprite Upgrade = Sprite.Arrow(90f, new Color(0.25f, 0.85f, 0.35f));
    public static readonly Sprite Shop = Sprite.Star(5, new Color(1f, 0.85f, 0.3f));
    public static readonly Sprite Gate = Sprite.Arrow(90f, new Color(1f, 0.85f, 0.3f));
}
