using System.Numerics;
using Engine.Core;

namespace Marrowick.Util.Interact.Collectible;

public partial class CollectibleTransferer
{
    /// <summary>One flight in world space, fixed when the flight begins: a moving target is not followed.</summary>
    public struct TransferData
    {
        public Vector3 startPos;
        public Vector3 endPos;

        /// <summary>Midway between the ends until the flight bends it.</summary>
        public Vector3 middlePos;

        /// <summary>Unit vector from the coin to the target; zero when they are 0.00001 apart or closer.</summary>
        public Vector3 direction;

        public TransferData(Transform product, Transform target)
        {
            startPos = product.Position;
            endPos = target.Position;
            middlePos = (startPos + endPos) * 0.5f;
            var offset = target.Position - product.Position;
            direction = offset.Length() > 0.00001f ? Vector3.Normalize(offset) : Vector3.Zero;
        }
    }
}
