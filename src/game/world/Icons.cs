using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

/// <summary>The buy-point icons: a coin before a home is built, an up arrow for its upgrades.</summary>
internal static class Icons
{
    public static readonly Sprite Money = Sprite.Coin();
    public static readonly Sprite Upgrade = Sprite.Arrow(90f, new Color(0.25f, 0.85f, 0.35f));

    /// <summary>An icon floating over a buy point.</summary>
    public static Image Add(World world, Transform parent, Sprite sprite)
    {
        var obj = Shapes.Empty(world, "Icon", parent, new Vector3(0f, 1.7f, 0f));
        var canvas = obj.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        obj.AddComponent<RectTransform>().sizeDelta = new Vector2(34f, 34f);
        var image = obj.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }
}
