/*
 * Builds the grindstone from a solid frame, a wheel and a sign, and puts a trigger at its front
 * whose enter event calls WorkshopGrindstone.Mend, so walking up to it is all the player has to
 * do.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Marrowick.Util.Interact;

/// <summary>The grindstone: standing at its front mends the player's worn tools.</summary>
internal static class WorkshopSmithy
{
    public const string GrindstoneName = "Grindstone";

    public static WorkshopGrindstone Grindstone(World world)
    {
        var root = Shapes.Empty(world, GrindstoneName, null, WorkshopTables.At(WorkshopTables.Grindstone));
        var frame = Shapes.Add(world, "Frame", root.Transform, ShapeKind.Box, new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.7f, 0.5f), WorkshopPalette.Wood);
        Colliders.Box(frame, new Vector3(0.9f, 0.7f, 0.5f));
        var wheel = Shapes.Add(world, "Wheel", root.Transform, ShapeKind.Cylinder, new Vector3(0f, 0.95f, 0f), new Vector3(0.8f, 0.16f, 0.8f), WorkshopPalette.Stone);
        // A cylinder stands along Y; a quarter turn about Z lays its axle along X. The wheel then
        // reaches from 0.55 to 1.35, its lowest 0.15 sunk into the frame.
        wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        UiParts.WorldLabel(world, "Grindstone Sign", root.Transform, new Vector3(0f, 1.9f, 0f), "Grindstone: mends tools", 18f, Palette.Text, 240f);

        var front = Shapes.Empty(world, "Grindstone Front", root.Transform, new Vector3(0f, 0f, 0.9f));
        // Spans z from 0.4 to 1.4, clear of the frame's face at 0.25.
        Colliders.Box(front, new Vector3(1.4f, 2f, 1f), new Vector3(0f, 1f, 0f), trigger: true);
        var stone = front.AddComponent<WorkshopGrindstone>();
        front.AddComponent<BasicInteractor>().onEnterInteract.Bind(stone, nameof(WorkshopGrindstone.Mend));
        return stone;
    }
}
