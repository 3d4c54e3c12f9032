using Engine.Core;

/// <summary>A customer of the build sequence.</summary>
public class Customer : Behaviour
{
    // Stand-in until the build sequence exists: only what a saved home reads.
    public SceneObject customerFloor;
    public SceneObject customerFloorEntrance;
    public int customerUniqeID;
}
