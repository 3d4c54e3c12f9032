using Engine.Core;

/// <summary>One floor of a home.</summary>
public class Floor : Behaviour
{
    // Stand-in until the crane game exists.
    public bool isDropped;
    public RaycastHeightMeter raycastHeightMeter;
    public int floorPoint;
}
