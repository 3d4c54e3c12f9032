/*
 * Creates resource definitions for tests, using the name as identifier too, so two items made with
 * one name share an identifier.
 */
using Marrowick.Item.Resource;

namespace Marrowick.Tests.Support;

internal static class TestItems
{
    public static PassiveResourceSO Resource(string name, int maxStack = 10, bool stackable = true)
    {
        var item = new PassiveResourceSO { Name = name };
        item.Info.id = name;
        item.Info.name = name;
        item.ConvenienceInfo.stackable = stackable;
        item.ConvenienceInfo.maxStack = maxStack;
        return item;
    }
}
