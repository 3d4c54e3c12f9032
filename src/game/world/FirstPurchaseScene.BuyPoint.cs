/*
 * Sets up both sides of the sale: the pad that takes the money and the house it pays for. Build
 * calls BuildBuilding first, because BuildBuyPoint places its see-through preview from the
 * finished building's position. The house is left inactive at scale zero, and the returned
 * transferer goes to FirstPurchaseSceneReveal, which shows the house when the purchase completes.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Marrowick.Util.Interact;
using Marrowick.Util.Vibration;

namespace Stackton.Scenes;

public static partial class FirstPurchaseScene
{
    private static readonly Color PadColor = new(1f, 0.82f, 0.25f);

    private static MoneyTransferer BuildBuyPoint(World world, SceneObject building)
    {
        var look = new BuyPointLook(BuyPointName, BuyPointPosition, Price, PadColor, Sprite.Coin())
        {
            PadSize = 2.6f,
            WaitTime = WaitTime,
            DiscSize = 136f,
            DiscOffset = new Vector3(0f, 3f, 0.8f),
            PriceColor = Color.White,
            // slower than the default ramp, so the countdown reads as it runs
            EndRate = 4,
            Silhouette = Silhouette(world, building),
        };
        var kit = new BuyPointKit(BuyPointFactory.FlightCoin(), BuyPointFactory.MoneyTick(), new SimpleVibrationEvent { Name = "Money pulse" }, null);
        return BuyPointFactory.Build(world, null, look, kit).Transferer;
    }

    /// <summary>A see-through preview of the building, shown while the player pays for it.</summary>
    private static SceneObject Silhouette(World world, SceneObject building)
    {
        // Built without a parent, so the position is in world space and the ghost does not inherit
        // the building's zero scale. It copies the size of the walls; raising the centre by 1.1,
        // half of the 2.2 height, rests it on the ground.
        var ghost = Shape(world, "Silhouette", ShapeKind.Box, building.Transform.Position + new Vector3(0f, 1.1f, 0f), new Vector3(3f, 2.2f, 2.6f), new Color(1f, 1f, 1f, 0.3f));
        ghost.SetActive(false);
        return ghost;
    }

    /// <summary>The house the buy point sells: hidden at scale zero until it is paid.</summary>
    private static SceneObject BuildBuilding(World world)
    {
        var building = world.CreateObject(BuildingName);
        building.Transform.Position = BuildingPosition;
        var walls = new Color(0.93f, 0.87f, 0.74f);
        Shape(world, "Walls", ShapeKind.Box, new Vector3(0f, 1.1f, 0f), new Vector3(3f, 2.2f, 2.6f), walls, building.Transform);
        // The roof's centre is the wall height plus half its own: 2.2 + 1.3 / 2 = 2.85.
        Shape(world, "Roof", ShapeKind.RoofPrism, new Vector3(0f, 2.85f, 0f), new Vector3(3.5f, 1.3f, 3f), new Color(0.75f, 0.27f, 0.2f), building.Transform);
        // The wall's front face is at z = -1.3, so a centre of -1.31 lets the door stand slightly
        // proud of it, on the side towards the player's start.
        Shape(world, "Door", ShapeKind.Box, new Vector3(0f, 0.6f, -1.31f), new Vector3(0.7f, 1.2f, 0.05f), new Color(0.45f, 0.28f, 0.15f), building.Transform);
        Shape(world, "Window Left", ShapeKind.Box, new Vector3(-0.95f, 1.35f, -1.31f), new Vector3(0.55f, 0.5f, 0.05f), new Color(0.55f, 0.8f, 0.95f), building.Transform);
        Shape(world, "Window Right", ShapeKind.Box, new Vector3(0.95f, 1.35f, -1.31f), new Vector3(0.55f, 0.5f, 0.05f), new Color(0.55f, 0.8f, 0.95f), building.Transform);
        var wall = building.AddComponent<BoxCollider>();
        // Same size and centre as the walls; keep the two in step.
        wall.size = new Vector3(3f, 2.2f, 2.6f);
        wall.center = new Vector3(0f, 1.1f, 0f);
        var burst = building.AddComponent<ParticleBurst>();
        burst.count = 30;
        burst.color = new Color(1f, 0.85f, 0.3f);
        burst.spreadAngle = 70f;
        burst.speed = 5f;
        building.Transform.LocalScale = Vector3.Zero;
        building.SetActive(false);
        return building;
    }
}
