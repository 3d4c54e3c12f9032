using Engine.Core;

namespace Marrowick.Item;

/// <summary>The world object that shows up to <see cref="stackCount"/> units of an item.</summary>
[Serializable]
public class DropObjectData
{
    public int stackCount;
    public SceneObject? dropObject;
}
