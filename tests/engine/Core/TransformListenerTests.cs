/*
 * Makes one write to a root transform and counts how often two listeners hear of it, one on the
 * root and one on its child. The rows of Writes name the write and say whether it counts as a
 * change; the switch in the test turns the name into the write.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>A transform tells its listeners, and those below it, of a write that changes a value, and of no other.</summary>
public class TransformListenerTests
{
    private sealed class Counter : ITransformListener
    {
        public int Told;
        public void TransformChanged(Transform transform) => Told++;
    }

    /// <summary>
    /// The text picks the write, so it must match a case label in the test exactly.
    /// </summary>
    public static TheoryData<string, bool> Writes => new()
    {
        { "the same local position", false },
        { "the same local rotation", false },
        { "the same local scale", false },
        { "the same world position of a root", false },
        { "the same position and rotation", false },
        { "minus zero over zero", true },
        { "a moved position", true },
        { "a turned rotation", true },
        { "a grown scale", true },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Only_a_write_that_changes_a_value_tells_the_listeners_below(string write, bool told)
    {
        var root = new SceneObject("root").Transform;
        root.LocalPosition = new Vector3(1, 0, 2);
        root.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        var child = new SceneObject("child").Transform;
        child.SetParent(root, keepWorldPlacement: false);
        var below = new Counter();
        var own = new Counter();
        // Listeners are added after the placement above is set, so those writes don't enter the
        // counts.
        child.AddChangeListener(below);
        root.AddChangeListener(own);

        switch (write)
        {
            case "the same local position":
                root.LocalPosition = root.LocalPosition;
                break;
            case "the same local rotation":
                root.LocalRotation = root.LocalRotation;
                break;
            case "the same local scale":
                root.LocalScale = root.LocalScale;
                break;
            case "the same world position of a root":
                root.Position = root.Position;
                break;
            case "the same position and rotation":
                root.SetPositionAndRotation(root.Position, root.Rotation);
                break;
            case "minus zero over zero":
                // -0f == 0f is true in C#, so an ordinary float comparison would miss this write.
                // The row expects a notice, which asks for a comparison that tells the two zeros
                // apart.
                root.LocalPosition = new Vector3(1, -0f, 2);
                break;
            case "a moved position":
                // y is 0 here, so the tiny step is kept rather than rounded away; a comparison
                // with a tolerance could swallow it.
                root.LocalPosition += new Vector3(0, 1e-6f, 0);
                break;
            case "a turned rotation":
                root.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.31f);
                break;
            case "a grown scale":
                root.LocalScale = new Vector3(1, 2, 1);
                break;
        }
        // A change must be told exactly once, so a second notice for the same write fails too.
        Assert.Equal(told ? 1 : 0, own.Told);
        Assert.Equal(told ? 1 : 0, below.Told);
    }
}
