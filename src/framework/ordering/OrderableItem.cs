using Engine.Core;

namespace Marrowick.Ordering;

/// <summary>The plain orderable: its own scene object.</summary>
public class OrderableItem : Behaviour, IOrderable
{
    public SceneObject GetSceneObject() => SceneObject;
}
