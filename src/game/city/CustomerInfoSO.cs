using Engine.Assets;
using Engine.Core;

/// <summary>The customer catalogue: every customer template, found by its saved id.</summary>
public class CustomerInfoSO : DefinitionAsset
{
    public List<SceneObject> customers = [];

    /// <summary>The first template whose <see cref="Customer.customerUniqeID"/> is <paramref name="id"/>, or null.</summary>
    public SceneObject? GetCustomerWithID(int id)
    {
        foreach (var template in customers)
        {
            if (template?.GetComponent<Customer>() is { } customer && customer.customerUniqeID == id)
                return template;
        }
        return null;
    }
}
