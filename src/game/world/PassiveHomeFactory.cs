/*
 * Assembles a passive home as one root with two branches: the building, which starts inactive, and
 * the buy area, which stays active so the home can be bought. The buy area holds the save
 * identifier, the buy point, the ghost and the discount sign, and it is linked to the building's
 * PassiveHome component. Build wires these references and returns that component.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Marrowick.Save;

/// <summary>
/// Builds one passive home: the building (inactive until bought), its buy area with the buy point and
/// the ghost marker, and the discount sign shown while the player is near.
/// </summary>
internal static class PassiveHomeFactory
{
    public static PassiveHome Build(CityBuild build, Transform stage, int city, int stageIndex, int index, PassiveHomeData data)
    {
        var world = build.World;
        var root = Shapes.Empty(world, $"Passive Home {index}", stage, new Vector3(data.Plot.X, 0f, data.Plot.Y));
        // Plots left of the stage's centre line turn by 90 degrees, the others, x = 0 included, by
        // -90, so the two sides face opposite ways.
        root.Transform.LocalRotation = Shapes.Yaw(data.Plot.X < 0 ? 90f : -90f);

        var building = Shapes.Add(world, "Building", root.Transform, ShapeKind.Box, new Vector3(0f, 1.4f, 0f), new Vector3(3.6f, 2.8f, 3.2f), Palette.PassiveWall);
        // The walls reach 1.4 above the building's centre and the roof is 1.2 high, so a centre at
        // 1.4 + 0.6 = 2 rests it on them.
        Shapes.Add(world, "Building Roof", building.Transform, ShapeKind.RoofPrism, new Vector3(0f, 2f, 0f), new Vector3(4f, 1.2f, 3.6f), Palette.PassiveRoof);
        Colliders.Box(building, new Vector3(3.6f, 2.8f, 3.2f));
        var passive = building.AddComponent<PassiveHome>();
        passive.discount = data.Discount;
        building.SetActive(false);

        var areaObject = Shapes.Empty(world, "Buy Area", root.Transform, Vector3.Zero);
        // City, stage and index together make the key, so it must stay unique and stable for saved
        // state to find its home again.
        areaObject.AddComponent<SaveableEntity>().uniqueIdentifier = CityBuild.Key(city, stageIndex, $"passive{index}");
        var area = areaObject.AddComponent<PassiveHomeBuyArea>();
        area.passiveHome = passive;
        area.moneyTransferer = BuyPointFactory.Build(build, "Buy Point", areaObject.Transform, new Vector3(0f, 0f, 3.3f), data.Price, Palette.Gate, "Shop", Icons.Shop).Transferer;
        var ghost = Shapes.Add(world, "Ghost", areaObject.Transform, ShapeKind.Box, new Vector3(0f, 1.4f, 0f), new Vector3(3.6f, 2.8f, 3.2f), Palette.Outline);
        area.passiveHomeSprite = ghost;
        if (city == 0)
            build.Hints.BindPassive(area);

        var signArea = Shapes.Empty(world, "Discount Sign", areaObject.Transform, new Vector3(0f, 0f, 3.3f));
        Colliders.Sphere(signArea, 2.5f);
        var texter = signArea.AddComponent<PassiveHomeTexter>();
        string percent = data.Discount.ToString(CultureInfo.InvariantCulture);
        // The offset of -3.3 cancels the sign area's 3.3, so the label hangs over the building
        // while the trigger sphere stays round the buy point.
        var label = UiParts.WorldLabel(world, "Discount", signArea.Transform, new Vector3(0f, 3.6f, -3.3f), $"-{percent}% on this stage's homes", 18f, Palette.Gold, 260f);
        // Only the label is hidden; the sign area with its collider and texter stays active.
        label.SceneObject.SetActive(false);
        texter.discountObj = label.SceneObject;
        return passive;
    }
}
