/*
 * Checks how AssignUniqueIdentifier hands out identifiers: an entity keeps its own, gets the one
 * it asks for if that is free, and gets another if a live entity holds it.
 */
using Engine.Core;
using Marrowick.Save;

namespace Marrowick.Tests.Save;

[Collection(StaticStateCollection.Name)]
public class SaveableEntityTests
{
    [Fact]
    public void Authoring_keeps_an_identifier_only_while_no_other_live_entity_holds_it()
    {
        var world = new World(1);
        var first = world.CreateObject("a").AddComponent<SaveableEntity>();
        var second = world.CreateObject("b").AddComponent<SaveableEntity>();
        string shared = Guid.NewGuid().ToString();

        string fresh = first.AssignUniqueIdentifier();
        Assert.True(Guid.TryParse(fresh, out _));
        Assert.Equal(fresh, first.GetUniqueIdentifier());
        Assert.Equal(fresh, first.AssignUniqueIdentifier()); // its own identifier stays

        Assert.Equal(shared, first.AssignUniqueIdentifier(shared));
        Assert.NotEqual(shared, second.AssignUniqueIdentifier(shared)); // taken by a live entity

        // The field is written directly, so a claim has to be checked against the holder's current
        // identifier, not against an earlier assignment.
        first.uniqueIdentifier = "renamed";
        Assert.Equal(shared, second.AssignUniqueIdentifier(shared)); // the holder moved on

        world.Destroy(second.SceneObject);
        // Runs a frame so that the removal has gone through before the next claim.
        new HeadlessRunner(world).Frames(1);
        var third = world.CreateObject("c").AddComponent<SaveableEntity>();
        Assert.Equal(shared, third.AssignUniqueIdentifier(shared)); // the holder is gone
    }
}
