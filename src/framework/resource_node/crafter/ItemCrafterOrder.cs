using System.Collections;
using Engine.Core;
using Engine.Routines;
using Marrowick.Storing;
using Marrowick.UI.Craft;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Interact.Drop;

namespace Marrowick.ResourceNode.Crafter;

/// <summary>
/// The order queue of a station: ingredients are consumed when an order is placed; one routine then
/// produces the orders one after another, each taking its recipe's time divided by
/// <see cref="productionTimer"/>, and drops each product to its target. The next order starts in the frame
/// the previous one was dropped.
/// </summary>
public class ItemCrafterOrder : Behaviour
{
    private RoutineHandle isOrderLoading;
    private ItemCraftOrderUI? orderUI;
    public float productionTimer = 3f;
    private Dropper? dropper;
    private readonly Queue<OrderDetail> orderDetails = new();
    public EventList orderAddedEvent = new();
    public EventList orderCompletedEvent = new();

    /// <summary>The running production routine; not running while the queue is idle.</summary>
    public RoutineHandle IsOrderLoading => isOrderLoading;

    /// <summary>Queued orders, the one in production included.</summary>
    public int OrderCount => orderDetails.Count;

    protected override void OnCreate()
    {
        dropper = GetComponent<Dropper>();
        if (dropper is null)
            Log.Error("ItemCrafterOrder ile Dropper aynı yerde değil.");
        orderUI = GetComponentInChildren<ItemCraftOrderUI>(includeInactive: true);
        if (orderUI is null)
            Log.Error("ItemCrafterOrder ile ItemCraftOrderUI aynı yerde değil.");
        orderAddedEvent.AddListener(ShowOrderStack);
        orderCompletedEvent.AddListener(ShowOrderStack);
    }

    private void ShowOrderStack() => orderUI?.SetOrderStack(orderDetails.Count);

    /// <summary>Consumes the recipe's ingredients from <paramref name="storage"/> and queues one order for <paramref name="target"/>.</summary>
    public void MakeAnOrder(SceneObject? target, RecipeData recipeData, Storage storage)
    {
        foreach (var line in recipeData.Lines)
        {
            if (line.item is not null)
                storage.RemoveFromItemStack(line.item, line.count, SceneObject);
        }
        orderDetails.Enqueue(new OrderDetail(recipeData.craftItem, target?.GetComponent<IDroppableTarget>(), recipeData.productionTime));
        orderAddedEvent.Invoke();
        if (!isOrderLoading.IsRunning)
            isOrderLoading = StartRoutine(CraftLoad());
    }

    private IEnumerator CraftLoad()
    {
        while (orderDetails.Count > 0)
        {
            var head = orderDetails.Peek();
            float duration = head.ProductionTime / productionTimer;
            float timer = 0f;
            while (timer < duration)
            {
                timer += Time.DeltaTime;
                orderUI?.SetFill(timer / duration);
                yield return null;
            }
            orderUI?.SetFill(0f);
            orderDetails.Dequeue();
            if (head.Item is not null)
                dropper?.Drop(head.Item, 1, Transform.Position, head.Target, true, null);
            orderCompletedEvent.Invoke();
        }
        isOrderLoading = RoutineHandle.None;
    }
}
