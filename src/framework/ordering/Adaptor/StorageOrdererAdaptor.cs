using Marrowick.Storing;

namespace Scripts.SlotOrdererAdaptor;

/// <summary>Does not register itself: whoever sets it up registers it as an item listener of its storage.</summary>
public class StorageOrdererAdaptor : ItemSlotOrdererAdaptorABS<IStorage>
{
}
