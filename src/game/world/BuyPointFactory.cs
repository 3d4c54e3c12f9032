using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Marrowick.Util.Interact;

/// <summary>A buy point on the ground: a pad the player stands on, with its price floating above it.</summary>
internal static class BuyPointFactory
{
    public static MoneyTransferer Build(World world, string name, Transform parent, Vector3 localPosition, int price, Color color, string caption)
    {
        var point = Shapes.Add(world, name, parent, ShapeKind.Plane, localPosition, new Vector3(2.2f, 1f, 2.2f), color);
        point.Transform.LocalPosition += new Vector3(0f, 0.03f, 0f);
        var transferer = point.AddComponent<MoneyTransferer>();
        transferer.price = price;
        UiParts.WorldLabel(world, name + " Caption", point.Transform, new Vector3(0f, 0.95f, 0f), caption, 18f, Palette.Text);
        UiParts.WorldLabel(world, name + " Price", point.Transform, new Vector3(0f, 0.2f, 0f), price.ToString(CultureInfo.InvariantCulture) + "$", 22f, Palette.Gold);
        return transferer;
    }
}
