using System.Numerics;
using Engine.Core;
using Engine.Rendering;

/// <summary>
/// A train standing across the road at a stage's end. It lies on a track turned a quarter turn, so its
/// own length runs along the track's local z: when the stage is done it rolls 10 along that axis,
/// clearing the gap in the fence, then sinks into the ground and is hidden.
/// </summary>
internal static class TrainFactory
{
    public static SceneObject Build(World world, Transform stage, Vector3 localPosition)
    {
        var track = Shapes.Add(world, "Track", stage, ShapeKind.Box, localPosition + new Vector3(0f, 0.03f, 0f), new Vector3(1.6f, 0.06f, 30f), Palette.Fence);
        track.Transform.LocalRotation = Shapes.Yaw(90f);
        var train = Shapes.Empty(world, "Train", track.Transform, Vector3.Zero);
        for (int car = 0; car < 3; car++)
        {
            float z = -3f + (3f * car);
            var body = Shapes.Add(world, car == 2 ? "Locomotive" : "Car", train.Transform, ShapeKind.Box, new Vector3(0f, 0.9f, z), new Vector3(1.4f, 1.4f, 2.7f), Palette.Train);
            Colliders.Box(body, new Vector3(1.4f, 1.4f, 2.7f));
            Shapes.Add(world, "Windows", body.Transform, ShapeKind.Box, new Vector3(0f, 0.25f, 0f), new Vector3(1.45f, 0.4f, 2.2f), Palette.TrainWindow);
        }
        return train;
    }
}
