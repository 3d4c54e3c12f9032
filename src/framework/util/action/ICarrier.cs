using System.Collections;

namespace Marrowick.Util.Action;

/// <summary>Something that loots at a pace: the routine runs one looting. Declared for designs to come; nothing implements it yet.</summary>
public interface ICarrier
{
    IEnumerator LootTimer(float lootSpeed);
}
