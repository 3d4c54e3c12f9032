using System.Collections;
using System.Numerics;
using Engine.Core;

namespace Marrowick.Util.Interact.Collectible;

/// <summary>
/// The coins flying into a buy point, purely for show: money has moved before a coin is queued. Requests
/// queue the transform a coin starts from; one coin is released every <see cref="eachSpawnTime"/> seconds,
/// newest request first, made from <see cref="collectiblePrefab"/> and flown along a randomly bent
/// quadratic curve to where <see cref="targetPoint"/> stood at release, tumbling, then destroyed one
/// frame after it lands. The component owns its coins: disabling or destroying it removes every coin in
/// flight, while the pending requests and the release timer stay for when it is enabled again.
/// </summary>
public partial class CollectibleTransferer : Behaviour
{
    [EditorField]
    private Transform? targetPoint = null;

    [EditorField]
    private Vector3 additionalSpawnPosition = Vector3.Zero;

    [EditorField]
    private float eachSpawnTime = 0.2f;

    [EditorField]
    private SceneObject? collectiblePrefab = null;

    /// <summary>Curve bend: x and z are symmetric half-ranges, y an upward range.</summary>
    [EditorField]
    private Vector3 randomizedRate = Vector3.Zero;

    [EditorField]
    private float minRandomizedY = 1f;

    /// <summary>Flight progress per second: a flight lasts 1 / transferSpeed seconds.</summary>
    [EditorField]
    private float transferSpeed = 1f;

    [EditorField]
    private float transferRotationSpeed = 1f;

    /// <summary>Tumble ranges in degrees per second, shaped like <see cref="randomizedRate"/>.</summary>
    [EditorField]
    private Vector3 transferRotation = Vector3.Zero;

    private readonly List<Transform> owners = [];
    private readonly List<Transform> products = [];
    private int queueCount;
    private float timer;

    /// <summary>Queues one coin that will start where <paramref name="owner"/> stands when it is released.</summary>
    public void AddToQueueCount(Transform owner)
    {
        queueCount++;
        owners.Add(owner);
    }

    protected override void OnUpdate()
    {
        if (queueCount <= 0)
            return;
        timer += Time.DeltaTime;
        if (timer >= eachSpawnTime)
        {
            timer = 0f;
            Release();
        }
    }

    protected override void OnDisable() => RemoveProducts();

    protected override void OnDestroy() => RemoveProducts();

    private void Release()
    {
        if (targetPoint is null || !targetPoint.SceneObject.Exists())
            return;
        var owner = owners[^1];
        owners.RemoveAt(owners.Count - 1);
        queueCount--;
        var coin = Instantiate(collectiblePrefab!, owner.Position + additionalSpawnPosition, Quaternion.Identity);
        products.Add(coin.Transform);
        StartRoutine(Transfer(coin.Transform, targetPoint));
    }

    private IEnumerator Transfer(Transform product, Transform target)
    {
        var data = new TransferData(product, target);
        data.middlePos += RandomizedVector(randomizedRate, data.direction);
        yield return MoveAlongCurve(product, data);
        products.Remove(product);
        Destroy(product.SceneObject);
    }

    private IEnumerator MoveAlongCurve(Transform product, TransferData data)
    {
        float t = 0f;
        do
        {
            t += Time.DeltaTime * transferSpeed;
            product.Position = Bezier.EvaluateQuadratic(data.startPos, data.middlePos, data.endPos, t);
            product.Rotate(RandomizedVector(transferRotation, data.direction) * (Time.DeltaTime * transferRotationSpeed));
            yield return null;
        }
        while (t < 1f);
    }

    // the direction and the lift are always part of the result, whatever the ranges
    private Vector3 RandomizedVector(Vector3 rate, Vector3 direction)
    {
        float x = direction.X + Random.Range(-rate.X, rate.X);
        float y = direction.Y + minRandomizedY + Random.Range(0f, rate.Y);
        float z = direction.Z + Random.Range(-rate.Z, rate.Z);
        return new Vector3(x, y, z);
    }

    private void RemoveProducts()
    {
        StopAllRoutines();
        for (int i = products.Count - 1; i >= 0; i--)
            Destroy(products[i].SceneObject);
        products.Clear();
    }
}
