using Engine.Assets;
using Engine.Core;

/// <summary>The customer catalogue.</summary>
public class CustomerInfoSO : DefinitionAsset
{
    // Stand-in until the build sequence exists.
    public List<SceneObject> customers = [];

    public SceneObject? GetCustomerWithID(int id)
        => customers.FirstOrDefault(c => c.GetComponent<Customer>() is { } customer && customer.customerUniqeID == id);
}
