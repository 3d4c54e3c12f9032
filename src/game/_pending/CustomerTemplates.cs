/*
 * Builds the customer catalogue in code, one template per wall colour. Each template's Customer
 * points to a floor and an entrance floor made by FloorTemplate in that colour, and the filled
 * catalogue is then registered with the world's assets.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

/// <summary>Customer templates and their floors, until the build sequence's own templates exist.</summary>
internal static class CustomerTemplates
{
    // Stand-in: each customer is an empty template with a Customer that names its two floors.
    public static CustomerInfoSO CreateCatalogue(World world, SceneObject coin)
    {
        _ = coin;
        var catalogue = new CustomerInfoSO { Name = "Customers" };
        Color[] walls = [new(0.93f, 0.85f, 0.7f), new(0.7f, 0.82f, 0.93f), new(0.85f, 0.93f, 0.72f), new(0.95f, 0.75f, 0.75f), new(0.98f, 0.88f, 0.45f)];
        // The index doubles as the customer's ID, which GetCustomerWithID searches for, so
        // reordering the colours changes who an ID means. Five colours give 0 to 4, and the last
        // one becomes the special customer.
        for (int id = 0; id < walls.Length; id++)
        {
            var template = new SceneObject(id == walls.Length - 1 ? "Special customer" : $"Customer {id}");
            var customer = template.AddComponent<Customer>();
            customer.customerUniqeID = id;
            customer.customerFloor = FloorTemplate($"Floor {id}", walls[id]);
            customer.customerFloorEntrance = FloorTemplate($"Entrance floor {id}", walls[id]);
            catalogue.customers.Add(template);
        }
        return world.Assets.Register(catalogue);
    }

    private static SceneObject FloorTemplate(string name, Color wall)
    {
        var floor = new SceneObject(name) { Tag = "Floor" };
        var r = floor.AddComponent<ShapeRenderer>();
        r.size = new Vector3(3f, 1.3f, 3f);
        // Half the 1.3 height, so the box rises from the object's origin.
        r.offset = new Vector3(0f, 0.65f, 0f);
        r.material = new Material(wall, name);
        floor.AddComponent<Floor>();
        return floor;
    }
}
