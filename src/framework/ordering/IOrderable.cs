using Engine.Core;

namespace Marrowick.Ordering;

/// <summary>Something a slot orderer can hold: it names the scene object that stands for it.</summary>
public interface IOrderable
{
    SceneObject GetSceneObject();
}
