namespace Marrowick.Ordering.SlotOrdering;

/// <summary>One place of a slot orderer, made from its template and positioned by it.</summary>
public class OrderGOSlot : OrderSlotType<IOrderable>
{
}
