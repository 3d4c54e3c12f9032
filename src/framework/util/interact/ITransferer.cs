using System.Collections;
using Engine.Core;

namespace Marrowick.Util.Interact;

/// <summary>Moves resources from a character into an area; the zone runs and stops the routine.</summary>
public interface ITransferer
{
    IEnumerator ResourceTransfer(SceneObject target);
}
